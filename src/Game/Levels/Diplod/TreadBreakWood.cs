using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Diplod;

/// <summary>
/// A wooden crate (<see cref="isBox"/>) or a log pile the dinosaur stomps to pieces as it walks in. The crate
/// throws its fruit up and ahead and its pieces fade away; the logs of a pile stay where they fall. Once only.
/// </summary>
public sealed class TreadBreakWood : PlayerTriggerProp
{
    public const float StompSeconds = 0.8f;
    public const float SettleSeconds = 0.833f;
    public const float FadeSeconds = 1f;
    public const float RemoveAfterFade = 1.1f;
    public static readonly Vector2 FruitPush = new(300, 300);

    [ContentIgnore] public DinSpecies? diplodState;
    /// <summary>Per piece, drawn between x (least) and y (most): the push across, the push up, the turn.</summary>
    public Vector2 velX, velY, velTo;
    public bool isBox;
    public Template? fruit;
    /// <summary>Where the fruit comes out, from the crate's foot: above it, clear of the flying planks.</summary>
    public Vector2 fruitPos;

    protected override void OnPlayer(DinSpecies din)
    {
        diplodState = din;
        StartTask(Tread(din));
    }

    private IEnumerator Tread(DinSpecies din)
    {
        using var hold = DinTakeOver.Take(din);
        din.Play(DinMove.BoxJump);
        yield return Wait.Seconds(StompSeconds);
        Break(din);
        yield return Wait.Seconds(SettleSeconds);
    }

    private void Break(DinSpecies din)
    {
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        // A crate's pieces fade once the dinosaur stands again, and go a little after they are gone.
        new Shatter
        {
            ForceMin = new Vector2(velX.X, velY.X),
            ForceMax = new Vector2(velX.Y, velY.Y),
            TorqueMin = velTo.X,
            TorqueMax = velTo.Y,
            FadeAfter = isBox ? SettleSeconds : null,
            FadeSeconds = FadeSeconds,
            RemoveAfter = isBox ? SettleSeconds + RemoveAfterFade : null,
        }.Break(GameObject);
        App.MgrAudio.Play("crush_wood", false, 1, 1);
        if (isBox) DropFruit(din);
    }

    // The one dinosaur that eats nothing finds the crate empty.
    private void DropFruit(DinSpecies din)
    {
        if (fruit is not null)
            FoodDrop.Spawn(Runtime, [fruit], Transform.Position + new Vector3(fruitPos, 0), FruitPush, FoodKinds.KindOf(din));
    }
}
