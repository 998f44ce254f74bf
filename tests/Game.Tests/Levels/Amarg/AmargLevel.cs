using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Amarg;

namespace FossilFriends.Game.Tests.Levels.Amarg;

/// <summary>The "level_amarg" scene booted headless, with a finger held, lifted and tapped where a child would.</summary>
public sealed class AmargLevel : LevelSession<AmargAnim>
{
    public const string Scene = "level_amarg";
    /// <summary>The river's banks: the near one ends at 30, the far one starts at 48.</summary>
    public const float NearEdge = 30, FarEdge = 48;

    public AmargLevel(AssetType assets = AssetType.Resource, string? screen = null) : base(Scene, assets, screen) { }

    public AmargWoodMove Log => Game.Runtime.FindObjectOfType<AmargWoodMove>()!;
    public float LogX => Log.Transform.Position.X;

    /// <summary>A finger on the right or left half of the screen, away from the dinosaur's own finger rules.</summary>
    public void PressHalf(bool right) => Down(new System.Numerics.Vector2(Width * (right ? 0.8f : 0.2f), Height * 0.5f));

    /// <summary>Holds that way until <paramref name="done"/>, pressing again whenever the child has the dinosaur standing.</summary>
    public bool HoldUntil(DinDirect way, Func<bool> done, double maxSeconds)
    {
        for (var t = 0.0; t < maxSeconds; t += 5 / 60.0)
        {
            if (done()) break;
            if (Din._DinSystem == DinSystem.playerCtr && (!IsDown || Din._DinAnim != DinSkeletAnim.walk || Din._DinDir != way)) Press(way);
            Step(5);
        }
        return done();
    }

    /// <summary>From the opening, walks onto the log from the near bank.</summary>
    public void BoardFromTheNearBank()
    {
        SkipOpening();
        Place(NearEdge - 4, DinDirect.right);
        Assert.True(HoldUntil(DinDirect.right, () => Log.Carrying, 4), $"it never boarded (at {X:0.0})");
        Up();
    }

    /// <summary>Aboard, paddles that way until the log lands and the dinosaur is given back.</summary>
    public void PaddleAcross(bool right)
    {
        PressHalf(right);
        Assert.True(RunUntil(() => !Log.Carrying, 8), $"the log never landed (at {LogX:0.0})");
        Up();
    }
}
