using System.Numerics;

namespace FossilFriends.Engine.UI;

/// <summary>
/// Turns fingers into press, click and drag events on the touch targets under them. It runs right after
/// input, before the gesture recognizer, on its own path: switching the recognizer off does not stop it.
/// A press goes to the object under the finger; every move drags it (and the scroll list it sits in);
/// the release unpresses it and clicks it when the finger lifts over it again.
/// A finger that goes down on the interface (a widget, anything under a UI root, or an object tagged "UI")
/// belongs to the interface until it lifts: the gesture recognizer hears neither its down nor its up, so a
/// button never also walks what stands behind it, even once the button is gone.
/// </summary>
public sealed class UIEventSystem : RuntimeModule
{
    private readonly Dictionary<int, UITouch> m_Touches = new();
    private readonly HashSet<int> m_InterfaceFingers = new();
    private readonly List<bool> m_Claimed = new();
    private long m_ClaimedFrame = -1;
    private readonly List<IPickSource> m_Sources = new();
    private UIPicker m_Picker = null!;
    private GameObject? m_FallThrough;
    private Camera? m_SharedCamera;

    public override int Order => -20;

    internal List<UIScrollView> ScrollViews { get; } = new();

    /// <summary>How far (in pixels) a finger may move and still click in <see cref="ClickMode.ByDistance"/>.</summary>
    public float DragThreshold { get; set; } = 30;

    /// <summary>The touch whose event is being handled, or the last one handled.</summary>
    public UITouch? CurrentTouch { get; private set; }

    /// <summary>
    /// The object under the current touch, the fall-through object when there is nothing (or no touch yet).
    /// Finger-down handlers of the gesture recognizer see the touch of their own finger here.
    /// </summary>
    public GameObject ObjectUnderTouch => CurrentTouch?.Current ?? FallThrough;

    /// <summary>The full-screen object behind every scene that a touch finds when it finds nothing else.</summary>
    public GameObject FallThrough
    {
        get
        {
            if (m_FallThrough is { IsAlive: true }) return m_FallThrough;
            m_FallThrough = new GameObject("UI Fall-Through");
            Runtime.Scenes.MakePersistent(m_FallThrough);
            return m_FallThrough;
        }
    }

    /// <summary>The persistent UI camera at the origin that every UI root without a camera of its own is seen through.</summary>
    public Camera SharedCamera
    {
        get
        {
            if (m_SharedCamera is { IsAlive: true }) return m_SharedCamera;
            m_SharedCamera = Camera.CreateUiCamera(UIRoot.ReferenceWidth / Runtime.Screen.Aspect / 2);
            Runtime.Scenes.MakePersistent(m_SharedCamera.GameObject);
            return m_SharedCamera;
        }
    }

    /// <summary>Fingers that are down now.</summary>
    public IReadOnlyCollection<UITouch> Touches => m_Touches.Values;

    protected internal override void OnAttached()
    {
        m_Picker = new UIPicker(this);
        m_Sources.Add(new ColliderPickSource(Runtime));
        Runtime.SetService<ITouchTargetProvider>(new TouchTargets(this, m_Picker));
    }

    /// <summary>Adds a source of touch shapes besides widgets and physics colliders.</summary>
    public void AddPickSource(IPickSource source)
    {
        if (!m_Sources.Contains(source)) m_Sources.Add(source);
    }

    internal IEnumerable<IPickSource> PickSources()
    {
        foreach (var s in m_Sources) yield return s;
        foreach (var s in Runtime.GetServices<IPickSource>())
            if (!m_Sources.Contains(s)) yield return s;
    }

    /// <summary>What a touch at this screen point would find (the fall-through object when nothing).</summary>
    public UIHit PickAt(Vector2 screen)
    {
        foreach (var root in Runtime.FindObjectsOfType<UIRoot>()) root.FitCamera();
        return m_Picker.Pick(screen) ?? new UIHit(FallThrough, null, Vector3.Zero);
    }

    public GameObject ObjectAt(Vector2 screen) => PickAt(screen).Object;

    /// <summary>
    /// Objects with a widget, a listener, a press / click / drag handler or a scroll list, or tagged "UI" or
    /// "Click": the only ones a touch can find.
    /// </summary>
    public static bool IsTouchTarget(GameObject go)
    {
        if (go.Tag is "UI" or "Click") return true;
        foreach (var c in go.Components)
            if (c.IsAlive && c is UIWidget { Pickable: true } or UIEventListener or IPressHandler or IClickHandler or IDragHandler or UIScrollView)
                return true;
        return false;
    }

    /// <summary>An object of the interface: a widget, anything under a UI root, or an object tagged "UI".</summary>
    public static bool IsInterface(GameObject go) =>
        go.Tag == "UI" || go.GetComponent<UIWidget>() is not null || go.GetComponentInParent<UIRoot>() is not null;

    /// <summary>
    /// Whether the interface keeps this frame's finger event <paramref name="index"/> (of <see cref="InputState.Events"/>)
    /// to itself: its finger went down on the interface.
    /// </summary>
    public bool Claims(int index) =>
        m_ClaimedFrame == Runtime.Time.Frame && index >= 0 && index < m_Claimed.Count && m_Claimed[index];

