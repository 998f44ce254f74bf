/*
 * Walks a dinosaur into one breakable prop per test and follows the break from the taking of
 * control to its return. The break itself is recognised by its sound, after which the tests look
 * at bodies, joints and renderers for what the hit has changed. Where a prop takes control, the
 * test then walks through the place again and counts the sound, because a prop that broke twice
 * would add a second entry. The fruit differs: it is already moving at the start and is followed
 * until it is removed.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Pachy;
using FossilFriends.Game.Levels.Shared;
using PropBench = FossilFriends.Game.Tests.Levels.Bench.Bench;

namespace FossilFriends.Game.Tests.Levels.Pachy;

/// <summary>The things the pachy breaks on its way: the tree, the stone wall, the hanging stone and the fruit, on the prop bench.</summary>
public sealed class SmashPropsTests
{
    /// <summary>
    /// Existence is tested first, so a dinosaur that has been destroyed counts as not held instead
    /// of being read.
    /// </summary>
    private static bool Held(DinSpecies din) => EngineObject.Exists(din) && din._DinSystem == DinSystem.systemCtr;

    [Theory]
    [InlineData("tree", "pachy", true, "crush_wood")]
    [InlineData("tree", "pachy", false, "crush_wood")]
    [InlineData("tree", "chasm", true, "crush_wood")]
    [InlineData("stone_wall", "pachy", true, "crash_stone_wall")]
    [InlineData("stone_wall", "pachy", false, "crash_stone_wall")]
    [InlineData("stone_wall", "chasm", false, "crash_stone_wall")]
    public void A_charge_breaks_it_once_and_a_held_finger_walks_on_at_once(string prop, string dinosaur, bool keepHolding, string sound)
    {
        // The wall's area lies 4 before it, so the wall stands a little further off than the bench's own place.
        using var bench = new PropBench(prop, dinosaur, propAt: new System.Numerics.Vector2(2, 0));
        bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3);
        bench.Hold();
        Assert.True(bench.RunUntil(() => Held(bench.Din), 4), "the charge never started");
        Assert.True(bench.Din.Doing(DinMove.Strike));
        // The finger goes up in mid-charge, so the charge has to finish without it; what the
        // finger does here decides between walk and idle at the end.
        if (!keepHolding) bench.Lift();
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains(sound), 1), "nothing broke");
        // Broken pieces are picked out by their layer. One dynamic body among them is enough, as
        // some pieces may stay where they are.
        var pieces = bench.Game.Runtime.FindObjectsOfType<RigidBody2D>().Where(b => b.GameObject.Layer == 14).ToList();
        Assert.NotEmpty(pieces);
        Assert.Contains(pieces, b => b.Type == BodyType.Dynamic);
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 1.5), "never given back");
        // Control returns to a walk if the finger is still down and to idle if not, so the child
        // need not press again to go on.
        Assert.Equal(keepHolding ? DinSkeletAnim.walk : DinSkeletAnim.idle, bench.Din._DinAnim);

        // Back and forth through where it stood: it broke once and stays broken.
        bench.Hold(towardProp: false);
        bench.Run(1.5);
        bench.Hold();
        bench.Run(2);
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Single(bench.Sounds, sound);
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void The_hanging_stone_is_smashed_in_a_leap_once_and_the_dinosaur_comes_down_free_to_turn()
    {
        // The stone hangs at a height of 3.5, out of reach of a walking dinosaur, so it takes the
        // leap to hit it.
        using var bench = new PropBench("hanging_stone", "pachy", propAt: new Vector2(0, 3.5f));
        var stone = bench.Find<JumpStrickStone>();
        bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3);
        bench.Hold();
        Assert.True(bench.RunUntil(() => bench.Din.Doing(DinMove.Jump1), 4), "no leap");
        var body = bench.Din.GetComponent<RigidBody2D>()!;
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains("head_crush_stone"), 1));
        // Read while the leap is still under way; the same body must have its rotation released
        // again by the time control is back.
        Assert.True(body.FreezeRotation, "it flies upright");
        Assert.False(stone.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Null(stone.GetComponent<HingeJoint2D>());
        // With the hinge gone and its picture switched off, the stone is replaced by its parts,
        // each of which must be dynamic to fall.
        Assert.All(stone.GameObject.GetComponentsInChildren<RigidBody2D>(), b => Assert.Equal(BodyType.Dynamic, b.Type));
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 2), "never given back");
        // It lands idle even under a held finger, and free to turn again.
        Assert.Equal(DinSkeletAnim.idle, bench.Din._DinAnim);
        Assert.False(body.FreezeRotation);

        bench.Hold(towardProp: false);
        bench.Run(2);
        bench.Hold();
        bench.Run(2);
        Assert.Single(bench.Sounds, "head_crush_stone");
        Assert.Empty(bench.Game.Failures);
    }

    [Theory]
    [InlineData("pachy", true)]
    [InlineData("vel", false)] // no head-butt collider: the fruit swings on
    public void The_fruit_swings_from_the_start_and_only_a_head_butt_knocks_it_off(string dinosaur, bool knocked)
    {
        using var bench = new PropBench("fruit", dinosaur, propAt: new Vector2(0, 3.9f));
        var fruit = bench.Find<FruitAddForce>();
        var body = fruit.GetComponent<RigidBody2D>()!;
        var rest = fruit.Transform.Position;
        bench.Step(3);
        // Either kind of motion will do, since a body on a hinge can show its swing as linear or
        // as angular velocity.
        Assert.True(body.Velocity.Length() > 0 || body.AngularVelocity != 0, "it did not swing from its first frame");
        Assert.NotNull(fruit.GetComponent<HingeJoint2D>());

        bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3);
        bench.Hold();
        bench.Run(4);
        Assert.Equal(knocked, fruit.IsKnocked);
        if (!knocked)
        {
            // A fruit left hanging still swings, so its height is compared with a tolerance of
            // 0.5; one that had fallen from 3.9 would be well outside it.
            Assert.Equal(rest.Y, fruit.Transform.Position.Y, 0.5);
            return;
        }
        Assert.False(fruit.GetComponent<Collider2D>()!.Enabled);
        Assert.Null(fruit.GetComponent<HingeJoint2D>());
        // The swing is kept up by delayed calls to AddForce, and a call left pending would push
        // the fruit as it falls.
        Assert.False(fruit.IsCallPending(nameof(FruitAddForce.AddForce)), "still pushed after the hit");
        // Once knocked off, the fruit must be destroyed within the limit of 10, and the dinosaur
        // stays the child's throughout the check that follows.
        Assert.True(bench.RunUntil(() => !fruit.IsAlive, 10), "the fallen fruit stayed");
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Empty(bench.Game.Failures);
    }
}
