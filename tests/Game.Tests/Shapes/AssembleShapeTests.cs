/*
 * Checks the bone assembly scene at a range of screen sizes, first as a still picture and then
 * through play. Both theories choose a board through GlobDate.boneShow, open "assemble" and let it
 * run for a second before they read AssembleCtr's bones and silhouettes. The first measures drawn
 * rectangles with the ScreenShapes helpers. The second places the bones one by one with Drag,
 * which turns world points into finger input and steps the game along.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Dig;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Shapes;

/// <summary>
/// The board is chosen through static state. xUnit runs the tests of one collection one after
/// another, so another test of this collection can't change it midway.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class AssembleShapeTests
{
    public static TheoryData<int, int, int> Boards()
    {
        var data = new TheoryData<int, int, int>();
        for (var board = 0; board < 12; board++)
        foreach (var (w, h) in ScreenShapes.All)
            data.Add(board, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void Every_board_shows_its_frame_silhouettes_and_slots_whole_on_a_covered_wall(int board, int width, int height)
    {
        using var run = new FreshRun();
        // Counts from zero and is set before the scene opens; the messages add one, so value 0 is
        // reported as board 1.
        GlobDate.boneShow = board;
        using var game = ScreenShapes.Game(width, height);
        game.Open("assemble");
        game.RunSeconds(1);
        var ctr = game.Runtime.FindObjectOfType<AssembleCtr>()!;
        var runtime = game.Runtime;
        var some = ctr.dragBone[0].GetComponent<BoneAssembleClick>()!;
        ScreenShapes.AssertOnPicture(runtime, some.frameBg!, $"board {board + 1}'s frame");
        var (frame, home) = (ScreenShapes.RectOf(runtime, some.frameBg!), ScreenShapes.RectOf(runtime, runtime.Find("Locked")!));
        Assert.False(ScreenShapes.Overlap(frame, home), $"board {board + 1}'s frame {frame} lies under the home button {home}");
        foreach (var silhouette in ctr.showBone)
        {
            ScreenShapes.AssertOnPicture(runtime, silhouette, $"board {board + 1}'s silhouette");
            var s = ScreenShapes.RectOf(runtime, silhouette);
            // Compares the sides only, and touching is allowed: in a frame from 100 to 900, a
            // silhouette ending at 900 passes and one ending at 901 fails.
            Assert.True(s.X >= frame.X && s.X + s.Width <= frame.X + frame.Width, $"board {board + 1}'s silhouette '{silhouette.Name}' at {s} sticks out of its frame {frame}");
        }
        // isJump marks a bone that is on offer; after the first second exactly three must be.
        var waiting = ctr.dragBone.Select(b => b.GetComponent<BoneAssembleClick>()!).Where(b => b.isJump).ToList();
        Assert.Equal(3, waiting.Count);
        foreach (var bone in waiting) ScreenShapes.AssertOnPicture(runtime, bone.Transform.GetChild(0).GameObject, $"board {board + 1}'s waiting bone");
        // Bones not offered yet wait out of sight.
        foreach (var bone in ctr.dragBone.Select(b => b.GetComponent<BoneAssembleClick>()!).Where(b => !b.isJump))
            Assert.False(runtime.Drawing.TryGetScreenRect(bone.Transform.GetChild(0).GameObject, out var r) && ScreenShapes.Overlap(r, runtime.Screen.Picture),
                $"board {board + 1}'s bone '{bone.Name}' shows before it is offered");
        ScreenShapes.AssertCovered(runtime, $"board {board + 1}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_child_can_place_every_bone_of_the_widest_board(int width, int height)
    {
        using var run = new FreshRun();
        GlobDate.boneShow = 10; // the long-neck's board reaches furthest to the sides
        using var game = ScreenShapes.Game(width, height);
        game.Open("assemble");
        game.RunSeconds(1);
        var ctr = game.Runtime.FindObjectOfType<AssembleCtr>()!;
        // One bone is placed per round. The round limit ends the loop even if clickNum stops
        // rising, and the count after it then fails the test.
        for (var round = 0; round < ctr.dragBone.Count && ctr.clickNum < ctr.dragBone.Count; round++)
        {
            // First throws when no offered bone is left unplaced, so any bone that is due must be
            // on offer by the end of the previous round's 0.8 seconds.
            var bone = ctr.dragBone.Select(b => b.GetComponent<BoneAssembleClick>()!).First(b => b.isJump && !b.isAssemble);
            Drag(game, bone.Transform.Position, ctr.showBone[bone.aboutNum].Transform.Position);
            Assert.True(bone.isAssemble, $"bone '{bone.Name}' did not go onto its silhouette");
            game.RunSeconds(0.8);
        }
        Assert.Equal(ctr.dragBone.Count, ctr.clickNum);
    }

    public static TheoryData<int, int> Sizes => ScreenShapes.Sizes();

    /// <summary>A finger down on the bone where it is drawn, slid in small steps to a world point, then lifted.</summary>
    private static void Drag(GameHarness game, System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        var camera = Camera.Main!;
        // Converts with the camera as it stands at each call, so a slide still aims at its world
        // point if the view moves.
        System.Numerics.Vector2 Screen(System.Numerics.Vector3 w) { var s = camera.WorldToScreen(w); return new(s.X, s.Y); }
        game.Host.Input.Down(0, Screen(from));
        game.Step();
        for (var i = 1; i <= 12; i++)
        {
            game.Host.Input.Move(0, Screen(System.Numerics.Vector3.Lerp(from, to, i / 12f)));
            game.Step();
        }
        // Rests on the target before letting go; the step after the lift lets the game handle the
        // release before the caller reads isAssemble.
        game.Step(3);
        game.Host.Input.Up(0);
        game.Step();
    }
}
