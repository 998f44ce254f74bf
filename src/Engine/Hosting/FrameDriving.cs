using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>The harness verbs every frame driver offers: run for a while, run until something holds, tap, press.</summary>
public static class FrameDriving
{
    /// <summary>A run gives up after this many times the frames its span needs at normal speed, so a stopped clock never hangs it.</summary>
    public const int StalledRunFactor = 10;

    /// <summary>Frames a tapping finger stays down before it lifts.</summary>
    public const int TapFrames = 3;

    /// <summary>
    /// Runs frames until <paramref name="gameSeconds"/> of game time have passed. False when the game asked to quit
    /// first, or when game time stood still for too long (time scale 0).
    /// </summary>
    public static bool RunSeconds(this IFrameDriver driver, double gameSeconds) =>
        driver.Run(null, gameSeconds, stopWhenDone: false);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (tested before each frame) or
    /// <paramref name="maxGameSeconds"/> of game time have passed; true when the condition held.
    /// </summary>
    public static bool RunUntil(this IFrameDriver driver, Func<bool> condition, double maxGameSeconds = 10) =>
        driver.Run(condition, maxGameSeconds, stopWhenDone: true);

    private static bool Run(this IFrameDriver driver, Func<bool>? condition, double seconds, bool stopWhenDone)
    {
        var runtime = driver.Runtime;
        var end = runtime.Time.GameTime + Math.Max(0, seconds) - 1e-6;
        // Worked out in doubles: a span of 1e18 s or more would overflow a long and end the run at once.
        var frames = Math.Ceiling(Math.Max(0, seconds) / driver.FrameTime) * StalledRunFactor + StalledRunFactor;
        var frameLimit = frames >= long.MaxValue ? long.MaxValue : (long)frames;
        for (long frame = 0; ; frame++)
        {
            if (condition is not null && condition()) return true;
            if (runtime.Time.GameTime >= end) return !stopWhenDone;
            if (runtime.QuitRequested) return false;
            if (frame >= frameLimit)
            {
                runtime.Logger.Warning($"Game time stood still (time scale {runtime.Time.Scale}); stopped waiting after {frame} frames");
                return false;
            }
            driver.Step();
        }
    }

    /// <summary>Puts a finger down at a screen point, holds it for <see cref="TapFrames"/> frames, lifts it, and runs the frame that delivers the release.</summary>
    public static void Tap(this IFrameDriver driver, float x, float y, int finger = 0)
    {
        driver.Input.Down(finger, new Vector2(x, y));
        driver.Step(TapFrames);
        driver.Input.Up(finger);
        driver.Step();
    }

    public static void Tap(this IFrameDriver driver, Vector2 screenPoint, int finger = 0) =>
        driver.Tap(screenPoint.X, screenPoint.Y, finger);

    /// <summary>Holds a key for one frame, then releases it.</summary>
    public static void Press(this IFrameDriver driver, Key key)
    {
        driver.Input.SetKey(key, true);
        driver.Step();
        driver.Input.SetKey(key, false);
    }
}
