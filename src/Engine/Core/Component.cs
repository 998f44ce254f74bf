using System.Collections;

namespace FossilFriends.Engine;

/// <summary>
/// Behaviour attached to a scene object. Hooks run in this order for one component:
/// <see cref="OnCreated"/>, <see cref="OnEnabled"/>, <see cref="OnBeforeFirstFrame"/>, then each frame
/// <see cref="OnPhysicsStep"/> / <see cref="OnFrame"/> / <see cref="OnAfterFrame"/> / <see cref="OnImmediateDraw"/>,
/// and at the end <see cref="OnDisabled"/> and <see cref="OnDestroyed"/>. Every hook runs inside a guard:
/// an exception is logged with its stack trace and the rest of the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private bool m_Enabled = true;
    private GameObject? m_GameObject;

    protected Component() : base("") { }

    public GameObject GameObject => m_GameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Runtime;

    public override string Name
    {
        get => m_GameObject?.Name ?? "";
        set { if (m_GameObject is not null) m_GameObject.Name = value; }
    }

    public string Tag => GameObject.Tag;

    /// <summary>Disabled components get no per-frame, physics-step or visibility hooks; notifications and named calls still reach them.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value || !IsAlive) return;
            m_Enabled = value;
            Runtime.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, created, and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && m_Enabled && Created && GameObject.ActiveInHierarchy;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnableHookLive { get; set; }
    internal bool StartQueued { get; set; }
    internal long CreationIndex { get; private set; }
    internal HookSet Hooks { get; private set; }

    internal void Attach(GameObject go)
    {
        m_GameObject = go;
        CreationIndex = go.Runtime.NextCreationIndex();
        Hooks = HookSets.For(GetType());
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    // Lifecycle hooks; override what the component needs.
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnBeforeFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnImmediateDraw() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnAppQuit() { }

    // Frame tasks.

    /// <summary>Starts a frame task; it runs at once up to its first wait.</summary>
    public FrameTask StartTask(IEnumerator routine)
    {
        ThrowIfGone();
        return Runtime.Tasks.Start(this, routine);
    }

    public void StopTask(FrameTask? task)
    {
        if (task is not null && task.Owner == this) task.Stop();
    }

    public void StopAllTasks() => Runtime.Tasks.StopAll(this);

    // Named delayed and repeating calls of this component's own parameterless methods.

    /// <summary>Calls the named method of this component after <paramref name="delay"/> seconds of game time (0 still defers to a later frame).</summary>
    public void CallLater(string methodName, float delay) => Runtime.Calls.Schedule(this, methodName, delay, -1);

    /// <summary>Calls the named method after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string methodName, float delay, float interval) =>
        Runtime.Calls.Schedule(this, methodName, delay, Time.Delay(interval));

    public void CancelCall(string methodName) => Runtime.Calls.Cancel(this, methodName);
    public void CancelAllCalls() => Runtime.Calls.Cancel(this, null);
    public bool IsCallPending(string methodName) => Runtime.Calls.IsPending(this, methodName);
    public bool IsAnyCallPending() => Runtime.Calls.IsPending(this, null);

    /// <summary>Destroys an object or a component at the end of the frame (harmless if already gone).</summary>
    public static void Destroy(EngineObject? obj) => Runtime.DestroyLater(obj, 0);

    /// <summary>Destroys after a delay of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay) => Runtime.DestroyLater(obj, delay);

    public static void DestroyImmediate(EngineObject? obj) => Runtime.DestroyNow(obj);
}
