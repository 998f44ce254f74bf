using System.Numerics;

namespace FossilFriends.Engine.UI;

/// <summary>
/// The scene's user interface root. Its space is <see cref="ReferenceWidth"/> units across whatever the
/// window's width, centred on the root, so a layout keeps its shape when the window is resized; the
/// visible height follows the window's aspect. A root with no camera below it is seen through the one
/// shared UI camera at the origin, so two roots (a scene's and a persistent overlay's) never draw twice.
/// </summary>
public sealed class UIRoot : Component
{
    public const float ReferenceWidth = 1024;

    private Camera? m_OwnCamera;

    public Camera Camera => m_OwnCamera is { IsAlive: true } own ? own : Runtime.UIEvents.SharedCamera;

    /// <summary>The visible height in UI units: the picture's height × 1024 / its width.</summary>
    public float Height => ReferenceWidth / Runtime.Screen.Aspect;

    /// <summary>What the UI camera shows, in the root's space.</summary>
    public Rect VisibleRect => new(-ReferenceWidth / 2, -Height / 2, ReferenceWidth, Height);

    /// <summary>UI units per screen pixel.</summary>
    public float UnitsPerPixel => ReferenceWidth / Runtime.Screen.Picture.Width;

    /// <summary>The UI root of the loaded scenes (the first one found), or null.</summary>
    public static UIRoot? Find(Runtime runtime) => runtime.FindObjectOfType<UIRoot>();

    protected internal override void OnCreated()
    {
        GameObject.Layer = Camera.UiLayer;
        m_OwnCamera = GameObject.GetComponentInChildren<Camera>(includeInactive: true);
        FitCamera();
    }

    protected internal override void OnAfterFrame() => FitCamera();

    /// <summary>Keeps the camera showing exactly the reference width of the current window.</summary>
    internal void FitCamera() => Camera.OrthographicSize = Height / 2;

    /// <summary>
    /// Puts <paramref name="child"/> under the root with an identity local transform, on the root's layer
    /// (children too), as a copy of a template is added to the interface.
    /// </summary>
    public GameObject AddChild(GameObject child) => UIHierarchy.AddChild(GameObject, child);

    /// <summary>Adds a copy of a template under the root (local transform reset, the root's layer).</summary>
    public GameObject AddChild(Template template) => UIHierarchy.AddChild(GameObject, template);
}

/// <summary>Adding objects into an interface: local transform reset, layer taken from the parent.</summary>
public static class UIHierarchy
{
    public static GameObject AddChild(GameObject parent, Template template) =>
        AddChild(parent, parent.Runtime.Instantiate(template, parent.Transform, Vector3.Zero));

    public static GameObject AddChild(GameObject parent, GameObject child)
    {
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.LocalEuler = Vector3.Zero;
        child.Transform.LocalScale = Vector3.One;
        var layer = parent.Layer;
        child.VisitTree(go => go.Layer = layer);
        return child;
    }
}
