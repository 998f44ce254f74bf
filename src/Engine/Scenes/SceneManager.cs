namespace FossilFriends.Engine;

/// <summary>
/// The loaded scenes. A load replaces every scene except the persistent one; the old scene stays
/// active until its objects are destroyed, then the new scene is built and <see cref="SceneLoaded"/> fires.
/// Loads asked for during a frame take effect at its end.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime m_Runtime;
    private readonly List<ISceneSource> m_Sources = new();
    private readonly List<SceneLoad> m_Pending = new();
    private readonly List<Scene> m_Loaded = new();
    private const int MaxTeardownPasses = 4;

    internal SceneManager(Runtime runtime)
    {
        m_Runtime = runtime;
        Persistent = new Scene("Persistent", persistent: true);
        Active = new Scene("Untitled");
        m_Loaded.Add(Active);
    }

    /// <summary>Objects marked persistent live here and survive every scene change.</summary>
    public Scene Persistent { get; }
    public Scene Active { get; private set; }
    public string ActiveName => Active.Name;

    /// <summary>Loaded scenes, persistent one last.</summary>
    public IEnumerable<Scene> Loaded
    {
        get
        {
            foreach (var s in m_Loaded) yield return s;
            yield return Persistent;
        }
    }

    /// <summary>The build's scene list, in order (the first is where the game starts).</summary>
    public List<string> BuildList { get; } = new();

    public bool IsLoading => m_Pending.Count > 0;

    /// <summary>Fires after the new scene's creation and enable hooks, before its before-first-frame hooks.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => Active;

    /// <summary>Sources are asked in order; sources added later (open bundles) come first.</summary>
    public void AddSource(ISceneSource source) => m_Sources.Insert(0, source);
    public void RemoveSource(ISceneSource source) => m_Sources.Remove(source);

    public bool Exists(string sceneName) => FindSource(sceneName) is not null;

    private ISceneSource? FindSource(string sceneName)
    {
        foreach (var s in m_Sources)
            if (s.Contains(sceneName)) return s;
        return null;
    }

    /// <summary>Reads a scene's data without building it: null when it can be loaded, else why it can't.</summary>
    public string? Problem(string sceneName)
    {
        if (FindSource(sceneName) is null) return "it is not in the build";
        return Prepare(sceneName, out var error) is null ? error ?? "it can't be read" : null;
    }

    /// <summary>Moves an object (with its children) to the persistent scene.</summary>
    public void MakePersistent(GameObject go)
    {
        if (!go.IsAlive) return;
        if (go.Transform.Parent is not null) go.Transform.SetParent(null);
        go.SetRootScene(Persistent);
    }

    /// <summary>Loads a scene, replacing all others, at the end of this frame (at once outside a frame). False for an unknown scene.</summary>
    public bool Load(string sceneName)
    {
        var op = Begin(sceneName);
        if (op is null) return false;
        op.AllowActivation = true;
        op.Immediate = true;
        if (!m_Runtime.InFrame) ProcessPending();
        return op.Error is null;
    }

    /// <summary>Starts an asynchronous load; null (with an error logged) for a scene no source knows.</summary>
    public SceneLoad? LoadAsync(string sceneName, bool allowActivation = true)
    {
        var op = Begin(sceneName);
        if (op is not null) op.AllowActivation = allowActivation;
        return op;
    }

    private SceneLoad? Begin(string sceneName)
    {
        if (FindSource(sceneName) is null)
        {
            m_Runtime.Logger.Error($"Scene '{sceneName}' couldn't be loaded: it is not in the build");
            return null;
        }
        var op = new SceneLoad(sceneName);
        m_Pending.Add(op);
        return op;
    }

    /// <summary>The end-of-frame step: reads pending scenes and activates the first one that may activate.</summary>
    internal void ProcessPending()
    {
        var frame = m_Runtime.Time.Frame;
        for (var i = 0; i < m_Pending.Count; i++)
        {
            var op = m_Pending[i];
            if (op.Prepared is null)
            {
                var reading = System.Diagnostics.Stopwatch.GetTimestamp();
                var prepared = Prepare(op.SceneName, out var error);
                op.ReadMs = System.Diagnostics.Stopwatch.GetElapsedTime(reading).TotalMilliseconds;
                if (prepared is null)
                {
                    op.Error = error ?? $"Scene '{op.SceneName}' is not in the build";
                    m_Runtime.Logger.Error($"Scene '{op.SceneName}' couldn't be loaded: {op.Error}");
                    op.IsDone = true;
                    op.Progress = 1;
                    m_Pending.RemoveAt(i--);
                    continue;
                }
                op.Prepared = prepared;
                op.PreparedFrame = frame;
                op.Progress = 0.9f;
                if (!op.Immediate) continue;
            }
            if (!op.AllowActivation || (!op.Immediate && op.PreparedFrame >= frame && m_Runtime.InFrame)) continue;
            m_Pending.RemoveAt(i);
            Activate(op);
            return; // one scene change per frame
        }
    }

    private IPreparedScene? Prepare(string sceneName, out string? error)
    {
        error = null;
        try { return FindSource(sceneName)?.Prepare(sceneName, out error); }
        catch (Exception e)
        {
            m_Runtime.Logger.Exception(e, $"reading scene '{sceneName}'");
            error = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    private void Activate(SceneLoad op)
    {
        var building = System.Diagnostics.Stopwatch.GetTimestamp();
        // Tear down: the old scene stays active while its objects go.
        foreach (var scene in m_Loaded.ToArray())
        {
            // Objects that destroy hooks make meanwhile land in this scene too; a few passes take them as well.
            for (var pass = 0; pass < MaxTeardownPasses && scene.RootObjects.Count > 0; pass++)
                foreach (var root in scene.RootObjects.ToArray()) m_Runtime.Lifecycle.DestroyObject(root);
            if (scene.RootObjects.Count > 0)
                m_Runtime.Logger.Warning($"Scene '{scene.Name}' kept making objects while it was torn down; {scene.RootObjects.Count} are left behind");
            scene.IsLoaded = false;
        }
        m_Loaded.Clear();
        var next = new Scene(op.SceneName);
        m_Loaded.Add(next);
        Active = next;
        using (m_Runtime.Lifecycle.BeginBatch())
        {
            try { op.Prepared!.Build(m_Runtime); }
            catch (Exception e)
            {
                // The scene is only partly there; whoever asked for it decides where to go instead.
                m_Runtime.Logger.Exception(e, $"building scene '{op.SceneName}'");
                op.Error = $"building it failed: {e.GetType().Name}: {e.Message}";
            }
        }
        op.Progress = 1;
        op.IsDone = true;
        var stats = m_Runtime.FrameStats;
        stats.LoadFinished(new SceneLoadTiming(op.SceneName, op.ReadMs,
            System.Diagnostics.Stopwatch.GetElapsedTime(building).TotalMilliseconds, -1,
            m_Runtime.InFrame ? stats.Frames + 1 : stats.Frames));
        GuardedEvent.Raise(SceneLoaded, next, m_Runtime.Logger, "scene-loaded handler");
    }
}
