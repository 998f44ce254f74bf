using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// Culls and draws every renderer through every camera, in depth order, into one <see cref="DrawFrame"/>;
/// after the immediate-mode pass it hands the frame to the <see cref="Backend"/>. Also answers screen
/// queries (world ↔ screen of the main camera, where an object shows on screen).
/// </summary>
public sealed class DrawModule : RuntimeModule, IScreenProjector, IScreenBoundsProvider
{
    private readonly List<Renderer> m_Renderers = new();
    private readonly List<Camera> m_Cameras = new();
    private readonly List<SortItem> m_Sorted = new();
    private readonly List<Camera> m_CameraOrder = new();
    private DrawContext m_Context = null!;

    private readonly record struct SortItem(Renderer Renderer, int Layer, int Order, float Z, long Created);

    public override int Order => 100;

    public SortingLayers SortingLayers { get; } = new();

    /// <summary>Sprites from SVG art.</summary>
    public ArtLibrary Art { get; private set; } = null!;

    /// <summary>Fonts, text layout and glyph drawing.</summary>
    public TextService Text { get; private set; } = null!;

    /// <summary>State of the immediate-mode pass.</summary>
    public ScreenPass ScreenPass { get; private set; } = null!;

    /// <summary>Where finished frames go; headless until a window sets its own.</summary>
    public IDrawBackend Backend { get; set; } = new NullDrawBackend();

    public DrawFrame Frame { get; } = new();

    /// <summary>Cleared to this when no camera clears the screen.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    public IReadOnlyList<Renderer> Renderers => m_Renderers;

    protected internal override void OnAttached()
    {
        m_Context = new DrawContext(Frame);
        Art = new ArtLibrary(Runtime);
        Text = new TextService(Runtime.Logger, () => Runtime.Content.Root);
        ScreenPass = new ScreenPass(this);
        Runtime.AssetReaders.Register(new SvgSpriteReader(Art));
        // Scenes and templates name sprites by resource path or bare name.
        Runtime.Content.RegisterConverter<Sprite>((json, context) => json.ValueKind == System.Text.Json.JsonValueKind.String
            ? Art.Find(json.GetString()!)
            : throw context.Error("a sprite is given by its name, a string"));
        Runtime.Content.RegisterConverter<SpriteAtlas>((json, context) => json.ValueKind == System.Text.Json.JsonValueKind.String
            ? Art.Atlas(json.GetString()!)
            : throw context.Error("an atlas is given by its folder, a string"));
        Runtime.Content.RegisterConverter<FloatRange>((json, context) => json.ValueKind switch
        {
            System.Text.Json.JsonValueKind.Number => new FloatRange(json.GetSingle(), json.GetSingle()),
            System.Text.Json.JsonValueKind.Array when json.GetArrayLength() == 2 => new FloatRange(json[0].GetSingle(), json[1].GetSingle()),
            _ => throw context.Error("a range is a number or [min, max]"),
        });
        Runtime.Module<KeyframeAnimationModule>(); // its clip reader and converter, for scenes that animate
        Runtime.AddService<IScreenBoundsProvider>(this);
    }

    internal void AddRenderer(Renderer r)
    {
        if (r.Registered) return;
        r.Registered = true;
        m_Renderers.Add(r);
    }

    internal void AddCamera(Camera c)
    {
        if (m_Cameras.Contains(c)) return;
        m_Cameras.Add(c);
        // Screen positions mean something once there is a camera; before that the projector stays unset.
        if (Runtime.GetService<IScreenProjector>() is null) Runtime.SetService<IScreenProjector>(this);
    }

    /// <summary>Active, enabled cameras.</summary>
    public IEnumerable<Camera> Cameras
    {
        get
        {
            foreach (var c in m_Cameras)
                if (c.IsActiveAndEnabled) yield return c;
        }
    }

