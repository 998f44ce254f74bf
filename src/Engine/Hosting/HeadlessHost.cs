namespace FossilFriends.Engine;

/// <summary>
/// Runs a runtime with no window: a fixed frame length (1/60 s by default), a virtual screen and scripted input.
/// Nothing is drawn or heard; modules that would need a device simply find none. This is the harness tests use
/// in-process and what <c>--headless</c> runs.
/// </summary>
/// <example>
/// <code>
/// using var host = HeadlessHost.Create();
/// host.Runtime.Scenes.Load("sample");
/// host.RunUntil(() => host.Runtime.Find("Egg") is not null, 5);
/// host.Tap(640, 360);
/// </code>
/// </example>
public sealed class HeadlessHost : IFrameDriver, IDisposable
{
    private readonly bool m_OwnsRuntime;

    /// <summary>Drives an existing runtime (the game has booted it); the caller keeps ownership.</summary>
    public HeadlessHost(Runtime runtime, HeadlessHostOptions? options = null) : this(runtime, options, ownsRuntime: false) { }

    private HeadlessHost(Runtime runtime, HeadlessHostOptions? options, bool ownsRuntime)
    {
        options ??= new HeadlessHostOptions();
        if (!(options.FrameTime > 0)) throw new ArgumentOutOfRangeException(nameof(options), options.FrameTime, "a frame must last some time");
        Runtime = runtime;
        FrameTime = options.FrameTime;
        m_OwnsRuntime = ownsRuntime;
        runtime.Screen.Resize(options.Width, options.Height);
        runtime.Input.Source = Input;
        runtime.Bundles.ReadsOnWorkerThreads = false; // reads finish on the next frame, however fast frames run
    }

    /// <summary>A host with a fresh runtime of its own, disposed with the host.</summary>
    public static HeadlessHost Create(HeadlessHostOptions? options = null) => new(new Runtime(), options, ownsRuntime: true);

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; } = new();
    public float FrameTime { get; }

    /// <summary>Game seconds since the start.</summary>
    public double GameTime => Runtime.Time.GameTime;

    public void Step(int frames = 1)
    {
        Runtime.MakeCurrent();
        for (var i = 0; i < frames; i++) Runtime.Frame(FrameTime);
    }

    public void Dispose()
    {
        if (Runtime.Input.Source == Input) Runtime.Input.Source = null;
        if (m_OwnsRuntime) Runtime.Dispose();
    }
}
