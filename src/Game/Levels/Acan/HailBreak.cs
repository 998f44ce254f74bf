using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Acan;

/// <summary>
/// A hailstone: it bursts once, on the dinosaur's head or on the ground; its pieces (the first child's children)
/// scatter out of everything's way and fade, its two puffs (the last two children) go off, and it is gone 2 s later.
/// </summary>
public sealed class HailBreak : Component
{
    public const string HeadTag = "Head";
    public const float Lifetime = 2f;
    public static readonly string[] CrashClips = ["crash_ice_medium_1", "crash_ice_medium_2", "crash_ice_medium_3", "crash_ice_medium_4"];

    [ContentIgnore] public bool isBurst;

    protected override void OnBeforeFirstFrame() =>
        Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += (_, other) =>
        {
            if (other.GameObject.Tag == HeadTag || other.GameObject.Layer == GameLayers.Ground) Burst();
        };

    private void Burst()
    {
        // Its trigger stays a moment after the burst: a head meeting it again breaks nothing twice.
        if (isBurst || !IsActiveAndEnabled) return;
        isBurst = true;
        if (GetComponent<RigidBody2D>() is { } body) DestroyImmediate(body);
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        App.MgrAudio.RandomPlay(CrashClips, false);
        var count = Transform.ChildCount;
        if (count > 2)
            Smashable.Burst(Transform.GetChild(0).GameObject,
                new Shatter { ForceMin = new Vector2(-10, 10), ForceMax = new Vector2(9, 20), Layer = GameLayers.FallingPieces, FadeAfter = 1, FadeSeconds = 1 });
        for (var i = Math.Max(0, count - 2); i < count; i++)
            Transform.GetChild(i).GameObject.GetComponent<ParticleSystem>()?.Play();
        Destroy(GameObject, Lifetime);
    }
}
