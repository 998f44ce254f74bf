/*
 * Plays the skeleton assembly with a simulated finger and checks dealing, dragging, placing, hint
 * hops, refills and the ending. Most tests build an AssembleBoard, which deals the bones and runs
 * 0.6 seconds before the test begins. They then use Hold, Lift or Place, let game time pass, and
 * read the state of the bones and of the board's AssembleCtr. The last tests cover boards that
 * cannot be played: too few bones, wrong slot counts and a skeleton number without a template.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dig;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Dig;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because they touch
/// static state such as GlobDate.boneShow.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class AssembleTests
{
    /// <summary>
    /// Looks for a scheduled BoneHop call, so it tells whether hops are running and not whether the
    /// bone is in the air right now.
    /// </summary>
    private static bool Hops(BoneAssembleClick bone) => bone.IsCallPending(nameof(BoneAssembleClick.BoneHop));

    [Fact]
    public void Three_bones_wait_in_the_three_slots_and_each_knows_its_own_silhouette()
    {
        using var board = new AssembleBoard();
        var waiting = board.Waiting.ToList();
        Assert.Equal(3, waiting.Count);
        // Sorting makes the order of dealing irrelevant: each slot must be taken exactly once.
        Assert.Equal([0, 1, 2], waiting.Select(b => b.posNum).Order());
        Assert.All(waiting, b => Assert.Equal(board.Ctr.birthPos[b.posNum].Position, b.Transform.Position));
        // aboutNum is an index into showBone, and the pair is proved by the equal names of the two
        // objects.
        Assert.All(board.Bones, b => Assert.Equal(b.GameObject.Name, board.Ctr.showBone[b.aboutNum].Name));
        Assert.All(waiting, b => Assert.True(Hops(b)));
        Assert.Empty(board.Game.Failures);
    }

    [Fact]
    public void Only_its_own_silhouette_places_a_bone_and_a_bone_let_go_elsewhere_flies_back()
    {
        using var board = new AssembleBoard();
        var bone = board.Waiting.First();
        // The farthest silhouette keeps the drop point well away from the bone's own.
        var other = board.Ctr.showBone.Select(s => s.Transform.Position)
            .OrderByDescending(p => Vector3.Distance(p, board.SilhouetteOf(bone))).First();
        var slot = bone.Transform.Position;

        board.Hold(bone, other);
        Assert.True(bone.isUpLift);
        Assert.False(bone.isAssemble);
        board.Lift();
        board.Game.RunSeconds(0.5);
        Assert.True(bone.isDownLift);
        board.Hold(bone, other); // still flying: it cannot be lifted again yet
        board.Lift();
        // The refused grab must not hold up the flight: by now the bone has landed exactly in its
        // slot, and nothing was counted as placed.
        board.Game.RunSeconds(0.5);
        Assert.False(bone.isDownLift);
        Assert.Equal(slot, bone.Transform.Position);
        Assert.Equal(0, board.Ctr.clickNum);

        board.Hold(bone, board.SilhouetteOf(bone)); // placed while the finger is still down
        Assert.True(bone.isAssemble);
        Assert.Equal(1, board.Ctr.clickNum);
        board.Lift();
        board.Game.RunSeconds(1);
        Assert.Equal(board.SilhouetteOf(bone), bone.Transform.Position);
        Assert.Empty(board.Game.Failures);
    }

    [Fact]
    public void Hops_stop_when_a_bone_is_lifted_and_start_again_after_its_landing_or_a_refill()
    {
        using var board = new AssembleBoard();
        var bone = board.Waiting.First();
        board.Hold(bone, Vector3.Zero);
        // Lifting one bone stops the hops of all bones, not just its own.
        Assert.All(board.Bones, b => Assert.False(Hops(b)));
        board.Lift();
        board.Game.RunSeconds(1);
        Assert.All(board.Waiting, b => Assert.True(Hops(b)));

        board.Place(bone);
        Assert.All(board.Bones, b => Assert.False(Hops(b)));
        // Leaves time for the refill to arrive, which brings the waiting bones back to three and
        // restarts their hops.
        board.Game.RunSeconds(0.7);
        Assert.Equal(3, board.Waiting.Count());
        Assert.All(board.Waiting, b => Assert.True(Hops(b)));
    }

    [Fact]
    public void Once_the_last_bone_has_been_offered_a_placement_restarts_no_hop()
    {
        // Three of the four bones are dealt at the start and the first placement brings the
        // fourth, so ctreatBoneNum reaches 4. The second placement has nothing left to deal: two
        // bones wait, and their hops stay stopped.
        using var board = new AssembleBoard(bones: 4);
        board.Place(board.Waiting.First());
        board.Game.RunSeconds(0.7);
        Assert.Equal(4, board.Ctr.ctreatBoneNum.Count);
        Assert.All(board.Waiting, b => Assert.True(Hops(b)));
        board.Place(board.Waiting.First());
        board.Game.RunSeconds(1);
        Assert.Equal(2, board.Waiting.Count());
        Assert.All(board.Waiting, b => Assert.False(Hops(b)));
    }

    [Fact]
    public void A_bone_pressed_while_another_hops_leaves_every_waiting_bone_still_in_its_slot()
    {
        using var board = new AssembleBoard();
        float Rise(BoneAssembleClick b) => b.Transform.Position.Y - board.Ctr.birthPos[b.posNum].Position.Y;
        // Waits until a bone is well off its slot, so that the press below interrupts a hop in
        // progress.
        Assert.True(board.Game.RunUntil(() => board.Waiting.Any(b => Rise(b) > 0.3f), 8), "no hint hop came");
        var hopping = board.Waiting.First(b => Rise(b) > 0.3f);
        var held = board.Waiting.First(b => b != hopping);

        board.Hold(held, new Vector3(0, 0.5f, 0));
        var others = board.Waiting.Where(b => b != held).ToList();
        // Keeps the largest offset seen in 90 frames, since a look at the end alone would miss a
        // bone that moved and came back.
        var highest = 0f;
        for (var i = 0; i < 90; i++)
        {
            board.Game.Step();
            highest = Math.Max(highest, others.Max(b => Math.Abs(Rise(b))));
        }
        Assert.Equal(0, highest);
        Assert.All(others, b => Assert.Equal(board.Ctr.birthPos[b.posNum].Position, b.Transform.Position));
    }

    [Fact]
    public void A_bone_let_go_over_its_silhouette_before_a_physics_step_saw_them_meet_is_placed()
    {
        using var board = new AssembleBoard();
        var bone = board.Waiting.First();
        board.Hold(bone, new Vector3(0, -0.8f, 0));
        Assert.False(bone.isAssemble);
        // Moves the bone directly without running a frame, so the overlap has not been noticed
        // when the finger lifts.
        bone.Transform.Position = board.SilhouetteOf(bone);
        board.Lift();
        Assert.True(bone.isAssemble);
        Assert.Equal(1, board.Ctr.clickNum);
    }

    [Fact]
    public void A_held_bone_gets_no_hop_when_a_refill_lands_meanwhile()
    {
        using var board = new AssembleBoard();
        board.Place(board.Waiting.First());
        var held = board.Waiting.First();
        board.Hold(held, new Vector3(-3, 0.5f, 0)); // grabbed before the refill's new bone has arrived
        board.Game.RunSeconds(0.7);
        Assert.False(Hops(held));
        // The finger stays still from here on, so any movement in the next seven seconds would
        // come from a hop.
        var under = held.Transform.Position;
        board.Game.RunSeconds(7);
        Assert.Equal(under, held.Transform.Position);
        Assert.Empty(board.Game.Messages(LogSeverity.Error));
    }

    [Fact]
    public void A_second_touch_of_its_silhouette_does_not_count_a_placed_bone_again()
    {
        using var board = new AssembleBoard();
        var bone = board.Waiting.First();
        board.Hold(bone, board.SilhouetteOf(bone));
        var collider = bone.GetComponent<Collider2D>()!;
        // Switching the collider off and on, with steps between, makes the placed bone meet its
        // silhouette a second time while the finger is still down.
        collider.Enabled = false;
        board.Game.Step(2);
        collider.Enabled = true;
        board.Game.Step(2);
        board.Lift();
        board.Game.RunSeconds(1);
        Assert.Equal(1, board.Ctr.clickNum);
        Assert.Equal(3, board.Waiting.Count());
        // Three dealt bones plus one refill; a second count of the same placement must not deal a
        // fifth.
        Assert.Equal(4, board.Ctr.ctreatBoneNum.Count);
    }

    [Fact]
    public void With_exactly_three_bones_nothing_refills_and_the_ending_starts_one_second_after_the_third()
    {
        using var board = new AssembleBoard(bones: 3);
        var din = board.Bone(0).resDin!;
        foreach (var bone in board.Waiting.ToList())
        {
            board.Place(bone);
            // All three bones were dealt at the start, so no placement may add to the list.
            Assert.Equal(3, board.Ctr.ctreatBoneNum.Count);
        }
        // Hold resets PlacedAt each time, so after the loop it is the time of the third placement.
        var placed = board.PlacedAt;
        Assert.True(board.Game.RunUntil(() => din.GameObject.ActiveSelf, 3));
        Assert.InRange(board.Game.Time - placed, 0.99, 1.04);
        Assert.Equal("jianbian", din.CurrentName);
        Assert.False(board.Bone(0).frameBg!.ActiveSelf);
        Assert.Empty(board.Asked);
    }

    [Fact]
    public void The_ending_takes_its_timing_call_and_next_scene_from_the_bone_placed_last()
    {
        using var board = new AssembleBoard(bones: 3);
        // The list is copied first because Waiting shrinks with each placement. Only its last bone
        // gets special values, so the results below show whose settings were used.
        var bones = board.Waiting.ToList();
        var last = bones[^1];
        last.changeAndIdleTime = 0.5f;
        last.happenTime = 1.4f;
        last.senenName = "title";
        last.currentSceneName = "test_board";
        foreach (var bone in bones) board.Place(bone);
        var placed = board.PlacedAt;
        var din = last.resDin!;
        Assert.True(board.Game.RunUntil(() => din.CurrentName == "kaixin", 3));
        // One second until the ending starts plus changeAndIdleTime of 0.5 gives 1.5, with a
        // little room for whole frames.
        Assert.InRange(board.Game.Time - placed, 1.49, 1.54);
        Assert.True(board.Game.RunUntil(() => board.Asked.Count > 0, 3));
        // The scene change follows happenTime later: 1.5 + 1.4 = 2.9 seconds after the placement.
        Assert.InRange(board.Game.Time - placed, 2.89, 2.94);
        Assert.Equal(["title"], board.Asked);
        Assert.Contains("End_test_board", board.Game.Runtime.Analytics.Events.Select(e => e.Name));
    }

    /// <summary>
    /// Accepted boards have at least three bones, as many silhouettes as bones, and exactly three
    /// slots. Each refused row breaks just one of these rules.
    /// </summary>
    [Theory]
    // bones, silhouettes, slots → refused
    [InlineData(2, 2, 3, true)]
    [InlineData(6, 6, 2, true)]
    [InlineData(6, 6, 4, true)]
    [InlineData(6, 5, 3, true)]
    [InlineData(3, 3, 3, false)]
    [InlineData(6, 6, 3, false)]
    public void A_board_it_could_never_finish_is_refused(int bones, int silhouettes, int slots, bool refused)
    {
        Assert.Equal(refused, AssembleCtr.Problem(bones, silhouettes, slots) is not null);
    }

    [Fact]
    public void A_board_with_two_bones_logs_and_does_not_hang()
    {
        // The constructor already deals the bones and runs frames, so an endless search for a
        // third bone would hang here.
        using var board = new AssembleBoard(bones: 2);
        Assert.Contains(board.Game.Messages(LogSeverity.Error), m => m.Contains("at least 3 bones"));
        Assert.Empty(board.Ctr.ctreatBoneNum);
    }

    [Fact]
    public void The_content_checker_rejects_a_skeleton_template_with_too_few_bones()
    {
        var root = Path.Combine(Path.GetTempPath(), "ff-bones-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(root, "Resources", "Prefabs"));
        try
        {
            File.WriteAllText(Path.Combine(root, "build.json"), """{ "scenes": ["empty"] }""");
            File.WriteAllText(Path.Combine(root, "Scenes", "empty.scene.json"), """{ "objects": [] }""");
            // Silhouettes match the bones and there are three slots, so the bone count is the only
            // rule this skeleton breaks.
            File.WriteAllText(Path.Combine(root, "Resources", "Prefabs", "3.template.json"), """
                { "name": "Skeleton", "children": [
                    { "name": "AssembleCtr", "components": [ { "type": "AssembleCtr", "dragBone": ["@b0", "@b1"], "showBone": ["@s0", "@s1"],
                      "birthPos": ["@p0", "@p1", "@p2"] } ] },
                    { "name": "b0", "id": "b0" }, { "name": "b1", "id": "b1" }, { "name": "s0", "id": "s0" }, { "name": "s1", "id": "s1" },
                    { "name": "p0", "id": "p0" }, { "name": "p1", "id": "p1" }, { "name": "p2", "id": "p2" } ] }
                """);
            // Declared inside the try block, the runtime is disposed before the finally block
            // deletes its folder.
            using var runtime = new Runtime();
            runtime.UseContent(root);
            BoneTemplateCheck.AddTo(runtime);
            var problems = ContentChecker.Run(runtime).Select(p => p.ToString()).ToList();
            Assert.Contains(problems, p => p.Contains("3.template.json") && p.Contains("at least 3 bones"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_skeleton_number_without_a_template_goes_back_to_the_title()
    {
        using var run = new FreshRun();
        using var game = new GameHarness();
        // The template number is one higher than boneShow, so 12 asks for template 13, as the
        // warning below shows.
        GlobDate.boneShow = 12;
        game.Open("assemble");
        Assert.True(game.RunUntil(() => game.Runtime.Scenes.ActiveName == "title", 6));
        Assert.Contains(game.Messages(LogSeverity.Warning), m => m.Contains("no skeleton template '13'"));
    }
}
