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
    ParentConsole.Attach();
    Console.Error.WriteLine($"FossilFriends: {e.Message}");
    Console.Error.WriteLine("Run with --help to see the options.");
    return 2;
}
if (options.Help || options.Version) ParentConsole.Attach();
if (options.Help)
{
    Console.Out.Write(CommandLine.Usage);
    return 0;
}
if (options.Version)
{
    Console.Out.WriteLine(BuildVersion.Describe(BuildVersion.Assets(options.Assets)));
    return 0;
}

// A window needs a display: find that out before the sound card opens, whose libraries fill the terminal when
// they fail, so a run without one says just this. The connection stays open until the window is up.
using var display = options.Headless ? null : DisplayProbe.TryOpen();
if (!options.Headless && display is null)
{
    Console.Error.WriteLine(WindowHost.NoDisplayMessage);
    return WindowHost.NoDisplayExitCode;
}

using var runtime = new Runtime();
// Stdout carries what scripts read, answers or else traces, and nothing else; under --control traces go to stderr.
var scriptOut = options.Control || options.Trace ? ScriptStdout.Take() : null;
using var trace = options.Trace ? new TraceWriter(runtime, options.Control ? Console.Error : scriptOut!) : null;

// Made before the first scene opens, so their record of events and log lines starts at the very beginning.
using var host = options.Headless ? new HeadlessHost(runtime, new HeadlessHostOptions { Width = options.Width, Height = options.Height }) : null;
var gate = host is null && options.Control ? runtime.Module<FrameGate>() : null;
using var controller = options.Control ? new AutomationController(host ?? (IFrameDriver)gate!) : null;

// The sound card belongs to the desktop; headless runs keep the silent recorder.
if (!options.Headless) runtime.Audio.Device = RaylibAudioDevice.Open(runtime.Logger);

if (!GameBoot.Start(runtime, options)) return 1;

int code;
if (host is not null && controller is not null)
{
    code = ControlLoop.Run(controller, host, Console.In, scriptOut!, options.MaxSeconds);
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
    // With a window the commands come in on a thread of their own while the game waits between frames.
    var script = controller is null ? null : new Thread(() =>
    {
        ControlLoop.Run(controller, gate!, Console.In, scriptOut!, options.MaxSeconds, gate!.WaitForGame);
        runtime.RequestQuit();
        gate.Release();
    }) { IsBackground = true, Name = "automation" };
    script?.Start();
    // The window closes first; the quit hooks and module shutdown (sound card, recording) follow, as headless.
    code = WindowHost.Run(runtime, new WindowHostOptions
    {
        Width = options.WindowWidth ?? options.Width,
        Height = options.WindowHeight ?? options.Height,
        Fullscreen = options.Fullscreen,
        IconPath = Path.Combine(AppContext.BaseDirectory, AppIcon.FileName),
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotAt = (float)(options.ScreenshotAt ?? 1),
        MaxSeconds = (float)(options.MaxSeconds ?? 0),
    });
    gate?.End();
    script?.Join(TimeSpan.FromSeconds(2)); // a script still reading its input is left behind
    runtime.Shutdown();
}
return code != 0 ? code : runtime.ExitCode;
