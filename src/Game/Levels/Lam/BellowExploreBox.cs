using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Lam;

/// <summary>
/// A box the dinosaur roars at as it walks in, from either side, once: a second into the roar it bursts, its
/// pieces (its children) fly apart and fade, and food jumps out ahead of the dinosaur.
/// </summary>
public sealed class BellowExploreBox : PlayerTriggerProp
{
    public const float RoarToBurst = 1f;
    public const float BurstToBack = 0.33f;
    public static readonly Vector2 MeatPush = new(250, 400);
    /// <summary>The boards lie a moment, then fade and go with the box.</summary>
    public const float FadeAfter = 1.3f;
    public const float FadeSeconds = 1f;
    /// <summary>The meat comes out of the box's middle: made at its foot it would be on the ground at once and never fly.</summary>
    public const float MeatRise = 1f;

    /// <summary>Per piece, drawn between x (least) and y (most): the push across, the push up, the turn.</summary>
    public Vector2 forceX, forceY, toForce;
    [ContentIgnore] public DinSpecies? lamState;
    public Template? meatObj;

    protected override void OnPlayer(DinSpecies din)
    {
        lamState = din;
        StartTask(Explore(din));
    }

    private IEnumerator Explore(DinSpecies din)
    {
        using var hold = DinTakeOver.Take(din);
        din.Play(DinMove.Roar);
        yield return Wait.Seconds(RoarToBurst);
        Smashable.Burst(GameObject, new Shatter
        {
            ForceMin = new Vector2(forceX.X, forceY.X),
            ForceMax = new Vector2(forceX.Y, forceY.Y),
            TorqueMin = toForce.X,
            TorqueMax = toForce.Y,
            FadeAfter = FadeAfter,
            FadeSeconds = FadeSeconds,
            RemoveAfter = FadeAfter + FadeSeconds + 0.1f,
        });
        App.MgrAudio.Play("crush_box", false, 1, 1);
        // Out ahead of the dinosaur, whichever side it came from.
        var ahead = din._DinDir == DinDirect.left ? -1 : 1;
        if (meatObj is not null)
            FoodDrop.Spawn(Runtime, [meatObj], Transform.Position + new Vector3(0, MeatRise, 0), MeatPush with { X = MeatPush.X * ahead }, FoodKinds.KindOf(din));
        yield return Wait.Seconds(BurstToBack);
    }
}
