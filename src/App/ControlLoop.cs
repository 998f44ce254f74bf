using FossilFriends.Engine;
using FossilFriends.Engine.Automation;

namespace FossilFriends.App;

/// <summary>
/// The automation interface on the standard streams: one JSON command per line in, one JSON answer per line out.
/// Nothing else is written to <paramref name="output"/>; the log goes to stderr.
/// </summary>
public static class ControlLoop
{
    /// <param name="beforeCommand">Run before each command (with a window: wait until the game is between frames).</param>
    public static int Run(AutomationController controller, IFrameDriver driver, TextReader input, TextWriter output,
        double? maxSeconds, Action? beforeCommand = null)
    {
        var runtime = driver.Runtime;
        while (CommandLines.Read(input, out var tooLong) is { } line)
        {
            if (!tooLong && string.IsNullOrWhiteSpace(line)) continue;
            beforeCommand?.Invoke();
            output.WriteLine(tooLong ? AutomationController.FailureLine(CommandLines.TooLongError) : controller.Handle(line));
            output.Flush();
            if (controller.QuitRequested || runtime.QuitRequested) break;
            if (maxSeconds is { } limit && runtime.Time.GameTime >= limit - 1e-6) break;
        }
        return 0;
    }
}
