using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// An orthographic camera looking along +z from its object's position. The visible height is twice
/// <see cref="OrthographicSize"/>; the width follows the picture's aspect, so resizing keeps the height. The
/// picture is the window kept between 4:3 and 21:9, with bars beside it (<see cref="Screen.Picture"/>).
/// Screen points are pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainTag = "MainCamera";

    /// <summary>The engine layer the UI camera draws by default.</summary>
    public const int UiLayer = 5;

    private bool m_WarnedPerspective;

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Drawing is always orthographic; the flag is what game code checks and warns about.</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>A fixed aspect (width / height), or null to follow the picture (the window, between bars outside 4:3 to 21:9).</summary>
    public float? AspectOverride { get; set; }

    public float Aspect => AspectOverride ?? Runtime.Screen.Aspect;

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>Bit i set: objects on engine layer i are drawn by this camera.</summary>
    public int DrawnLayers { get; set; } = ~(1 << UiLayer);

    /// <summary>When set, the screen is cleared to <see cref="BackgroundColor"/> before this camera draws.</summary>
    public bool ClearsScreen { get; set; } = true;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public float VisibleHeight => 2 * OrthographicSize;
    public float VisibleWidth => Aspect * VisibleHeight;

    public bool Draws(int layer) => (DrawnLayers & (1 << layer)) != 0;

    /// <summary>The main camera of the current runtime (tagged "MainCamera"; else the first camera), or null.</summary>
    public static Camera? Main => Runtime.CurrentOrNull?.Drawing.MainCamera;

    /// <summary>Makes a camera that draws only the UI layer over the world, with its own orthographic size.</summary>
    public static Camera CreateUiCamera(float orthographicSize, string name = "UI Camera")
    {
        var go = new GameObject(name) { Layer = UiLayer };
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = orthographicSize;
        cam.DrawnLayers = 1 << UiLayer;
        cam.ClearsScreen = false;
        cam.Depth = 10;
        return cam;
    }

    protected internal override void OnCreated() => Runtime.Drawing.AddCamera(this);

    /// <summary>The view's arithmetic for the current screen size.</summary>
    public OrthoView View
    {
        get
        {
            WarnIfPerspective();
            var screen = Runtime.Screen;
            return new OrthoView(Transform.Position, Transform.Rotation, OrthographicSize, Aspect, screen.Picture, screen.Height);
        }
    }

    /// <summary>The world rectangle the camera sees (its bounds when rotated).</summary>
    public Rect ViewRect => View.ViewRect;

    /// <summary>World point to screen pixels (bottom left, y up); z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world) => View.WorldToScreen(world);

    /// <summary>Screen pixels (bottom left, y up) and a depth in front of the camera (z) to a world point.</summary>
    public Vector3 ScreenToWorld(Vector3 screenPoint) => View.ScreenToWorld(screenPoint);

    /// <summary>The ray from the camera's plane through a screen point, along the view direction (+z).</summary>
    public Ray RayThroughScreenPoint(Vector2 screenPoint) => new(ScreenToWorld(new Vector3(screenPoint, 0)), Vector3.UnitZ);

    private void WarnIfPerspective()
    {
        if (Orthographic || m_WarnedPerspective) return;
        m_WarnedPerspective = true;
        Runtime.Logger.Warning($"Camera '{Name}' asks for perspective; the engine draws orthographic only");
    }
}
