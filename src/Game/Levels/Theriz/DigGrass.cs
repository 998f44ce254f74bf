/*
 * Walking into the mound starts one timed routine, Dig, which holds the dinosaur from the first
 * claw stroke until the clumps begin to fade. Clumps fly in array order, with the fruit released
 * between the seventh and the eighth, and Side turns every sideways push the way the dinosaur
 * faces.
 */
using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Theriz;

/// <summary>
/// A grass mound with a fruit inside: walked into, the dinosaur claws it apart, the clumps fly off one after
/// another and the fruit pops out. Once.
/// </summary>
public sealed class DigGrass : PlayerTriggerProp
{
    public static readonly Vector2 FruitPush = new(300, 300);
    public const float Between = 0.1f;

    [ContentIgnore] public DinSpecies? therizState;
    /// <summary>
    /// The order sets the timing: 0 to 6 fly before the fruit, 7 and 8 after it, and later ones are
    /// only faded out.
    /// </summary>
    public RigidBody2D[] grassClip = [];
    public RigidBody2D? fruit;
    public Vector2 velX, velY, tofore;

    protected override void OnPlayer(DinSpecies din)
    {
        therizState = din;
        StartTask(Dig());
    }

    public IEnumerator Dig()
    {
        using var hold = DinTakeOver.Take(therizState!);
        therizState!.Play(DinMove.Dig);
        yield return Wait.Seconds(0.3f);
        // With nine clumps, the first flies at 0.3 seconds, the seventh and the fruit at 0.9, the
        // last at 1.1, and fading starts at 1.5.
        for (var i = 0; i < Math.Min(grassClip.Length, 7); i++)
        {
            if (i > 0) yield return Wait.Seconds(Between);
            Fly(i);
        }
        if (EngineObject.Exists(fruit))
        {
            fruit!.Type = BodyType.Dynamic;
            fruit.ApplyForce(FruitPush with { X = FruitPush.X * Side() });
        }
        yield return Wait.Seconds(Between);
        if (EngineObject.Exists(fruit) && fruit!.GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = 150;
        Fly(7);
        yield return Wait.Seconds(Between);
        Fly(8);
        yield return Wait.Seconds(0.4f);
        foreach (var clump in grassClip)
        {
            if (!EngineObject.Exists(clump)) continue;
            UITweenAlpha.Begin(clump.GameObject, 0.6f, 0, includeChildren: true);
            // The delay outlasts the 0.6 second fade, so the clump is invisible before it goes.
            Destroy(clump.GameObject, 1);
        }
    }

    // The fruit pops out ahead of the dinosaur, whichever way it came in.
    private float Side() => therizState?._DinDir == DinDirect.left ? -1 : 1;

    private void Fly(int i)
    {
        if (i >= grassClip.Length) return;
        var clump = grassClip[i];
        if (!EngineObject.Exists(clump)) return;
        var random = Runtime.Random;
        clump.Type = BodyType.Dynamic;
        // Ranges are least and most for a dinosaur facing right; facing left, a velX of (2, 5)
        // gives a speed between -5 and -2.
        clump.Velocity = new Vector2(random.Range(velX.X, velX.Y) * Side(), random.Range(velY.X, velY.Y));
        clump.ApplyTorque(random.Range(tofore.X, tofore.Y));
    }
}