    protected internal override void FrameStart()
    {
        var events = Runtime.Input.Events;
        if (events.Count == 0) return;
        Runtime.Lifecycle.RunStarts();
        m_Claimed.Clear();
        m_ClaimedFrame = Runtime.Time.Frame;
        foreach (var e in events)
        {
            switch (e.Phase)
            {
                case PointerPhase.Down:
                    Down(e);
                    var onInterface = m_Touches[e.Finger].Pressed is { IsAlive: true } pressed && IsInterface(pressed);
                    if (onInterface) m_InterfaceFingers.Add(e.Finger);
                    else m_InterfaceFingers.Remove(e.Finger);
                    m_Claimed.Add(onInterface);
                    break;
                case PointerPhase.Move:
                    Move(e);
                    m_Claimed.Add(m_InterfaceFingers.Contains(e.Finger));
                    break;
                default:
                    Up(e);
                    m_Claimed.Add(m_InterfaceFingers.Remove(e.Finger));
                    break;
            }
        }
    }

    private void Down(PointerEvent e)
    {
        var touch = new UITouch(e.Finger, e.Position);
        m_Touches[e.Finger] = touch;
        Found(touch, PickAt(e.Position));
        touch.Pressed = touch.Current;
        touch.ScrollView = touch.Pressed?.GetComponentInParent<UIScrollView>();
        // A finger on a scroll list may be starting a scroll: only a short touch clicks.
        if (touch.ScrollView is not null) touch.ClickMode = ClickMode.ByDistance;
        CurrentTouch = touch;
        Deliver(touch.Pressed, UIEventKind.Press, down: true);
    }

    private void Move(PointerEvent e)
    {
        if (!m_Touches.TryGetValue(e.Finger, out var touch)) return;
        touch.Delta = e.Position - touch.Position;
        touch.Position = e.Position;
        Found(touch, PickAt(e.Position));
        CurrentTouch = touch;
        if (touch.Delta == Vector2.Zero) return;
        Deliver(touch.Pressed, UIEventKind.Drag, delta: touch.Delta);
        if (touch.ScrollView is not { IsAlive: true } view) return;
        var camera = Runtime.Drawing.CameraFor(view.GameObject.Layer);
        if (camera is not null) Guard(view, () => view.Scroll(touch.Delta, camera));
    }

    private void Up(PointerEvent e)
    {
        if (!m_Touches.Remove(e.Finger, out var touch)) return;
        touch.Delta = e.Position - touch.Position;
        touch.Position = e.Position;
        Found(touch, PickAt(e.Position));
        CurrentTouch = touch;
        var pressed = touch.Pressed;
        Deliver(pressed, UIEventKind.Press, down: false);
        var clicks = pressed is { IsAlive: true } && touch.Current == pressed &&
                     (touch.ClickMode == ClickMode.Always || touch.MovedDistance <= DragThreshold);
        if (clicks) Deliver(pressed, UIEventKind.Click);
    }

    private static void Found(UITouch touch, UIHit hit)
    {
        touch.Current = hit.Object;
        touch.Camera = hit.Camera;
        touch.WorldHitPoint = hit.WorldPoint;
    }

    private enum UIEventKind { Press, Click, Drag }

    /// <summary>Calls the handler interfaces of the object's components and each handler of its listener, each in its own guard.</summary>
    private void Deliver(GameObject? go, UIEventKind kind, bool down = false, Vector2 delta = default)
    {
        if (go is not { IsAlive: true } || go == m_FallThrough) return;
        foreach (var c in go.Components.ToArray())
        {
            if (!c.IsAlive || !c.Created) continue;
            if (c is UIEventListener listener)
            {
                DeliverToListener(listener, kind, down, delta);
                continue;
            }
            switch (kind)
            {
                case UIEventKind.Press when c is IPressHandler h: Guard(c, () => h.OnPress(down)); break;
                case UIEventKind.Click when c is IClickHandler h: Guard(c, h.OnClick); break;
                case UIEventKind.Drag when c is IDragHandler h: Guard(c, () => h.OnDrag(delta)); break;
            }
        }
    }

    private void DeliverToListener(UIEventListener l, UIEventKind kind, bool down, Vector2 delta)
    {
        Delegate? handlers = kind switch
        {
            UIEventKind.Press => l.Press,
            UIEventKind.Click => l.Click,
            _ => l.Drag,
        };
        if (handlers is null) return;
        var go = l.GameObject;
        foreach (var d in handlers.GetInvocationList())
        {
            switch (d)
            {
                case Action<GameObject, bool> press: Guard(l, () => press(go, down)); break;
                case Action<GameObject> click: Guard(l, () => click(go)); break;
                case Action<GameObject, Vector2> drag: Guard(l, () => drag(go, delta)); break;
            }
        }
    }

    private void Guard(Component owner, Action call)
    {
        try { call(); }
        catch (Exception e) { Runtime.Logger.Exception(e, $"{owner.GetType().Name} touch handler on '{owner.GameObject.Name}'"); }
    }
}
