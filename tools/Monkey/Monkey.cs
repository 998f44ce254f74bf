using System.Numerics;
using System.Text.Json.Nodes;
using FossilFriends.Engine;
using FossilFriends.Engine.Automation;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.UI;

namespace FossilFriends.Monkey;

/// <summary>What one monkey run saw: enough to tell a stuck game from a busy one.</summary>
public sealed record MonkeyReport(int Seed, string FirstScene, double GameSeconds, int Actions, int Rescues, double LongestTakeOver,
    IReadOnlyList<string> Exceptions, IReadOnlyList<string> Stuck, IReadOnlyList<string> ScenesSeen)
{
    public bool Clean => Exceptions.Count == 0 && Stuck.Count == 0;

    public override string ToString() =>
        $"seed {Seed} from '{FirstScene}': {GameSeconds:0} game s, {Actions} actions, {Rescues} trips back to the title, " +
        $"longest take-over {LongestTakeOver:0.0} s, scenes {string.Join(" ", ScenesSeen)}" +
        (Exceptions.Count > 0 ? $"\n  exceptions: {string.Join("\n  ", Exceptions)}" : "") +
        (Stuck.Count > 0 ? $"\n  stuck: {string.Join("\n  ", Stuck)}" : "");
}

/// <summary>
/// A toddler at the screen, seeded: taps (mostly on what can be touched), drags, long holds, several fingers at
/// once and the back key, in one game booted headless. Whenever a scene has lasted <see cref="TitleCheckSeconds"/>
/// it checks that the back key or the home button still leads to the title, and it watches how long any prop
/// keeps the dinosaur under system control.
/// </summary>
public sealed class Monkey
{
    /// <summary>How long a scene may last before the way back to the title is tried.</summary>
    public const double TitleCheckSeconds = 180;

    /// <summary>The longest a prop's sequence keeps the dinosaur (the raft's crossing, with room to spare).</summary>
    public const double LongestTakeOverSeconds = 40;

    /// <summary>
    /// Scenes made to try things by hand (the engine's samples, the prop bench) and the loading screen, which only
    /// shows between two others: nothing there has to lead back to the title. The playgrounds do, by their back key.
    /// </summary>
    public static bool IsWorkbench(string scene) =>
        scene is "sample" or "ui_sample" or MgrLevel.LoadingScene || scene.StartsWith("bench_", StringComparison.Ordinal);

    private const int Fingers = 3;
    private readonly HeadlessHost m_Host;
    private readonly IReadOnlyList<LogEntry> m_Logs;
    private readonly Random m_Random;
    private readonly AutomationController m_Control;
    private readonly List<string> m_Stuck = new();
    private readonly HashSet<string> m_Seen = new();
    private string m_Scene = "";
    private double m_SceneSince;
    private double? m_TakenSince;
    private double m_LongestTakeOver;
    private int m_Rescues;

    /// <param name="logs">Every line the game logs, as it logs them.</param>
    public Monkey(HeadlessHost host, IReadOnlyList<LogEntry> logs, int seed)
    {
        m_Host = host;
        m_Logs = logs;
        Seed = seed;
        m_Random = new Random(seed);
        m_Control = new AutomationController(host);
    }

    public int Seed { get; }
    private Runtime Runtime => m_Host.Runtime;
    private ScriptedInput Input => m_Host.Input;
    private float Width => Runtime.Screen.Width;
    private float Height => Runtime.Screen.Height;

    /// <summary>Plays for <paramref name="gameSeconds"/> (frames at 1/60 s; a paused game still spends them), then makes sure the title can be reached.</summary>
    public MonkeyReport Play(string firstScene, double gameSeconds)
    {
        Runtime.MakeCurrent();
        if (!Runtime.Scenes.Load(firstScene)) throw new ArgumentException($"the scene '{firstScene}' does not open", nameof(firstScene));
        var frames = (long)(gameSeconds * 60);
        var actions = 0;
        while (Runtime.Time.Frame < frames && !Runtime.QuitRequested)
        {
            Act();
            actions++;
        }
        LetGo();
        RunQuietly(() => !App.MgrLevel.IsLoading, 30); // a change of scene the last tap asked for
        var scene = Runtime.Scenes.ActiveName;
        if (!Runtime.QuitRequested && scene != MgrLevel.TitleScene && ExpectsWayBack(scene)) CheckTitleReachable("at the end");
        m_Control.Dispose();
        var exceptions = m_Logs.Where(l => l.Severity == LogSeverity.Exception).Select(l => $"{l.Text} {l.StackTrace?.Split('\n').FirstOrDefault()}").ToList();
        return new MonkeyReport(Seed, firstScene, Runtime.Time.Frame / 60.0, actions, m_Rescues, m_LongestTakeOver, exceptions, m_Stuck, [.. m_Seen]);
    }

