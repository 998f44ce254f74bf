using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Levels.Lam;

/// <summary>The "level_lam" scene booted headless, with a finger held and lifted where a child would.</summary>
public sealed class LamLevel : LevelSession<LamAnim>
{
    public const string Scene = "level_lam";

    public LamLevel(AssetType assets = AssetType.Resource, string? screen = null) : base(Scene, assets, screen) { }

    /// <summary>Holds that way until <paramref name="done"/>, pressing again whenever control has come back.</summary>
    public bool HoldUntil(DinDirect way, Func<bool> done, double maxSeconds)
    {
        for (var t = 0.0; t < maxSeconds; t += 5 / 60.0)
        {
            if (done()) break;
            if (Din._DinSystem == DinSystem.playerCtr && (!IsDown || Din._DinAnim != DinSkeletAnim.walk || Din._DinDir != way)) Press(way);
            Step(5);
        }
        Up();
        return done();
    }
}
