using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>Fireworks: every time the dinosaur walks in, each child whose particles have finished bursts again with a bang.</summary>
public sealed class GameOverParPlay : Component
{
    private static readonly string[] s_Bangs = ClipList.Range("firework_", 1, 5);

    protected override void OnBeforeFirstFrame() => Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += OnEnter;

    private void OnEnter(GameObject go, Collider2D other)
    {
        if (other.GameObject.Tag != DinCtr.PlayerTag) return;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<ParticleSystem>() is not { IsPlaying: false } fireworks) continue;
            fireworks.Play();
            App.MgrAudio.RandomPlay(s_Bangs, false);
        }
    }
}
