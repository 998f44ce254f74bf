/*
 * Hooks the plank's own trigger at the first frame; each player entry then drives sound, push and
 * particles, the last two only where those components exist.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Try;

/// <summary>A plank floating on the water: each time the dinosaur runs through it, it splashes and bobs up.</summary>
public sealed class WoodAddForce : Component
{
    public static readonly string[] Splashes = ClipList.Range("Run_wood_on_water_", 1, 3);

    [ContentIgnore] public RigidBody2D? rigi;
    public float upForce;
    [ContentIgnore] public ParticleSystem? waterPar;

    protected override void OnBeforeFirstFrame()
    {
        rigi = GetComponent<RigidBody2D>();
        // Looks at the first child alone, so the particles must sit there.
        waterPar = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() : null;
        Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += OnEnter;
    }

    private void OnEnter(GameObject go, Collider2D other)
    {
        // The handler stays subscribed, so this check keeps a disabled plank still.
        if (!IsActiveAndEnabled || other.GameObject.Tag != DinCtr.PlayerTag) return;
        App.MgrAudio.RandomPlay(Splashes, false);
        rigi?.ApplyForce(new Vector2(0, upForce));
        // Quick re-entries push again but let a running splash finish.
        if (waterPar is not null && !waterPar.IsPlaying) waterPar.Play();
    }
}
