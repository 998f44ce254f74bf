using System.Numerics;

namespace FossilFriends.Game.Tests.Pass;

/// <summary>
/// One way a child presses through a level: how long it waits, with the dinosaur standing, before lifting and
/// pressing again; how far ahead of the dinosaur it presses; whether it taps, walks back or taps what is on
/// screen; where it holds while the dinosaur rides something.
/// </summary>
public sealed record ChildWay(string Name)
{
    /// <summary>Holds on, and presses again as soon as the dinosaur stands.</summary>
    public static readonly ChildWay HoldsOn = new("holds on and presses again at once");

    /// <summary>Short presses, lifted after a quarter of a second.</summary>
    public static readonly ChildWay ShortTaps = new("short taps") { ShortPresses = true };

    /// <summary>Walks back for two seconds a little way in, then on again.</summary>
    public static readonly ChildWay WalksBack = new("walks back a bit") { WalkBackAfter = 8, PressAgainAfter = 1 };

    /// <summary>Taps whatever is on screen as it comes.</summary>
    public static readonly ChildWay TapsThings = new("taps things on screen") { TapsWhatLooksAlive = true, PressAgainAfter = 1 };

    /// <summary>Seconds of standing still (or not walking) before the child lifts and presses again; 0 at once.</summary>
    public double PressAgainAfter { get; init; }
    /// <summary>Screen pixels ahead of the dinosaur where the finger goes down (clipped to the window).</summary>
    public float Reach { get; init; } = 300;
    /// <summary>Presses of a quarter of a second with half a second between, walking and riding, instead of holding.</summary>
    public bool ShortPresses { get; init; }
    /// <summary>Taps the world's touch targets on screen, one a second and each twice at most, when the dinosaur stands.</summary>
    public bool TapsWhatLooksAlive { get; init; }
    /// <summary>Once this many metres past where it got control, the child walks back left for two seconds.</summary>
    public float WalkBackAfter { get; init; } = float.NaN;
    /// <summary>Where the finger holds while riding, as fractions of the window's width and height.</summary>
    public Vector2 Paddle { get; init; } = new(0.75f, 0.4f);
    /// <summary>Seconds the child first paddles the wrong way, on the mirrored point.</summary>
    public double PaddleLeftFirst { get; init; }
    /// <summary>Once what it rides is past this x, the child paddles back for a second, then on again.</summary>
    public float TurnBackAt { get; init; } = float.NaN;
    /// <summary>The dinosaur's x on what it rides once aboard, as other ways of getting on would leave it.</summary>
    public float? Seat { get; init; }

    public override string ToString() => Name;
}

/// <summary>How one play through a level went.</summary>
public sealed class PlayReport
{
    public bool Ended { get; set; }
    public int Presses { get; set; }
    /// <summary>Game seconds from the first look to the title (or to giving up).</summary>
    public double Seconds { get; set; }
    /// <summary>Longest stretch, in seconds, the dinosaur lay tilted by more than 30 degrees.</summary>
    public double LongestTilt { get; set; }
    /// <summary>Where and how the dinosaur was at the last look in the level.</summary>
    public string Where { get; set; } = "";

    public override string ToString() =>
        $"{(Ended ? "ended" : "did not end")} after {Seconds:0.0} s and {Presses} presses, longest tilt {LongestTilt:0.0} s, last {Where}";
}
