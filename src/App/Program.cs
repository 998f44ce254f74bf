using FossilFriends.App;
using FossilFriends.Engine;
using FossilFriends.Engine.Automation;
using FossilFriends.Engine.Raylib;

AppOptions options;
try
{
    options = CommandLine.Parse(args);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine($"FossilFriends: {e.Message}");
    Console.Error.WriteLine("Run with --help to see the options.");
    return 2;
}
if (options.Help)
{
    Console.Out.Write(CommandLine.Usage);
    return 0;
}

if (!options.Headless && options.Control)
{
    Console.Error.WriteLine("FossilFriends: --control needs --headless for now; the window does not take automation commands yet");
    return 2;
}

using var runtime = new Runtime();
// Under --control stdout carries only answers, so traces go to stderr there.
using var trace = options.Trace ? new TraceWriter(runtime, options.Control ? Console.Error : Console.Out) : null;

// Made before the first scene opens, so their record of events and log lines starts at the very beginning.
using var host = options.Headless ? new HeadlessHost(runtime, new HeadlessHostOptions { Width = options.Width, Height = options.Height }) : null;
using var controller = host is not null && options.Control ? new AutomationController(host) : null;

// The sound card belongs to the desktop; headless runs keep the silent recorder.
if (!options.Headless) runtime.Audio.Device = RaylibAudioDevice.Open(runtime.Logger);

if (!GameBoot.Start(runtime, options)) return 1;

int code;
if (controller is not null)
{
    // Answers alone go to stdout: anything else the game prints is sent to stderr.
    var answers = Console.Out;
    Console.SetOut(Console.Error);
    code = ControlLoop.Run(controller, host!, Console.In, answers, options.MaxSeconds);
    runtime.Shutdown();
}
else if (host is not null)
{
    using var interrupt = new CancellationTokenSource();
    Console.CancelKeyPress += (_, e) =>
    {
        // Finish the frame and run the quit hooks before leaving.
        e.Cancel = true;
        interrupt.Cancel();
    };
    code = HeadlessRun.Run(host, options.MaxSeconds, () => interrupt.IsCancellationRequested);
    runtime.Shutdown();
}
else
{
    // The window closes first; the quit hooks and module shutdown (sound card, recording) follow, as headless.
    code = WindowHost.Run(runtime, new WindowHostOptions
    {
        Width = options.WindowWidth ?? options.Width,
        Height = options.WindowHeight ?? options.Height,
        Fullscreen = options.Fullscreen,
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotAt = (float)(options.ScreenshotAt ?? 1),
        MaxSeconds = (float)(options.MaxSeconds ?? 0),
    });
    runtime.Shutdown();
}
return code;
