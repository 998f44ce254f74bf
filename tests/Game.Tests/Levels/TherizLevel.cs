using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Levels.Theriz;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// The "level_theriz" scene booted headless, with a finger held and lifted where a child would, and a play of the
/// whole level: hold toward the way, press again whenever the dinosaur stands, with the detours a <see cref="TherizWay"/> adds.
/// </summary>
public sealed class TherizLevel : LevelSession<TherizAnim>
{
    public const string Scene = "level_theriz";

    /// <param name="screen">the screen's size in pixels, "WxH"; the harness's own when null</param>
    public TherizLevel(AssetType assets = AssetType.Resource, string? screen = null) : base(Scene, assets, screen) { }

    /// <summary>Takes over a game that has just arrived in the level (the whole pass of play).</summary>
    public TherizLevel(GameHarness game) : base(game) { }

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

    private bool OnScreen(Vector3 world) => ScreenOf(world).X is var x && x > 40 && x < Game.Runtime.Screen.Width - 40;

    /// <summary>Plays from wherever the level is to the title the way <paramref name="way"/> does.</summary>
    public TherizReport Play(TherizWay way, double maxSeconds)
    {
        const double look = 5 / 60.0;
        var report = new TherizReport();
        var backs = new Queue<float>(way.WalkBackAt.Order());
        double held = 0, standing = 0;
        var lastX = X;
        for (var t = 0.0; t < maxSeconds; t += look)
        {
            if (Active == "title") break;
            if (Active != Scene)
            {
                Step(5);
                continue;
            }
            if (Din._DinSystem == DinSystem.playerCtr)
            {
                held = 0;
                var still = Math.Abs(X - lastX) < 0.02f || Din._DinAnim != DinSkeletAnim.walk;
                standing = still ? standing + look : 0;
                var food = way.TapsWhatLooksAlive ? Things().Where(OnScreen).Select(p => (Vector3?)p).FirstOrDefault() : null;
                if (food is { } alive && Din._DinAnim != DinSkeletAnim.walk)
                {
                    report.Presses++;
                    Tap(alive);
                }
                else if (backs.TryPeek(out var back) && X > back)
                {
                    backs.Dequeue();
                    report.Presses++;
                    Press(DinDirect.left);
                    Run(way.BackSeconds);
                    report.Presses++;
                    Press(DinDirect.right);
                }
                else if (food is not null) Up();
                else if (!IsDown || standing >= way.PressAgainAfter && standing > 0)
                {
                    report.Presses++;
                    Press(DinDirect.right);
                    standing = 0;
                }
            }
            else
            {
                held += look;
                report.LongestHold = Math.Max(report.LongestHold, held);
            }
            lastX = X;
            Step(5);
            if (Active == Scene && Game.Runtime.FindObjectOfType<CageDrop>() is { isLanded: true }) report.CageLanded = true;
            if (Active == Scene) report.Where = $"x {X:0.00} y {Din.Transform.Position.Y:0.00}, {Din._DinSystem} {Din._DinAnim} {Din._TherizAnim}";
        }
        report.Ended = Active == "title";
        return report;
    }

    /// <summary>What a child taps because it looks alive: the sweet grass and the red fruits still up.</summary>
    private IEnumerable<Vector3> Things() =>
        Game.Runtime.FindObjectsOfType<EatMeatMeat>().Where(f => f.isGreenPar && !f.isClick && !f.isClickEat).Select(f => f.Transform.Position)
            .Concat(Game.Runtime.FindObjectsOfType<ClickRedFruit>().Where(f => !f.isClickAgrian).Select(f => f.Transform.Position));
}

/// <summary>One way a child plays the level.</summary>
public sealed record TherizWay(string Name)
{
    /// <summary>Seconds of standing before the child lifts and presses again; 0 at once.</summary>
    public double PressAgainAfter { get; init; }
    /// <summary>Each time the dinosaur first passes one of these x, the child walks it back left for a while.</summary>
    public float[] WalkBackAt { get; init; } = [];
    public double BackSeconds { get; init; } = 1.5;
    /// <summary>Taps the sweet grass and the red fruits once the dinosaur stands with them on screen.</summary>
    public bool TapsWhatLooksAlive { get; init; }

    public override string ToString() => Name;
}

public sealed class TherizReport
{
    public bool Ended { get; set; }
    public int Presses { get; set; }
    /// <summary>The longest stretch of game seconds the dinosaur was under a prop's control.</summary>
    public double LongestHold { get; set; }
    public string Where { get; set; } = "";
    /// <summary>The cage came down over the dinosaur (it ate the sweet grass).</summary>
    public bool CageLanded { get; set; }
}
