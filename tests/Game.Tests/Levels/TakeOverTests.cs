/*
 * Interrupts each prop of the vel level while it controls the dinosaur and checks that control
 * returns to the player. Begin plays up to the point where the prop has taken over and hands back
 * the object to switch off or destroy. In the blocked cases nothing is removed: the approach is
 * stopped by a wall or rock, and the prop has to give up by itself. Afterwards the dinosaur must
 * have no parent, have its colliders on and walk under a held finger.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Levels.Vel;
using FossilFriends.Game.UI;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// Every prop that takes the dinosaur over gives it back, however its sequence ends: switched off or removed
/// half way, or an approach held short of its target by a wall area or a solid thing.
/// </summary>
public sealed class TakeOverTests
{
    /// <summary>
    /// These strings are both the readable case names and the values that the test and Begin branch
    /// on.
    /// </summary>
    public const string Off = "switched off", Gone = "destroyed", Wall = "approach blocked by a wall", Solid = "approach blocked by a solid object";

    /// <summary>
    /// The blocked ways are paired only with the crab and the food, the props the dinosaur is sent
    /// walking to by a tap.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "crate jump", Off }, { "crate jump", Gone },
        { "jump over the boulder", Off }, { "jump over the boulder", Gone },
        { "crab dig", Off }, { "crab dig", Gone }, { "crab dig", Wall },
        { "food", Off }, { "food", Gone }, { "food", Wall }, { "food", Solid },
        { "red fruit cheer", Off }, { "red fruit cheer", Gone },
        { "raft ride", Off }, { "raft ride", Gone },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_dinosaur_comes_back_to_the_child_and_walks_under_a_held_finger(string prop, string way)
    {
        using var level = new VelLevel();
        level.SkipOpening();
        var blocked = way is Wall or Solid;
        var target = Begin(level, prop, way);
        Assert.Equal(DinSystem.systemCtr, level.Vel._DinSystem);
        // Lets the sequence get under way so that it is cut in the middle. A blocked approach is
        // left alone here, since its own course is what is being tested.
        if (!blocked) level.Run(0.3);
        Assert.Equal(DinSystem.systemCtr, level.Vel._DinSystem);

        switch (way)
        {
            case Off: target.SetActive(false); break;
            // For the raft only the controlling component goes and the raft object stays. This
            // case has to stand before the plain one, which would otherwise match first.
            case Gone when prop == "raft ride": Component.Destroy(target.GetComponent<RaftCtr>()); break;
            case Gone: Component.Destroy(target); break;
        }
        // After a removal one second must do; a blocked approach gets three, as it must first walk
        // up to the obstacle and give up.
        Assert.True(level.RunUntil(() => level.Vel._DinSystem == DinSystem.playerCtr, blocked ? 3 : 1), $"{prop}, {way}: the dinosaur stayed under system control");
        Assert.Null(level.Vel.Transform.Parent);
        Assert.All(level.Vel.GameObject.GetComponents<Collider2D>(), c => Assert.True(c.Enabled));
        if (blocked)
        {
            // Nothing was eaten or dug: the child may tap it again.
            if (target.GetComponent<EatMeatMeat>() is { } food) Assert.True(!food.isClickEat && food.GetComponent<Collider2D>()!.Enabled);
            // In the wall case the target is the mound, the crab's parent, so the search goes
            // through the children.
            if (target.GetComponentInChildren<ClickCrab>() is { } crab) Assert.False(crab.isClick);
        }
        level.Run(0.5);

        // Walked into a wall on the right: the child walks it back left.
        var toLeft = way == Wall;
        // Measured after the half second above, so that movement left over from the sequence is
        // not taken for walking under the finger.
        var x = level.Vel.Transform.Position.X;
        if (toLeft) level.PressLeft();
        else level.PressRight();
        level.Run(0.8);
        Assert.Equal(DinSkeletAnim.walk, level.Vel._DinAnim);
        var moved = level.Vel.Transform.Position.X - x;
        Assert.True(toLeft ? moved < -0.5f : moved > 0.5f, $"{prop}, {way}: it moved {moved:0.##} under the held finger");
    }

    /// <summary>Starts the prop's sequence and returns the object to switch off or remove.</summary>
    private static GameObject Begin(VelLevel level, string prop, string way)
    {
        var vel = level.Vel;
        // Each branch leaves the dinosaur under system control, which the caller asserts at once.
        // The branches that hold a finger to get there lift it again, so the later press is a new
        // one.
        switch (prop)
        {
            case "crate jump":
                level.Place(10, DinDirect.right);
                level.PressRight();
                Assert.True(level.RunUntil(() => vel._VelAnim == VelAnimState.jumpBox, 4));
                level.Up();
                return level.Game.Runtime.Find("Crate 1")!;
            case "jump over the boulder":
                level.Place(55, DinDirect.right);
                level.PressRight();
                Assert.True(level.RunUntil(() => vel._VelAnim == VelAnimState.jump2, 4), "it never took off");
                level.Up();
                return level.Game.Runtime.Find("Jump Rock")!;
            case "crab dig":
            {
                var crab = level.Find<ClickCrab>("Crab");
                if (way == Wall)
                {
                    // The mound just past the right wall: the dinosaur stops at the wall short of digging distance.
                    AtTheRightWall(level);
                    // Moves the whole mound rather than the crab alone. With the dinosaur placed 6
                    // left of the wall, it lies 8.5 away, of which only the part before the wall
                    // can be walked.
                    crab.Transform.Parent!.Position = new Vector3(level.Game.Runtime.Find("Right Wall")!.Transform.Position.X + 2.5f, 0, 0);
                    level.Step();
                    level.Tap(crab.Transform.Position + new Vector3(0, 0.4f, 0));
                    return crab.Transform.Parent.GameObject;
                }
                level.Place(40.6f, DinDirect.right);
                level.Tap(crab.Transform.Position + new Vector3(0, 0.4f, 0));
                // Waits out the approach, so that the interruption falls in the digging itself.
                Assert.True(level.RunUntil(() => vel._VelAnim == VelAnimState.digSoil, 4), "it never dug");
                return crab.GameObject;
            }
            case "food":
            {
                float foodX;
                if (way == Wall)
                {
                    AtTheRightWall(level);
                    // 4 past the wall is 10 from the dinosaur, so the walk ends at the wall with
                    // the food still out of reach.
                    foodX = level.Game.Runtime.Find("Right Wall")!.Transform.Position.X + 4;
                }
                else if (way == Solid)
                {
                    // Beyond the boulder, seen from its right: eating distance lies inside the rock.
                    level.Place(65, DinDirect.left);
                    foodX = 55;
                }
                else
                {
                    level.Place(20, DinDirect.right);
                    // 8 units of open ground leave enough of a walk for the interruption to come
                    // before the food is reached.
                    foodX = 28;
                }
                var food = LyingFood(level, foodX);
                level.Tap(food.Transform.Position);
                Assert.True(food.isClickEat, "the tap did not reach the food");
                // Off and Gone are meant to cut the approach, so the walk must have begun. The
                // blocked ways return right after the tap.
                if (way is Off or Gone) Assert.True(level.RunUntil(() => vel._DinAnim == DinSkeletAnim.walk, 2));
                return food.GameObject;
            }
            case "red fruit cheer":
            {
                var fruit = level.Find<ClickRedFruit>("Red Fruit 1");
                level.Place(fruit.Transform.Position.X - 3, DinDirect.right);
                level.Tap(fruit.Transform.Position);
                // The cheer starts with the tap itself, with no approach to wait for.
                Assert.Equal(VelAnimState.happen, vel._VelAnim);
                return fruit.GameObject;
            }
            case "raft ride":
            {
                level.Place(88, DinDirect.right);
                var raft = level.Find<RaftCtr>("Raft");
                // The ride is under way only once isCtrMove is set; the finger then held at 80% of
                // the width and 40% of the height steers it for half a second.
                level.WalkUntil(() => raft.isCtrMove, 6);
                level.Down(new Vector2(level.Width * 0.8f, level.Height * 0.4f));
                level.Run(0.5);
                level.Up();
                return raft.GameObject;
            }
        }
        // Reached only by a prop name with no branch above, so a new row in Cases needs a branch
        // here too.
        throw new ArgumentException(prop);
    }

    /// <summary>The dinosaur near the level's right end, facing the right wall, on a screen wide enough to see past it.</summary>
    private static void AtTheRightWall(VelLevel level)
    {
        // The wider view brings what lies beyond the wall on screen, where a tap can reach it. The
        // two objects switched off below then play no part in a test at the level's end.
        level.Game.Runtime.Screen.Resize(2560, 1080);
        level.Game.Runtime.FindObjectOfType<GameOverSystem>()!.GameObject.SetActive(false);
        level.Game.Runtime.FindObjectOfType<GuideButton>()!.GameObject.SetActive(false);
        level.Place(level.Game.Runtime.Find("Right Wall")!.Transform.Position.X - 6, DinDirect.right);
    }

    /// <summary>A food item for the dinosaur that has landed at <paramref name="x"/> and waits to be tapped.</summary>
    private static EatMeatMeat LyingFood(VelLevel level, float x)
    {
        var runtime = level.Game.Runtime;
        var go = runtime.Instantiate(runtime.Resources.Load<Template>("Prefabs/Levels/Shared/meat")!, new Vector3(x, 0.4f, 0));
        var food = go.GetComponent<EatMeatMeat>()!;
        // Makes the item food for this dinosaur's kind, and the next line clears isClick so that
        // the tap that follows can count.
        food._DinEatMeat = DinKind.VelDin;
        food.isClick = false;
        // Without a body the food stays exactly at the given x instead of falling or rolling. It
        // is removed at once, so the two steps below already run without it.
        if (go.GetComponent<RigidBody2D>() is { } body) Component.DestroyImmediate(body);
        level.Step(2);
        return food;
    }
}
