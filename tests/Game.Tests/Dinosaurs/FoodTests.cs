/*
 * Exercises the food item from its fall to the end of the meal, along with the small rules that
 * steer a dinosaur to it. The first tests call the reach window and the stall watch directly. The
 * others open a Playground, usually through Landed, which waits until the food can be eaten, then
 * set the offset with PlaceAt and tap with TweenShakeAduio. An accepted tap moves control to the
 * system, and the meal ends with the food destroyed and control back with the player. Tests
 * dispose the playground that Landed hands them.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Tests.Dinosaurs;

/// <summary>The food item: landing, taps, the approach to the reach window and the eating sequences.</summary>
public sealed class FoodTests
{
    /// <summary>
    /// Facing right, this window takes offsets from 5.0 to 5.2; facing left, it lies on the
    /// negative side. The numbers in the tests below are chosen around those borders.
    /// </summary>
    private static readonly ReachWindow s_Vel = FoodKinds.Table[DinKind.VelDin].Reach;

    /// <summary>
    /// Offset is food minus dinosaur, so a positive one lies to the right. The two facings do not
    /// mirror each other: facing right the turn begins at -5.2, but facing left already at 5.0,
    /// while 4.9 still means backing up.
    /// </summary>
    [Theory]
    [InlineData(DinDirect.right, 5.0f, Steer.InReach)]
    [InlineData(DinDirect.right, 5.2f, Steer.InReach)]
    [InlineData(DinDirect.right, 5.3f, Steer.Forward)]
    [InlineData(DinDirect.right, 4.9f, Steer.Backward)]
    [InlineData(DinDirect.right, -5.1f, Steer.Backward)] // just behind, in the other window: backs up to it
    [InlineData(DinDirect.right, -5.2f, Steer.TurnAround)] // the border takes a branch too
    [InlineData(DinDirect.right, -8f, Steer.TurnAround)]
    [InlineData(DinDirect.left, -5.1f, Steer.InReach)]
    [InlineData(DinDirect.left, -6f, Steer.Forward)]
    [InlineData(DinDirect.left, -4.9f, Steer.Backward)]
    [InlineData(DinDirect.left, 4.9f, Steer.Backward)]
    [InlineData(DinDirect.left, 5.0f, Steer.TurnAround)]
    [InlineData(DinDirect.left, 8f, Steer.TurnAround)]
    public void Every_offset_steers_somewhere(DinDirect facing, float offset, Steer expected) =>
        Assert.Equal(expected, s_Vel.SteerFor(facing, offset));

    /// <summary>
    /// Compares the offsets of two successive frames. Going from 5.5 to 4.8 crosses the whole 5.0
    /// to 5.2 window without a frame inside it, and so does the way back; 5.5 to 5.3 stops short
    /// and does not count.
    /// </summary>
    [Theory]
    [InlineData(DinDirect.right, 5.5f, 4.8f, true)]
    [InlineData(DinDirect.right, 4.8f, 5.5f, true)]
    [InlineData(DinDirect.right, 5.5f, 5.3f, false)]
    [InlineData(DinDirect.left, -5.5f, -4.8f, true)]
    [InlineData(DinDirect.left, -5.5f, -5.3f, false)]
    public void A_frame_that_steps_clean_over_the_window_counts(DinDirect facing, float before, float now, bool over) =>
        Assert.Equal(over, s_Vel.SteppedOver(facing, before, now));

    // Distances still to go, one a frame at 60 per second: only getting nearer is headway.
    [Theory]
    [InlineData("closing in", false)]
    [InlineData("standing", true)]
    [InlineData("rocking to and fro", true)]
    [InlineData("sliding away", true)]
    public void An_approach_stalls_when_it_gets_no_nearer(string how, bool stalls)
    {
        var watch = new StallWatch();
        var stalled = false;
        // 120 frames are two seconds, the time within which a stall has to be noticed.
        for (var frame = 0; frame < 120 && !stalled; frame++)
        {
            // Closing in gains 0.02 a frame, from 3 down to 0.62. Rocking comes nearest at frame
            // 16, at about 1.10, and no later swing beats that, so it counts as a stall although
            // the distance keeps changing.
            var distance = how switch
            {
                "closing in" => 3 - frame * 0.02f,
                "standing" => 1.5f,
                "rocking to and fro" => 1.5f + 0.4f * MathF.Sin(frame * 0.3f),
                _ => 1.5f + frame * 0.02f,
            };
            stalled = watch.Stalled(distance, frame / 60.0);
        }
        Assert.Equal(stalls, stalled);
    }

    // The quick dinosaur walked past its food on the desert's rolling ground and backs up over a crest, set spinning
    // by the walk in: backing up along its tilted axis it used to topple and tumble there, moving all the time and
    // never reaching its eating distance, so the food's approach held it for ever.
    [Theory]
    [InlineData(34f, DinDirect.left, 32f, 300f)]
    [InlineData(12f, DinDirect.right, 14.5f, -300f)]
    public void Backing_up_over_rolling_ground_keeps_the_dinosaur_on_its_feet_and_ends(float dinX, DinDirect facing, float foodX, float spin)
    {
        // Landing happens on the flat ground first, because the food only becomes edible there;
        // the terrain is swapped in afterwards.
        var (p, food) = Landed("quick");
        using var _ = p;
        var runtime = p.Game.Runtime;
        foreach (var flat in new[] { "Ground", "Wall Left", "Wall Right" }) runtime.Find(flat)!.SetActive(false);
        runtime.Instantiate(runtime.Resources.Load<Template>("Prefabs/Worlds/quick")!, new Vector3(0, 2, 0));
        p.Din.Transform.Position = new Vector3(dinX, 0.8f, 0);
        p.Species._DinDir = facing;
        // Landed food has no rigid body any more, so it stays at this height instead of falling
        // onto the new ground.
        food.Transform.Position = new Vector3(foodX, 0.6f, 0);
        p.Run(1);
        p.Species._DinAnim = DinSkeletAnim.walk;
        // Walking to within 1 unit puts the dinosaur far inside its eating distance, which makes
        // backing up the only way to reach the food.
        Assert.True(p.RunUntil(() => Math.Abs(p.DinX - foodX) < 1, 3), "it never walked up to the food");
        food.TweenShakeAduio(food.GameObject);
        Assert.True(p.RunUntil(() => p.Species.StateValue == p.Species.MoveValue(DinMove.Retreat), 2), "it never backed up");
        // The spin is applied only once the retreat has begun, so it has to be mastered while the
        // dinosaur backs up.
        p.Din.GetComponent<RigidBody2D>()!.AngularVelocity = spin;
        var worst = 0f;
        var back = p.RunUntil(() =>
        {
            // DeltaAngle measures the tilt from upright the short way round, so a rotation of 350
            // counts as 10 and not as a near full turn. The worst value is kept because a tumble
            // could be over by the last frame.
            worst = Math.Max(worst, Math.Abs(Engine.Tweening.Tweens.DeltaAngle(0, p.Din.Transform.Rotation)));
            return p.Species._DinSystem == DinSystem.playerCtr;
        }, 6);
        Assert.True(back, $"still held at x {p.DinX:0.00}, tilted {p.Din.Transform.Rotation:0}°");
        // The 10 degrees on top of MaxTilt leave room for a brief overshoot caused by the spin.
        Assert.True(worst < Upright.MaxTilt + 10, $"tipped {worst:0}° while backing up");
    }

    /// <summary>
    /// Opens a playground and returns once the food has landed, which shows as isClick turning
    /// false. The caller owns the playground and must dispose it, hence the using line after each
    /// call.
    /// </summary>
    private static (Playground p, EatMeatMeat food) Landed(string species = "vel")
    {
        var p = new Playground(species);
        var food = p.Game.Runtime.Find("Food")!.GetComponent<EatMeatMeat>()!;
        Assert.True(p.RunUntil(() => !food.isClick, 5), "the food never landed");
        p.Run(0.6); // past the landing's first frames
        return (p, food);
    }

    /// <summary>
    /// Puts the food at a signed distance from where the dinosaur stands now, keeping its height,
    /// then steps once. Move the dinosaur before calling this, or the offset is measured from the
    /// old place.
    /// </summary>
    private static void PlaceAt(Playground p, EatMeatMeat food, float offset)
    {
        food.Transform.Position = food.Transform.Position with { X = p.DinX + offset };
        p.Step();
    }

    /// <summary>
    /// Landing takes the rigid body away and turns the collider into a trigger, so the food neither
    /// falls further nor blocks the dinosaur, yet can still be tapped.
    /// </summary>
    [Fact]
    public void Landing_on_the_ground_makes_the_food_edible_and_pulsing()
    {
        var (p, food) = Landed();
        using var _ = p;
        Assert.Null(food.GetComponent<RigidBody2D>());
        Assert.True(food.GetComponent<Collider2D>()!.IsTrigger);
        var pulse = food.GetComponent<UITweenScale>()!;
        Assert.Equal(UITweenStyle.PingPong, pulse.Style);
        Assert.True(pulse.Enabled);
    }

    [Fact]
    public void A_tap_before_landing_only_shakes_and_a_second_tap_within_half_a_second_is_ignored()
    {
        // Landed is not used here, since the food must still be in the air for the first tap.
        using var p = new Playground("vel");
        var food = p.Game.Runtime.Find("Food")!.GetComponent<EatMeatMeat>()!;
        Assert.True(food.isClick);
        food.TweenShakeAduio(food.GameObject);
        food.TweenShakeAduio(food.GameObject);
        p.Step();
        // Both taps came at the same game time, so the second falls within the half second and
        // adds no sound.
        Assert.Single(p.Sounds, s => s == "fruit_press");
        Assert.False(food.isClickEat);
        Assert.Equal(DinSystem.playerCtr, p.Species._DinSystem);
        // 0.6 seconds is just beyond the half second, so the next tap sounds again and brings the
        // total to 2.
        p.Run(0.6);
        food.TweenShakeAduio(food.GameObject);
        p.Step();
        Assert.Equal(2, p.Sounds.Count(s => s == "fruit_press"));
    }

    /// <summary>
    /// Either condition alone is enough to refuse: a dinosaur already eating under player control,
    /// or one not eating that the system already holds.
    /// </summary>
    [Theory]
    [InlineData(true, DinSystem.playerCtr)]
    [InlineData(false, DinSystem.systemCtr)]
    public void A_busy_dinosaur_does_not_come_for_the_food(bool isEat, DinSystem system)
    {
        var (p, food) = Landed();
        using var _ = p;
        p.Species.isEat = isEat;
        p.Species._DinSystem = system;
        food.TweenShakeAduio(food.GameObject);
        Assert.False(food.isClickEat);
        // A refused tap leaves the collider on, so the food can be tapped again later.
        Assert.True(food.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void Food_at_the_reach_distance_is_eaten_after_the_pause_without_walking()
    {
        var (p, food) = Landed();
        using var _ = p;
        // 5.1 is the middle of the window, so the tap leads straight to the pause before eating.
        PlaceAt(p, food, 5.1f);
        var x = p.DinX;
        food.TweenShakeAduio(food.GameObject);
        // Being eaten, it takes no more taps: a finger there is for the dinosaur again.
        var at = Camera.Main!.WorldToScreen(food.Transform.Position);
        Assert.NotEqual(food.GameObject, p.Game.Runtime.UIEvents.ObjectAt(new Vector2(at.X, at.Y)));
        // The pause is bracketed from both sides: no eating yet after 0.4 seconds, eating by 0.5.
        p.Run(0.4);
        Assert.NotEqual(p.Species.MoveValue(DinMove.Eat), p.Species.StateValue);
        p.Run(0.1);
        Assert.Equal(p.Species.MoveValue(DinMove.Eat), p.Species.StateValue);
        Assert.Equal(x, p.DinX, 0.05);
    }

    [Fact]
    public void Food_too_close_in_front_makes_the_dinosaur_back_up_then_eat()
    {
        var (p, food) = Landed();
        using var _ = p;
        p.Din.Transform.Position = p.Din.Transform.Position with { X = 0 }; // room to back up
        p.Step();
        // At 2 units the food is 3 short of the window's near edge at 5.0, so the dinosaur must
        // retreat about 3; the check below asks for more than 2.5.
        PlaceAt(p, food, 2f);
        var x = p.DinX;
        food.TweenShakeAduio(food.GameObject);
        Assert.True(p.RunUntil(() => p.Species.StateValue == (int)VelAnimState.retreat, 1));
        Assert.True(p.RunUntil(() => p.Species.StateValue == p.Species.MoveValue(DinMove.Eat), 5));
        Assert.True(p.DinX < x - 2.5, $"backed up from {x} to {p.DinX}");
        // Backing up must not turn it round: it still faces the food when it eats.
        Assert.Equal(DinDirect.right, p.Species._DinDir);
    }

    [Fact]
    public void Food_far_behind_makes_the_dinosaur_turn_walk_and_eat()
    {
        var (p, food) = Landed();
        using var _ = p;
        p.Din.Transform.Position = p.Din.Transform.Position with { X = 3 };
        p.Step();
        // From x 3 this puts the food at -6. The offset of -9 asks for a turn, then a walk of
        // roughly 4 units until the food is about 5 away.
        PlaceAt(p, food, -9f);
        food.TweenShakeAduio(food.GameObject);
        // The food component ceases to exist when the meal is over, which makes this the sign that
        // the whole sequence has finished.
        Assert.True(p.RunUntil(() => !Component.Exists(food), 10));
        Assert.Equal(DinDirect.left, p.Species._DinDir);
        Assert.Equal(DinSkeletAnim.idle, p.Species._DinAnim);
        Assert.Equal(DinSystem.playerCtr, p.Species._DinSystem);
    }

    [Fact]
    public void A_dinosaur_too_fast_for_the_window_still_eats_instead_of_walking_on_for_ever()
    {
        var (p, food) = Landed();
        using var _ = p;
        // At this speed a step can lead from 5.5 to 4.5 without ever standing between 5.0 and 5.2,
        // so the approach has to notice the crossing itself.
        p.Species.dinSpeed = 20; // 1 unit a step, five times the window
        PlaceAt(p, food, 12f);
        food.TweenShakeAduio(food.GameObject);
        Assert.True(p.RunUntil(() => !Component.Exists(food), 5), "the dinosaur walked past its food");
        Assert.Equal(DinSystem.playerCtr, p.Species._DinSystem);
    }

    [Theory]
    [MemberData(nameof(PlaygroundTests.Eaters), MemberType = typeof(PlaygroundTests))]
    public void Each_eating_sequence_lasts_its_three_waits(string species)
    {
        var (p, food) = Landed(species);
        using var _ = p;
        var kind = FoodKinds.Table[food._dinEatMeat];
        // The middle of the species' own window, so that no walking comes before the meal.
        var reach = (kind.Reach.MinLeft + kind.Reach.MaxLeft) / 2;
        PlaceAt(p, food, reach);
        food.TweenShakeAduio(food.GameObject);
        var sprite = food.GetComponent<SpriteRenderer>()!;
        var particles = p.Game.Runtime.FindWithTag(EatMeatMeat.ParticleTag)!.GetComponent<ParticleSystem>()!;
        // Remembered before the bite, because kinds without the GrassElseRed rule must leave the
        // particle colour as it was.
        var colour = particles.Color;
        // The clock starts when the eating animation shows, which keeps the pause after the tap
        // out of the measured time.
        Assert.True(p.RunUntil(() => food.isClickEat && p.Species.dinSkelet!.CurrentName == p.Species.RowFor(p.Species.MoveValue(DinMove.Eat)!.Value)!.Animation, 2));
        var start = p.Game.Time;
        var order = 0;
        var burst = false;
        Assert.True(p.RunUntil(() =>
        {
            // Both the particles and the raised sorting order may be over before the food goes, so
            // they are gathered on every frame: a flag that stays set, and the highest order seen.
            burst |= particles.IsPlaying;
            if (Component.Exists(sprite)) order = Math.Max(order, sprite.SortingOrder);
            return !Component.Exists(food);
        }, 5));
        // Kinds that never lift the food on top keep it at 30 throughout.
        Assert.Equal(kind.Eat.OnTop == OnTopAt.Never ? 30 : EatMeatMeat.EatingSortingOrder, order);
        Assert.Equal(kind.Eat.Colour == ParticleColour.GrassElseRed ? Color.Red : colour, particles.Color);
        Assert.True(burst);
        var expected = kind.Eat.T1 + kind.Eat.T2 + kind.Eat.T3;
        Assert.Equal(expected, p.Game.Time - start, 0.05);
        Assert.Contains("dino_eating", p.Sounds);
        Assert.Equal(p.Species.NoneValue, p.Species.StateValue);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Grass_hides_the_finger_hint_at_the_tap_unless_there_is_none(bool noFinger, bool hidden)
    {
        var (p, food) = Landed();
        using var _ = p;
        var hint = new GameObject("Hint").AddComponent<FossilFriends.Game.Common.FingerTipClick>();
        food.isGreenPar = true;
        food.isNoFinger = noFinger;
        food.fingerTipHide = hint.GameObject;
        food.TweenShakeAduio(food.GameObject);
        p.Run(0.5);
        Assert.Equal(hidden, !Component.Exists(hint)); // it fades out and goes
    }

    [Fact]
    public void Food_for_another_dinosaur_only_shakes()
    {
        using var p = new Playground("lam");
        var food = p.Game.Runtime.Find("Food")!.GetComponent<EatMeatMeat>()!;
        // The copy is made while the food is still falling and is given another eater before it
        // lands, so the playground's own food stays as it was.
        var spare = p.Game.Runtime.Instantiate(food.GameObject);
        var wrong = spare.GetComponent<EatMeatMeat>()!;
        wrong._DinEatMeat = DinKind.VelDin;
        Assert.True(p.RunUntil(() => !wrong.isClick, 5));
        wrong.TweenShakeAduio(spare);
        Assert.False(wrong.isClickEat);
        Assert.Equal(DinSystem.playerCtr, p.Species._DinSystem);
        // The refusal is also logged, which tells a wrongly set up level apart from a dinosaur
        // that is merely busy.
        Assert.Contains(p.Game.Messages(LogSeverity.Warning), m => m.Contains("cannot be eaten"));
    }

    [Fact]
    public void Theriz_eating_grass_drops_the_cage_and_is_surprised_before_handing_back()
    {
        var (p, food) = Landed("theriz");
        using var _ = p;
        var cage = new GameObject("Cage");
        var drop = cage.AddComponent<FossilFriends.Game.Levels.Theriz.CageDrop>();
        // The drop starts disabled, so finding it enabled later proves that the eating sequence
        // switched it on.
        drop.Enabled = false;
        food.cage = cage;
        food.isGreenPar = true;
        food.isNoFinger = true;
        // With no finger hint supplied, isNoFinger is set above; the offset of 4.1 suits this
        // species, whose window differs from the one used for vel.
        PlaceAt(p, food, 4.1f);
        food.TweenShakeAduio(food.GameObject);
        Assert.True(p.RunUntil(() => drop.Enabled, 3));
        Assert.True(p.RunUntil(() => p.Species.StateValue == (int)TherizAnimState.surprise, 3));
        Assert.Equal("chijing", p.Species.dinSkelet!.CurrentName);
        // Control stays with the system during the surprise and returns only when the food goes.
        Assert.Equal(DinSystem.systemCtr, p.Species._DinSystem);
        Assert.True(p.RunUntil(() => !Component.Exists(food), 1.1));
        Assert.Equal(DinSystem.playerCtr, p.Species._DinSystem);
    }

    [Fact]
    public void Food_resting_on_anything_but_the_ground_stays_thrown()
    {
        using var p = new Playground("vel");
        var food = p.Game.Runtime.Find("Food")!.GetComponent<EatMeatMeat>()!;
        var shelf = new GameObject("Shelf");
        // The shelf's centre is one unit below the food and 2 wide, so the fall ends there before
        // the ground is reached.
        shelf.Transform.Position = food.Transform.Position - new System.Numerics.Vector3(0, 1, 0);
        shelf.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.2f);
        p.Run(1.5);
        // Coming to rest is not enough: the food keeps its body, has no pulse and still counts as
        // thrown.
        Assert.True(food.isClick);
        Assert.NotNull(food.GetComponent<RigidBody2D>());
        Assert.Null(food.GetComponent<UITweenScale>());
    }
}
