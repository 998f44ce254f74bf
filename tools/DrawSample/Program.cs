/*
 * Shows the sample scene in a window set up by the command line. The arguments are gathered into
 * the options first, then the scene is built in the runtime, and only then does the host run it.
 * The host's result becomes the exit code.
 */
using System.Globalization;
using FossilFriends.DrawSample;
using FossilFriends.Engine;
using FossilFriends.Engine.Raylib;

// Usage: DrawSample [--screenshot PATH --at SECONDS] [--window WxH] [--fullscreen] [--seconds N]
var options = new WindowHostOptions();
for (var i = 0; i < args.Length; i++)
{
    // Moves i onto the value, so the loop's own step then lands on the next option instead of
    // reading the value as one.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--screenshot": options = options with { ScreenshotPath = Next() }; break;
        case "--at": options = options with { ScreenshotAt = float.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--seconds": options = options with { MaxSeconds = float.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--fullscreen": options = options with { Fullscreen = true }; break;
        case "--window":
            // Expects a lower-case x: 800x600 gives width 800 and height 600.
            var size = Next().Split('x');
            options = options with { Width = int.Parse(size[0], CultureInfo.InvariantCulture), Height = int.Parse(size[1], CultureInfo.InvariantCulture) };
            break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}");
            return 2;
    }
}

using var runtime = new Runtime();
SampleScene.Build(runtime);
var code = WindowHost.Run(runtime, options);
runtime.Shutdown();
return code;
