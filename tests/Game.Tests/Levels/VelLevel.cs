using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>The "level_vel" scene booted headless, for each prop's cases; whole plays go through <see cref="LevelSession{TDin}.Child"/>.</summary>
public sealed class VelLevel : LevelSession<VelAnim>
{
    public const string Scene = "level_vel";

    /// <param name="screen">the screen's size in pixels, "WxH"; the harness's own when null</param>
    public VelLevel(AssetType assets = AssetType.Resource, string? screen = null) : base(Scene, assets, screen) { }

    public VelAnim Vel => Din;

    public void WalkUntil(Func<bool> condition, double maxSeconds)
    {
        PressRight();
        Assert.True(RunUntil(condition, maxSeconds), "the walk did not get there");
        Up();
    }
}
