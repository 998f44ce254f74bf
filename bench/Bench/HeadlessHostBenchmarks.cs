using BenchmarkDotNet.Attributes;
using FossilFriends.Engine;
using FossilFriends.Engine.Automation;

namespace FossilFriends.Bench;

/// <summary>
/// The build's scenes run headless, as tests and --headless run them: loading a scene, one 1/60 s frame, and the
/// automation interface's "targets" and "find" answers. Run:
/// dotnet run -c Release --project bench/Bench -- --filter '*HeadlessHost*'
/// </summary>
[MemoryDiagnoser]
public class HeadlessHostBenchmarks
{
    private HeadlessHost m_Host = null!;
    private AutomationController m_Control = null!;

    [Params("sample", "ui_sample")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        m_Host = HeadlessHost.Create();
        m_Host.Runtime.Logger.Console = null;
        m_Host.Runtime.UseContent();
        _ = m_Host.Runtime.UIEvents;
        m_Control = new AutomationController(m_Host);
        if (!m_Host.Runtime.Scenes.Load(Scene)) throw new InvalidOperationException($"scene '{Scene}' did not load");
        m_Host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Control.Dispose();
        m_Host.Dispose();
    }

    [Benchmark]
    public void LoadScene()
    {
        m_Host.Runtime.Scenes.Load(Scene);
        m_Host.Step();
    }

    [Benchmark]
    public void Frame() => m_Host.Step();

    [Benchmark]
    public string Targets() => m_Control.Handle("""{"cmd":"targets"}""");

    [Benchmark]
    public string FindByComponent() => m_Control.Handle("""{"cmd":"find","component":"Component"}""");
}