    private void Act()
    {
        var roll = m_Random.NextDouble();
        if (roll < 0.40) TapTarget();
        else if (roll < 0.52) Tap(RandomPoint());
        else if (roll < 0.70) Hold(SidePoint(), Seconds(0.4, 4));
        else if (roll < 0.80) Drag();
        else if (roll < 0.86) SeveralFingers();
        else if (roll < 0.92) Back();
        else Frames(Seconds(0.2, 2.5));
    }

    private void TapTarget()
    {
        var targets = Targets();
        if (targets.Count == 0) Tap(RandomPoint());
        else Tap(Jitter(targets[m_Random.Next(targets.Count)], 12));
    }

    private void Tap(Vector2 at)
    {
        Input.Down(0, at);
        Frames(m_Random.Next(1, 8) / 60.0);
        Input.Up(0);
        Frames(m_Random.Next(1, 20) / 60.0);
    }

    private void Hold(Vector2 at, double seconds)
    {
        Input.Down(0, at);
        Frames(seconds);
        Input.Up(0);
        Frames(1 / 60.0);
    }

    private void Drag()
    {
        var targets = Targets();
        var from = targets.Count > 0 ? Jitter(targets[m_Random.Next(targets.Count)], 8) : RandomPoint();
        var to = RandomPoint();
        Input.Down(0, from);
        var steps = m_Random.Next(10, 90);
        for (var i = 1; i <= steps; i++)
        {
            Input.Move(0, Vector2.Lerp(from, to, i / (float)steps));
            Frames(1 / 60.0);
        }
        Input.Up(0);
        Frames(1 / 60.0);
    }

    private void SeveralFingers()
    {
        var count = m_Random.Next(2, Fingers + 1);
        for (var f = 0; f < count; f++) Input.Down(f, RandomPoint());
        Frames(Seconds(0.2, 2));
        for (var f = count - 1; f >= 0; f--)
        {
            Input.Up(f);
            Frames(m_Random.Next(0, 10) / 60.0);
        }
        Frames(1 / 60.0);
    }

    // At the title the key quits; a toddler may do that too, but then the run is over, so it is kept for elsewhere.
    private void Back()
    {
        if (Runtime.Scenes.ActiveName == MgrLevel.TitleScene) return;
        Input.SetKey(Key.Escape, true);
        Frames(m_Random.Next(1, 30) / 60.0);
        Input.SetKey(Key.Escape, false);
        Frames(1 / 60.0);
    }