    /// <summary>The active camera tagged "MainCamera", else the first active camera that draws the default layer.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? fallback = null;
            foreach (var c in m_Cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.CompareTag(Camera.MainTag)) return c;
                if (fallback is null && c.Draws(0)) fallback = c;
            }
            return fallback;
        }
    }

    /// <summary>The camera an object on this engine layer is seen through (the one drawn last), or null.</summary>
    public Camera? CameraFor(int layer)
    {
        Camera? best = null;
        foreach (var c in m_Cameras)
            if (c.IsActiveAndEnabled && c.Draws(layer) && (best is null || c.Depth >= best.Depth)) best = c;
        return best;
    }

    // Visibility.

    protected internal override void UpdateVisibility()
    {
        Prune();
        var count = m_Renderers.Count; // renderers made by a listener are culled next frame
        for (var i = 0; i < count && i < m_Renderers.Count; i++)
        {
            var r = m_Renderers[i];
            if (!r.IsAlive) continue;
            var now = IsInAnyView(r);
            var first = !r.VisibilityKnown;
            r.VisibilityKnown = true;
            if (now == r.IsVisible && !(first && now)) continue;
            r.IsVisible = now;
            Notify(r, now);
        }
    }

    private bool IsInAnyView(Renderer r)
    {
        if (!r.IsActiveAndEnabled) return false;
        var bounds = r.WorldBounds;
        var layer = r.GameObject.Layer;
        foreach (var c in m_Cameras)
            if (c.IsActiveAndEnabled && c.Draws(layer) && c.ViewRect.Overlaps(bounds)) return true;
        return false;
    }

    private void Notify(Renderer r, bool visible)
    {
        foreach (var c in r.GameObject.Components.ToArray())
        {
            if (c is not IVisibilityListener listener || !c.IsActiveAndEnabled) continue;
            try
            {
                if (visible) listener.OnBecameVisible();
                else listener.OnBecameInvisible();
            }
            catch (Exception e)
            {
                Runtime.Logger.Exception(e, $"{c.GetType().Name}.{(visible ? "OnBecameVisible" : "OnBecameInvisible")} on '{c.GameObject.Name}'");
            }
        }
    }

    // Drawing.

    protected internal override void Draw()
    {
        Prune();
        LoadSortingLayersOnce();
        var screen = Runtime.Screen;
        m_CameraOrder.Clear();
        foreach (var c in m_Cameras)
            if (c.IsActiveAndEnabled) m_CameraOrder.Add(c);
        m_CameraOrder.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.CreationIndex.CompareTo(b.CreationIndex));

        var clear = BackgroundColor;
        foreach (var c in m_CameraOrder)
            if (c.ClearsScreen) clear = c.BackgroundColor; // only the last clear shows; earlier ones would be drawn over
        var picture = PictureClip(screen);
        Frame.Begin(screen.Width, screen.Height, picture is null ? clear : LetterboxColor);
        if (picture is { } bars)
        {
            // The window clears to the bars' colour; the picture gets the cameras' own, and nothing leaks onto the bars.
            Frame.Clip = bars;
            Frame.AddQuad(Texture.WhitePixel, Corner(bars.X, bars.Y, clear), Corner(bars.X + bars.Width, bars.Y, clear),
                Corner(bars.X + bars.Width, bars.Y + bars.Height, clear), Corner(bars.X, bars.Y + bars.Height, clear));
        }

        var firstShown = LastClearingCamera();
        for (var i = firstShown; i < m_CameraOrder.Count; i++) DrawCamera(m_CameraOrder[i]);

        // The immediate-mode pass that follows draws in screen pixels.
        m_Context.Begin(null, Matrix3x2.Identity);
        Frame.Clip = null;
        ScreenPass.BeginFrame();
    }

    /// <summary>The colour of the bars beside a letterboxed picture.</summary>
    public Color LetterboxColor { get; set; } = Color.Black;

    /// <summary>The picture as a scissor rectangle (top left origin), or null when it fills the window.</summary>
    private static ClipRect? PictureClip(Screen screen)
    {
        if (!screen.IsLetterboxed) return null;
        var p = screen.Picture;
        return new ClipRect((int)p.X, (int)(screen.Height - p.Y - p.Height), (int)p.Width, (int)p.Height);
    }

    private static DrawVertex Corner(float x, float y, Color c) => new(new Vector2(x, y), Vector2.Zero, c.ToRgba32());

    private bool m_SortingLayersRead;

    /// <summary>Reads "sorting-layers.json" from the content folder before the first frame is drawn.</summary>
    private void LoadSortingLayersOnce()
    {
        if (m_SortingLayersRead) return;
        m_SortingLayersRead = true;
        SortingLayers.Load(Path.Combine(Art.ContentRoot, "sorting-layers.json"), Runtime.Logger);
    }

    private int LastClearingCamera()
    {
        for (var i = m_CameraOrder.Count - 1; i >= 0; i--)
            if (m_CameraOrder[i].ClearsScreen) return i;
        return 0;
    }

    private void DrawCamera(Camera camera)
    {
        var view = camera.View;
        var viewRect = view.ViewRect;
        m_Context.Begin(camera, view.WorldToPixels());
        m_Sorted.Clear();
        foreach (var r in m_Renderers)
        {
            if (!r.IsActiveAndEnabled || !camera.Draws(r.GameObject.Layer)) continue;
            if (!viewRect.Overlaps(r.WorldBounds)) continue;
            m_Sorted.Add(new SortItem(r, SortingLayers.IndexOf(r.SortingLayerName, Runtime.Logger), r.SortingOrder,
                r.Transform.Position.Z, r.CreationIndex));
        }
        m_Sorted.Sort(Compare);
        foreach (var item in m_Sorted)
        {
            try { item.Renderer.Submit(m_Context); }
            catch (Exception e) { Runtime.Logger.Exception(e, $"{item.Renderer.GetType().Name} on '{item.Renderer.GameObject.Name}'"); }
        }
    }

    /// <summary>Sorting layer, then order in layer, then z from far (large z) to near, then creation order.</summary>
    private static int Compare(SortItem a, SortItem b)
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
        return a.Created.CompareTo(b.Created);
    }

    /// <summary>The drawing context for screen-space drawing after the world (the immediate-mode pass).</summary>
    public DrawContext ScreenContext => m_Context;

    protected internal override void Present() => Backend.Execute(Frame);

    protected internal override void Shutdown() => Text.Dispose();

    private void Prune()
    {
        m_Renderers.RemoveAll(static r => !r.IsAlive);
        m_Cameras.RemoveAll(static c => !c.IsAlive);
    }

    // Screen queries.

    private OrthoView MainView()
    {
        var cam = MainCamera;
        if (cam is not null) return cam.View;
        var s = Runtime.Screen;
        return new OrthoView(new Vector3(0, 0, -10), 0, 5, s.Aspect, s.Picture, s.Height);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = MainView().WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector3 ScreenToWorld(Vector2 screen, float depth) => MainView().ScreenToWorld(new Vector3(screen, depth));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public bool TryGetScreenRect(GameObject go, out ScreenRect rect)
    {
        rect = default;
        if (!go.IsAlive || !go.ActiveInHierarchy) return false;
        var camera = CameraFor(go.Layer);
        if (camera is null) return false;
        var view = camera.View;
        Rect? world = null;
        foreach (var r in go.GetComponents<Renderer>())
        {
            if (!r.IsActiveAndEnabled) continue;
            var b = r.WorldBounds;
            world = world is { } w ? w.Encapsulate(b.Min).Encapsulate(b.Max) : b;
        }
        if (world is not { } wb) return false;
        // All four corners: a turned camera turns the box on screen.
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Flat(view.WorldToScreen(new Vector3(wb.X, wb.Y, 0)));
        corners[1] = Flat(view.WorldToScreen(new Vector3(wb.XMax, wb.Y, 0)));
        corners[2] = Flat(view.WorldToScreen(new Vector3(wb.XMax, wb.YMax, 0)));
        corners[3] = Flat(view.WorldToScreen(new Vector3(wb.X, wb.YMax, 0)));
        var box = Rect.Bounding(corners);
        var (lo, hi) = (box.Min, box.Max);
        rect = new ScreenRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        return true;
    }
}
