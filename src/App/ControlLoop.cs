using FossilFriends.Engine;
using FossilFriends.Engine.Automation;

namespace FossilFriends.App;

/// <summary>
/// The automation interface on the standard streams: one JSON command per line in, one JSON answer per line out.
/// Nothing else is written to <paramref name="output"/>; the log goes to stderr.
/// </summary>
public static class ControlLoop
{
    public static int Run(AutomationController controller, HeadlessHost host, TextReader input, TextWriter output, double? maxSeconds)
    {
        while (input.ReadLine() is { } line)
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            output.WriteLine(controller.Handle(line));
            output.Flush();
            if (controller.QuitRequested || host.Runtime.QuitRequested) break;
            if (maxSeconds is { } limit && host.GameTime >= limit - 1e-6) break;
        }
        return 0;
    }
}