    /// <summary>Runs frames one at a time, watching the scene and the dinosaur on each.</summary>
    private void Frames(double seconds)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds * 60));
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++)
        {
            m_Host.Step();
            Watch();
        }
    }

    private void Watch()
    {
        var time = Runtime.Time.GameTime;
        var scene = Runtime.Scenes.ActiveName;
        if (scene != m_Scene)
        {
            (m_Scene, m_SceneSince, m_TakenSince) = (scene, time, null);
            m_Seen.Add(scene);
        }
        var din = Runtime.FindObjectOfType<DinCtr>();
        var taken = din is { _DinSystem: DinSystem.systemCtr };
        if (!taken) m_TakenSince = null;
        else
        {
            m_TakenSince ??= time;
            var held = time - m_TakenSince.Value;
            m_LongestTakeOver = Math.Max(m_LongestTakeOver, held);
            if (held > LongestTakeOverSeconds)
            {
                var at = din!.Transform.Position;
                m_Stuck.Add($"{scene} at {time:0.0} s: the dinosaur has been under system control for {held:0.0} s " +
                    $"(at ({at.X:0.0}, {at.Y:0.0}), on '{din.Transform.Parent?.GameObject.Name ?? "nothing"}', animation {din._DinAnim})");
                m_TakenSince = null; // said once per hold
            }
        }
        if (time - m_SceneSince > TitleCheckSeconds && scene != MgrLevel.TitleScene && ExpectsWayBack(scene))
        {
            CheckTitleReachable($"after {time - m_SceneSince:0} s in it");
        }
    }

    private static bool ExpectsWayBack(string scene) => !IsWorkbench(scene);

    /// <summary>Lets every finger go, then the back key (leaving through the dialog where it asks) or else the home button.</summary>
    private void CheckTitleReachable(string when)
    {
        LetGo();
        RunQuietly(() => !App.MgrLevel.IsLoading, 30); // the key does nothing while a scene changes
        var scene = Runtime.Scenes.ActiveName;
        m_Rescues++;
        var reached = false;
        for (var attempt = 0; attempt < 3 && !reached; attempt++)
        {
            if (Runtime.FindObjectOfType<ConfirmView>() is { trueButton: { } leave }) TapObject(leave);
            else if (attempt == 2 && Runtime.FindObjectOfType<Home>() is { } home) TapObject(home.GameObject);
            else m_Host.Press(Key.Escape);
            reached = RunQuietly(() => Runtime.Scenes.ActiveName == MgrLevel.TitleScene && !App.MgrLevel.IsLoading, 12);
            if (Runtime.QuitRequested) break;
        }
        if (!reached) m_Stuck.Add($"{scene} {when}: the back key and the home button did not lead to the title (now in '{Runtime.Scenes.ActiveName}')");
        m_Scene = Runtime.Scenes.ActiveName;
        m_SceneSince = Runtime.Time.GameTime;
    }

    private bool RunQuietly(Func<bool> condition, double seconds)
    {
        for (var frames = 0; frames < seconds * 60; frames++)
        {
            if (condition()) return true;
            m_Host.Step();
        }
        return condition();
    }

    private void TapObject(GameObject target)
    {
        var path = ScenePath(target);
        var found = Ask($$"""{"cmd":"find","name":"{{target.Name}}"}""")["objects"]?.AsArray()
            .FirstOrDefault(o => o!["path"]!.GetValue<string>() == path)?["rect"];
        if (found is null) return;
        var center = new Vector2(found["x"]!.GetValue<float>() + found["width"]!.GetValue<float>() / 2,
            found["y"]!.GetValue<float>() + found["height"]!.GetValue<float>() / 2);
        m_Host.Tap(center);
    }

    private static string ScenePath(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }

    private void LetGo()
    {
        foreach (var finger in Input.FingersDown.Keys.ToArray()) Input.Up(finger);
        Input.SetKey(Key.Escape, false);
        m_Host.Step();
    }

    private List<Vector2> Targets()
    {
        var answer = Ask("""{"cmd":"targets"}""");
        return answer["targets"]?.AsArray().Select(t => t!["center"]!.AsArray()).Select(c => new Vector2(c[0]!.GetValue<float>(), c[1]!.GetValue<float>()))
            .Where(p => p.X >= 0 && p.Y >= 0 && p.X <= Width && p.Y <= Height).ToList() ?? [];
    }

    private JsonNode Ask(string command) => JsonNode.Parse(m_Control.Handle(command))!;

    private Vector2 RandomPoint() => new((float)m_Random.NextDouble() * Width, (float)m_Random.NextDouble() * Height);

    // Where a child holds to walk the dinosaur: towards one side, at any height.
    private Vector2 SidePoint() =>
        new((m_Random.Next(2) == 0 ? 0.05f : 0.65f) * Width + (float)m_Random.NextDouble() * 0.3f * Width, (float)m_Random.NextDouble() * Height);

    private Vector2 Jitter(Vector2 p, float by) =>
        Vector2.Clamp(p + new Vector2((float)(m_Random.NextDouble() * 2 - 1) * by, (float)(m_Random.NextDouble() * 2 - 1) * by), Vector2.Zero, new Vector2(Width, Height));

    private double Seconds(double min, double max) => min + m_Random.NextDouble() * (max - min);
}
