using System.Numerics;

namespace FossilFriends.Engine.UI;

/// <summary>Told when a finger goes down on its object (true) and when that finger lifts (false).</summary>
public interface IPressHandler
{
    void OnPress(bool isDown);
}

/// <summary>Told when a finger that pressed its object lifts over it again (and, in distance mode, did not wander off).</summary>
public interface IClickHandler
{
    void OnClick();
}

/// <summary>Told of every move of a finger that pressed its object, in screen pixels.</summary>
public interface IDragHandler
{
    void OnDrag(Vector2 delta);
}

/// <summary>
/// Press, click and drag handlers for an object, set from code: <c>+=</c> adds one, <c>=</c> replaces
/// any others, <c>-=</c> removes one and <see cref="RemoveAll"/> drops them all.
/// </summary>
public sealed class UIEventListener : Component
{
    // Handlers belong to the code that set them; copies of the object start with none.
    [ContentIgnore] public Action<GameObject, bool>? Press { get; set; }
    [ContentIgnore] public Action<GameObject>? Click { get; set; }
    [ContentIgnore] public Action<GameObject, Vector2>? Drag { get; set; }

    /// <summary>The object's listener, added if it has none.</summary>
    public static UIEventListener Get(GameObject go) => go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    public void RemoveAll()
    {
        Press = null;
        Click = null;
        Drag = null;
    }

    public bool HasHandlers => Press is not null || Click is not null || Drag is not null;

    protected internal override void OnCreated() => Runtime.Module<UIEventSystem>();
}

/// <summary>Whether a release still counts as a click after the finger has moved.</summary>
public enum ClickMode
{
    /// <summary>Any release over the pressed object clicks.</summary>
    Always,
    /// <summary>A release clicks only if the finger moved no further than the drag threshold.</summary>
    ByDistance,
}

/// <summary>One finger as the interface sees it, from press to release.</summary>
public sealed class UITouch
{
    internal UITouch(int fingerId, Vector2 position)
    {
        FingerId = fingerId;
        StartPosition = position;
        Position = position;
    }

    public int FingerId { get; }
    public Vector2 StartPosition { get; }
    public Vector2 Position { get; internal set; }

    /// <summary>The last move, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object found under the finger when it went down (the fall-through object when nothing was).</summary>
    public GameObject? Pressed { get; internal set; }

    /// <summary>The object under the finger now.</summary>
    public GameObject? Current { get; internal set; }

    /// <summary>The camera through which <see cref="Current"/> was seen (null for the fall-through).</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>Where the last pick met its object, in world space.</summary>
    public Vector3 WorldHitPoint { get; internal set; }

    /// <summary>Handlers may switch this during press to make a long drag cancel the click.</summary>
    public ClickMode ClickMode { get; set; } = ClickMode.Always;

    public float MovedDistance => Vector2.Distance(StartPosition, Position);

    internal UIScrollView? ScrollView;
}
