using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Protoce;

/// <summary>
/// Haystacks across the way: walked into, the dinosaur stands a moment, charges, and the stacks fly off ahead of
/// it, the first bursting into its wisps. Once; the whole prop is gone a few seconds later.
/// </summary>
public sealed class StrickHaystack : StrikeProp
{
    public const float BurstDelay = 0.2f, FadeAfter = 2.5f, RemoveAfter = 5;

    [ContentIgnore] public DinSpecies? proState;
    /// <summary>The stacks, each with a body; the first holds the wisps it bursts into as its children.</summary>
    public GameObject[] haystack = [];
    public Vector2 forceX, forceY, toForce;
    public Vector2 chiForceX, chiForcrY;

    protected override float WindUpSeconds => 0.2f;
    protected override float RunUpSeconds => 0.55f;
    protected override float FollowSeconds => 0.533f;

    protected override void Met(DinSpecies din) => proState = din;

    protected override void Smash() => StrickHayEffect();

    public void StrickHayEffect()
    {
        // Met from the right, everything flies off to the left.
        var side = proState?._DinDir == DinDirect.left ? -1 : 1;
        for (var i = 0; i < haystack.Length; i++)
        {
            var stack = haystack[i];
            if (stack is not { IsAlive: true } || stack.GetComponent<RigidBody2D>() is not { } body) continue;
            body.Type = BodyType.Dynamic;
            var (fx, fy, t) = (Draw(forceX) * side, Draw(forceY), Draw(toForce) * side);
            Runtime.Logger.Info($"haystack {i} pushed up by {fy:0}");
            var (force, torque) = i switch
            {
                0 => (1.3f * new Vector2(fx, fy), t),
                1 => (new Vector2(fx, fy), 1.2f * t),
                _ => (new Vector2(1.2f * fx, 0.8f * fy), 0.6f * t),
            };
            body.ApplyForce(force);
            body.ApplyTorque(torque);
            if (i == 0) App.MgrTool.YieldMethod(BurstDelay, () => Burst(stack, side));
            App.MgrTool.YieldMethod(FadeAfter, () => UITweenAlpha.Begin(stack, 1, 0, includeChildren: true));
        }
        Destroy(GameObject, RemoveAfter);
    }

    /// <summary>The first stack comes apart: its drawing goes and its wisps fly and fade.</summary>
    private void Burst(GameObject stack, int side)
    {
        if (!stack.IsAlive) return;
        if (stack.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        new Shatter
        {
            ForceMin = new Vector2(chiForceX.X * side, chiForcrY.X), ForceMax = new Vector2(chiForceX.Y * side, chiForcrY.Y),
            TorqueMin = 0.2f * chiForceX.X * side, TorqueMax = 0.2f * chiForceX.Y * side, FadeAfter = 2, FadeSeconds = 1,
        }.Break(stack);
        App.MgrAudio.Play("crash_heap_of_leaves", false, 1, 1);
    }
}
