namespace FossilFriends.Engine;

/// <summary>
/// One running game: time, objects, scenes, tasks, modules and backends. Everything runs on the thread
/// that steps it; <see cref="Current"/> is the runtime of the calling thread.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    /// <summary>
    /// One slot per thread: another thread sees null until it creates a runtime, calls MakeCurrent
    /// or runs Frame.
    /// </summary>
    [ThreadStatic] private static Runtime? t_Current;

    private readonly List<GameObject> m_Objects = new();
    // Replaced, never changed in place: a module made while a phase runs over the old list joins from the next phase.
    private List<RuntimeModule> m_Modules = new();
    private readonly Dictionary<Type, RuntimeModule> m_ModulesByType = new();
    private readonly Dictionary<Type, object> m_Services = new();
    /// <summary>
    /// Due is in game time, so a delayed destroy doesn't come nearer while the time scale is 0.
    /// </summary>
    private readonly List<(EngineObject Target, double Due)> m_Destroys = new();
    private readonly List<EngineObject> m_DueDestroys = new();
    private long m_CreationIndex;
    private bool m_ObjectsDirty;

    public Runtime()
    {
        Logger = new Logger();
        Time = new Time();
        // The clock is read at each call, so log times follow RealTime as frames advance it.
        Logger.Clock = () => Time.RealTime;
        Lifecycle = new Lifecycle(this);
        Tasks = new TaskScheduler(this);
        Calls = new NamedCalls(this);
        Scenes = new SceneManager(this);
        t_Current = this;
    }

    public static Runtime Current => t_Current ?? throw new InvalidOperationException("no runtime on this thread");
    public static Runtime? CurrentOrNull => t_Current;

    /// <summary>Makes this the runtime of the calling thread (tests that run several in turn).</summary>
    public void MakeCurrent() => t_Current = this;

    public Logger Logger { get; }
    public Time Time { get; }
    public SceneManager Scenes { get; }
    public TaskScheduler Tasks { get; }
    public NamedCalls Calls { get; }
    public InputState Input { get; } = new();
    public Screen Screen { get; } = new();
    /// <summary>Frame times, frames per second and scene load times on the wall clock.</summary>
    public FrameStats FrameStats { get; } = new();
    internal Lifecycle Lifecycle { get; }

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public bool InFrame { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>What the process should exit with once it quits: 0, or what the first failing quit asked for.</summary>
    public int ExitCode { get; private set; }

    public void RequestQuit(int exitCode = 0)
    {
        QuitRequested = true;
        if (ExitCode == 0) ExitCode = exitCode;
    }

    internal long NextCreationIndex() => ++m_CreationIndex;

    /// <summary>
    /// Objects are appended as they register, and the finds below rely on that order.
    /// </summary>
    internal void Register(GameObject go) => m_Objects.Add(go);

    /// <summary>
    /// Only marks the list; removing here could break a loop that is walking it.
    /// </summary>
    internal void ObjectDestroyed(GameObject go) => m_ObjectsDirty = true;

    /// <summary>All live objects in creation order, active or not.</summary>
    public IEnumerable<GameObject> AllObjects
    {
        get
        {
            // Walks by index, so objects registered during the enumeration don't invalidate it and
            // are visited too.
            for (var i = 0; i < m_Objects.Count; i++)
                if (m_Objects[i].IsAlive) yield return m_Objects[i];
        }
    }

    // Modules and services.

    /// <summary>The module of type T, created and attached on first use.</summary>
    public T Module<T>() where T : RuntimeModule, new()
    {
        if (m_ModulesByType.TryGetValue(typeof(T), out var m)) return (T)m;
        var module = new T { Runtime = this };
        // Stored before OnAttached, so a module that asks for itself while attaching gets this
        // instance instead of making another.
        m_ModulesByType[typeof(T)] = module;
        var modules = new List<RuntimeModule>(m_Modules);
        // Goes before the first module of higher order: a new 10 among 0, 10, 20 lands at index 2,
        // so equal orders keep creation order.
        var at = modules.FindIndex(x => x.Order > module.Order);
        if (at < 0) modules.Add(module);
        else modules.Insert(at, module);
        m_Modules = modules;
        module.OnAttached();
        return module;
    }

    /// <summary>
    /// Unlike Module, this never creates the module; it returns null if there is none yet.
    /// </summary>
    public T? FindModule<T>() where T : RuntimeModule =>
        m_ModulesByType.TryGetValue(typeof(T), out var m) ? (T)m : null;

    /// <summary>
    /// The key is the type argument, not the object's class: a service set under an interface is
    /// found only by that interface. Setting it again replaces it.
    /// </summary>
    public void SetService<T>(T service) where T : class => m_Services[typeof(T)] = service;
    public T? GetService<T>() where T : class => m_Services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // Finds over the loaded scenes (persistent included): active objects only; components whether enabled or not.

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in m_Objects)
        {
            if (!go.IsAlive || !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in m_Objects)
        {
            if (!go.IsAlive || !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (c.IsAlive && c is T t) list.Add(t);
        }
        return list;
    }

    public GameObject? Find(string name)
    {
        // With duplicate names, the earliest registered active object wins.
        foreach (var go in m_Objects)
            if (go.IsAlive && go.ActiveInHierarchy && go.Name == name) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in m_Objects)
            if (go.IsAlive && go.ActiveInHierarchy && go.Tag == tag) return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in m_Objects)
            if (go.IsAlive && go.ActiveInHierarchy && go.Tag == tag) list.Add(go);
        return list;
    }

    // Destruction.

    internal static void DestroyLater(EngineObject? obj, float delay)
    {
        var runtime = RuntimeOf(obj);
        if (runtime is null || obj is null) return;
        // Marked at once, even if the delay puts the destruction many frames away.
        if (obj is GameObject go) go.IsBeingDestroyed = true;
        // At game time 10 a delay of 0.5 falls due at 10.5; a delay of 0, negative or NaN is due
        // at the next ProcessDestroys.
        runtime.m_Destroys.Add((obj, runtime.Time.GameTime + Time.Delay(delay)));
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        var runtime = RuntimeOf(obj);
        if (runtime is null) return; // already gone: destroying twice is harmless
        switch (obj)
        {
            case GameObject go: runtime.Lifecycle.DestroyObject(go); break;
            case Component c: runtime.Lifecycle.DestroyComponent(c); break;
        }
    }

    private static Runtime? RuntimeOf(EngineObject? obj) => obj switch
    {
        GameObject { IsAlive: true } go => go.Runtime,
        Component { IsAlive: true } c => c.GameObject.Runtime,
        _ => null,
    };

    private void ProcessDestroys()
    {
        if (m_Destroys.Count == 0) return;
        var now = Time.GameTime;
        // One pass that keeps what is not due yet: delayed destroys wait here for many frames.
        m_DueDestroys.Clear();
        var kept = 0;
        for (var i = 0; i < m_Destroys.Count; i++)
        {
            var entry = m_Destroys[i];
            // The small tolerance keeps rounding in the summed time from costing a frame. Kept
            // entries slide to the front: with dues 1, 5, 2 at time 2, the 5 moves to index 0 and
            // the last two slots are cut.
            if (entry.Due > now + 1e-9) m_Destroys[kept++] = entry;
            else m_DueDestroys.Add(entry.Target);
        }
        m_Destroys.RemoveRange(kept, m_Destroys.Count - kept);
        // Destroying runs hooks that may call DestroyLater, so it waits until m_Destroys is
        // settled; new entries are handled by a later pass.
        foreach (var obj in m_DueDestroys) DestroyNow(obj);
        m_DueDestroys.Clear();
    }

    // The frame.

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds, in the engine's fixed order.</summary>
    public void Frame(float realDelta)
    {
        t_Current = this;
        InFrame = true;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            var steps = Time.BeginFrame(realDelta);
            var frameDelta = Time.Delta;
            Input.Poll(Logger, Screen);
            foreach (var m in m_Modules) Guard(m, static x => x.FrameStart());
            Lifecycle.RunStarts();
            for (var s = 0; s < steps; s++)
            {
                Time.InPhysicsStep = true;
                Time.Delta = Time.FixedStep;
                Time.PhysicsTime += Time.FixedStep;
                Lifecycle.RunStarts();
                Lifecycle.RunPhysicsStep();
                foreach (var m in m_Modules) Guard(m, static x => x.PhysicsStep());
                Time.InPhysicsStep = false;
            }
            Time.Delta = frameDelta;
            Lifecycle.RunStarts();
            Lifecycle.RunFrame();
            Tasks.StepFrame();
            Calls.StepFrame();
            Lifecycle.RunAfterFrame();
            foreach (var m in m_Modules) Guard(m, static x => x.Animate());
            foreach (var m in m_Modules) Guard(m, static x => x.UpdateVisibility());
            foreach (var m in m_Modules) Guard(m, static x => x.Draw());
            Lifecycle.RunImmediateDraw();
            foreach (var m in m_Modules) Guard(m, static x => x.Present());
            Tasks.StepEndOfFrame();
            ProcessDestroys();
            foreach (var m in m_Modules) Guard(m, static x => x.FrameEnd());
            Scenes.ProcessPending();
            Lifecycle.Compact();
            if (m_ObjectsDirty)
            {
                m_ObjectsDirty = false;
                m_Objects.RemoveAll(static o => !o.IsAlive);
            }
        }
        finally
        {
            InFrame = false;
            FrameStats.FrameDone(started, Logger);
        }
    }

    private void Guard(RuntimeModule m, Action<RuntimeModule> phase)
    {
        // A failing module is logged by type name, and the loop moves on to the next one.
        try { phase(m); }
        catch (Exception e) { Logger.Exception(e, m.GetType().Name); }
    }

    /// <summary>Runs the quit hooks of every live component, then shuts the modules down.</summary>
    public void Shutdown()
    {
        // Copied because quit hooks may create or destroy objects.
        foreach (var go in m_Objects.ToArray())
        {
            if (!go.IsAlive) continue;
            foreach (var c in go.Components.ToArray())
            {
                // Being disabled or inactive doesn't matter here; a component created earlier
                // still gets its quit hook.
                if (!c.IsAlive || !c.Created || (c.Hooks & HookSet.AppQuit) == 0) continue;
                try { c.OnAppQuit(); }
                catch (Exception e) { Logger.Exception(e, $"{c.GetType().Name}.OnAppQuit"); }
            }
        }
        foreach (var m in m_Modules) Guard(m, static x => x.Shutdown());
    }

    public void Dispose()
    {
        Logger.Dispose();
        // Left alone if another runtime has since become current on this thread.
        if (t_Current == this) t_Current = null;
    }
}
