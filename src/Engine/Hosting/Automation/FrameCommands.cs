/*
 * Carries out the commands that advance frames or change scripted input. Each handler reads its
 * arguments from the request, acts through the shared IFrameDriver, and ends with Describe, so a
 * successful answer carries the game time and active scene. Down, Move, Up and Key only change the
 * driver's input and step no frames here, so a script follows them with step or run. Bad arguments
 * and refused actions leave as AutomationException.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace FossilFriends.Engine.Automation;

/// <summary>Commands that move time on or touch the game: step, run, down, move, up, tap, key, screenshot.</summary>
internal sealed class FrameCommands(IFrameDriver driver, ScreenLookup screen)
{
    /// <summary>One command runs at most an hour of game time, so a typo cannot hang a script for good.</summary>
    private const double MaxSeconds = 3600;

    private const int MaxFingers = 10;

    /// <summary>
    /// Worked out on each use from the driver's current frame time, rounding up: at 1/60 second a
    /// frame, 3600 seconds allow 216000 frames.
    /// </summary>
    private int MaxFrames => (int)Math.Ceiling(MaxSeconds / driver.FrameTime);

    public void Step(AutomationRequest r, JsonObject answer)
    {
        driver.Step(r.Integer("frames", 0, MaxFrames));
        Describe(answer);
    }

    public void Run(AutomationRequest r, JsonObject answer)
    {
        var seconds = r.Number("seconds");
        // Number has already refused NaN and infinity, so this range test is enough.
        if (seconds is < 0 or > MaxSeconds) throw new AutomationException($"\"seconds\" must be from 0 to {MaxSeconds}, not {seconds}");
        driver.RunSeconds(seconds);
        Describe(answer);
    }

    public void Down(AutomationRequest r, JsonObject answer)
    {
        // Both arguments are read before Down is called, so a bad finger or point leaves the input
        // unchanged.
        driver.Input.Down(Finger(r), Point(r));
        Describe(answer);
    }

    public void Move(AutomationRequest r, JsonObject answer)
    {
        var finger = Finger(r);
        if (!driver.Input.Move(finger, Point(r))) throw new AutomationException($"finger {finger} is not down");
        Describe(answer);
    }

    public void Up(AutomationRequest r, JsonObject answer)
    {
        var finger = Finger(r);
        if (!driver.Input.Up(finger)) throw new AutomationException($"finger {finger} is not down");
        Describe(answer);
    }

    public void Tap(AutomationRequest r, JsonObject answer)
    {
        var point = Point(r);
        var finger = Finger(r);
        // A tap would lift the held finger at its end, and the script that holds it would not know.
        if (driver.Input.FingersDown.ContainsKey(finger))
            throw new AutomationException($"finger {finger} is held by \"down\"; lift it with \"up\" first or tap with another finger");
        driver.Tap(point, finger);
        Describe(answer);
    }

    public void Key(AutomationRequest r, JsonObject answer)
    {
        var name = r.String("key");
        driver.Input.SetKey(KeyNames.Parse(name) ?? throw new AutomationException($"unknown key '{Echo.Short(name)}'; known: {string.Join(", ", KeyNames.All)}"), r.Bool("down"));
        Describe(answer);
    }

    public void Screenshot(AutomationRequest r, JsonObject answer)
    {
        var path = r.String("path");
        // Looked up before the path is touched, so a headless run fails without creating folders.
        var taker = screen.One<IScreenshotTaker>() ?? throw new AutomationException("screenshots need a window; this run is headless");
        string full;
        try
        {
            full = Path.GetFullPath(path);
            // A root path has no parent, so GetDirectoryName gives null and CreateDirectory throws
            // ArgumentNullException, which the filter below catches as an ArgumentException.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new AutomationException($"cannot write to '{Echo.Short(path)}': {Echo.Short(e.Message)}");
        }
        if (!taker.TrySaveScreenshot(full, out var error)) throw new AutomationException(error ?? "the screenshot could not be taken");
        // The window writes the picture once the frame it shows is finished.
        driver.Step();
        if (!File.Exists(full)) throw new AutomationException($"the screenshot was not written to '{Echo.Short(full)}' (see the log)");
        answer["path"] = full;
        Describe(answer);
    }

    /// <summary>
    /// Finger 0 is used when the field is missing; valid numbers are 0 to 9.
    /// </summary>
    private static int Finger(AutomationRequest r) => r.OptionalInteger("finger", 0, 0, MaxFingers - 1);

    private Vector2 Point(AutomationRequest r)
    {
        var x = (float)r.Number("x");
        var y = (float)r.Number("y");
        // This local hides the ScreenLookup constructor parameter of the same name.
        var screen = driver.Runtime.Screen;
        // The edges count as inside: x equal to the width is accepted.
        if (x < 0 || y < 0 || x > screen.Width || y > screen.Height)
            throw new AutomationException($"({x}, {y}) is outside the {screen.Width}×{screen.Height} screen");
        return new Vector2(x, y);
    }

    private void Describe(JsonObject answer)
    {
        // Rounded to four decimals, so 1.23456 is reported as 1.2346.
        answer["time"] = Math.Round(driver.Runtime.Time.GameTime, 4);
        answer["scene"] = driver.Runtime.Scenes.ActiveName;
    }
}
