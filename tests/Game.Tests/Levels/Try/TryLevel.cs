using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Levels.Try;

/// <summary>The "level_try" scene booted headless, with a finger held and lifted where a child would.</summary>
public sealed class TryLevel : LevelSession<TryAnim>
{
    public const string Scene = "level_try";

    public TryLevel(AssetType assets = AssetType.Resource, string? screen = null) : base(Scene, assets, screen) { }

    /// <summary>Holds that way until <paramref name="done"/>, pressing again whenever control has come back and the dinosaur stands.</summary>
    public bool HoldUntil(DinDirect way, Func<bool> done, double maxSeconds)
    {
        for (var t = 0.0; t < maxSeconds; t += 5 / 60.0)
        {
            if (done()) return true;
            if (Din._DinSystem == DinSystem.playerCtr && (!IsDown || Din._DinAnim is not (DinSkeletAnim.walk or DinSkeletAnim.wall) || Din._DinDir != way)) Press(way);
            Step(5);
        }
        return done();
    }

    public bool Held => Din._DinSystem == DinSystem.systemCtr;
}
