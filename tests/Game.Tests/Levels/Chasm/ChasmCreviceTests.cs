using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Chasm;

namespace FossilFriends.Game.Tests.Levels.Chasm;

/// <summary>
/// The far side of the crevice the stone bridge drops the dinosaur into: walked up as a child does, on every screen
/// shape, the dinosaur climbs out level and with both ends of its body on the ground.
/// </summary>
public sealed class ChasmCreviceTests
{
    private const float MaxTilt = 8;
    private const float MaxGap = 0.15f;
    private const int GroundLayer = 8;

    public static TheoryData<int, int> Screens() => new() { { 1024, 768 }, { 1280, 720 }, { 2560, 1080 } };

    /// <summary>How far below a point of the dinosaur's body the ground is.</summary>
    private static float GapUnder(Runtime runtime, Vector3 point)
    {
        var hit = runtime.Physics.RayCast(new Vector2(point.X, point.Y + 0.5f), -Vector2.UnitY, 3, 1u << GroundLayer, hitTriggers: false);
        return hit is { } h ? h.Distance - 0.5f : float.PositiveInfinity;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Dropped_by_the_bridge_the_dinosaur_walks_up_the_far_side_level_and_on_its_feet(int width, int height)
    {
        using var game = new GameHarness(width: width, height: height);
        game.Runtime.Screen.Resize(width, height);
        game.Open("level_chasm");
        game.Step(2);
        var din = game.Runtime.FindObjectOfType<DinCtr>()!;
        Assert.True(game.RunUntil(() => din._DinSystem == DinSystem.playerCtr, 12), "the opening never handed over");
        var body = din.GetComponent<BoxCollider2D>()!;
        var bridge = game.Runtime.FindObjectOfType<DropBridge>()!;
        // On the bridge's near half, short of its trigger.
        din.Transform.Position = new Vector3(bridge.Transform.Position.X - 4, bridge.Transform.Position.Y + 0.05f, 0);
        game.Step(10);

        var worst = (Tilt: 0f, TiltAt: 0f, Gap: 0f, GapAt: 0f);
        var pressedAt = double.MinValue;
        var fell = false;
        var climbFrom = bridge.Transform.Position.X + 3;
        var climbTo = climbFrom + 13;
        Assert.True(game.RunUntil(() =>
        {
            // A child lifts and presses again, toward the way, whenever the dinosaur stands.
            if (din._DinSystem == DinSystem.playerCtr && din._DinAnim != DinSkeletAnim.walk && game.Time - pressedAt > 0.5)
            {
                game.Host.Input.Up(0);
                game.Runtime.MakeCurrent();
                var at = Camera.Main!.WorldToScreen(din.Transform.Position);
                game.Host.Input.Down(0, new Vector2(Math.Min(at.X + 300, width - 10), height * 0.4f));
                pressedAt = game.Time;
            }
            fell |= din.Transform.Position.Y < bridge.Transform.Position.Y - 0.5f;
            var x = din.Transform.Position.X;
            if (fell && din._DinSystem == DinSystem.playerCtr && din._DinAnim == DinSkeletAnim.walk && x > climbFrom && x < climbTo)
            {
                var tilt = Math.Abs(Tweens.DeltaAngle(0, din.Transform.Rotation));
                // The bottom corners of its body: its back feet and its front feet.
                var half = body.Size.X / 2;
                var gap = Math.Max(
                    GapUnder(game.Runtime, din.Transform.TransformPoint(new Vector3(body.Offset.X - half, body.Offset.Y - body.Size.Y / 2, 0))),
                    GapUnder(game.Runtime, din.Transform.TransformPoint(new Vector3(body.Offset.X + half, body.Offset.Y - body.Size.Y / 2, 0))));
                if (tilt > worst.Tilt) worst = worst with { Tilt = tilt, TiltAt = x };
                if (gap > worst.Gap) worst = worst with { Gap = gap, GapAt = x };
            }
            return x >= climbTo;
        }, 40), $"it never walked out of the crevice (at {din.Transform.Position}, {din._DinAnim}, {din._DinSystem})");

        Assert.True(fell, "the bridge never dropped the dinosaur into the crevice");
        Assert.True(worst.Tilt < MaxTilt && worst.Gap < MaxGap, $"at {width}×{height} climbing out it tilted {worst.Tilt:0.#}° at x {worst.TiltAt:0.##} and a foot was {worst.Gap:0.##} off the ground at x {worst.GapAt:0.##}");
    }
}
