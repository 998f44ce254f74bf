using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Pachy;

namespace FossilFriends.Game.Tests.Levels.Pachy;

/// <summary>
/// The pachy level booted headless, with a finger that holds toward the way, lifts and presses again as a child
/// does: whenever the dinosaur stands, whether the child has it or it bounces on the springy leaves.
/// </summary>
public sealed class PachyLevel : LevelSession<PachyAnim>
{
    public const string Scene = "level_pachy";

    public PachyLevel(AssetType assets = AssetType.Resource, string? screen = null) : base(Scene, assets, screen) { }

    public GroundUpCtr Springy => Game.Runtime.FindObjectOfType<GroundUpCtr>()!;

    /// <summary>True while the dinosaur stands still and waits for a finger: the child's, or the springy ground's.</summary>
    public bool Stands =>
        Din.IsAlive && ((Din._DinSystem == DinSystem.playerCtr && Din._DinAnim != DinSkeletAnim.walk)
        || (Game.Runtime.FindObjectOfType<GroundUpCtr>() is { Holds: true, isStratFinger: false } && Din._PachAnim == PachAnimState.standOnGround));

    /// <summary>A finger down on the screen's right (or left) side, 300 pixels from the dinosaur.</summary>
    /// <remarks>Always on the half of the screen that way, as the springy ground reads fingers by screen half.</remarks>
    public void Press(bool right = true)
    {
        Up();
        if (!Din.IsAlive || Camera.Main is null) return;
        var at = ScreenOf(Din.Transform.Position);
        var x = right ? Math.Max(Math.Min(at.X + 300, Width - 10), Width / 2f + 20) : Math.Min(Math.Max(at.X - 300, 10), Width / 2f - 20);
        Down(new Vector2(x, Height * 0.4f));
    }

    /// <summary>
    /// Holds toward <paramref name="right"/> and presses again whenever the dinosaur stands (after
    /// <paramref name="pause"/> seconds, as a child takes a moment), until <paramref name="done"/>; false if the
    /// time or the presses ran out first.
    /// </summary>
    public bool HoldOnUntil(Func<bool> done, double maxSeconds, int maxPresses = 60, bool right = true, double pause = 0)
    {
        var presses = 0;
        double standing = 0;
        for (var t = 0.0; t < maxSeconds; t += 5 / 60.0)
        {
            if (done()) return true;
            standing = Stands ? standing + 5 / 60.0 : 0;
            if (!IsDown || standing > pause + 0.05)
            {
                if (++presses > maxPresses) return false;
                Press(right);
                standing = 0;
            }
            Step(5);
        }
        return done();
    }
}
