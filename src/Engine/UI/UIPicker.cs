using System.Numerics;

namespace FossilFriends.Engine.UI;

/// <summary>What a touch found: the object, the camera it was seen through, and the world point it met.</summary>
public readonly record struct UIHit(GameObject Object, Camera? Camera, Vector3 WorldPoint);

/// <summary>
/// Finds the touch target under a screen point: cameras from the one drawn last (the UI camera) to the
/// first (the main camera), and within one camera the shape drawn on top. Only touch targets take
/// part, so a large trigger area with no handler never hides a prop that can be tapped.
/// </summary>
internal sealed class UIPicker(UIEventSystem system)
{
    private readonly List<GameObject> m_Hits = new();
    private readonly List<Camera> m_Cameras = new();

    private readonly record struct Candidate(GameObject Object, int SortLayer, int Order, float Z, long Created);

    public UIHit? Pick(Vector2 screen)
    {
        var runtime = system.Runtime;
        CamerasTopFirst(runtime);
        foreach (var camera in m_Cameras)
        {
            var world3 = camera.ScreenToWorld(new Vector3(screen, 0));
            var world = new Vector2(world3.X, world3.Y);
            Candidate? best = null;
            foreach (var w in runtime.Drawing.Renderers)
            {
                if (w is not UIWidget { Pickable: true } widget || !widget.IsActiveAndEnabled) continue;
                if (!SeenThrough(widget.GameObject, camera) || !widget.ContainsWorld(world)) continue;
                best = Top(best, Describe(widget.GameObject, widget, runtime));
            }
            m_Hits.Clear();
            foreach (var source in system.PickSources()) source.PickAt(world, m_Hits);
            foreach (var go in m_Hits)
            {
                if (!go.IsAlive || !go.ActiveInHierarchy || !SeenThrough(go, camera) || !UIEventSystem.IsTouchTarget(go)) continue;
                best = Top(best, Describe(go, go.GetComponentInParent<Renderer>(), runtime));
            }
            if (best is null)
            {
                // An empty part of a scroll list still scrolls it: the list sits behind its entries.
                foreach (var view in system.ScrollViews)
                    if (view.IsActiveAndEnabled && SeenThrough(view.GameObject, camera) && view.ClipContainsWorld(world))
                        best = Top(best, new Candidate(view.GameObject, int.MinValue, int.MinValue, 0, view.GameObject.CreationIndex));
            }
            if (best is { } hit) return new UIHit(hit.Object, camera, new Vector3(world, hit.Object.Transform.Position.Z));
        }
        return null;
    }

    /// <summary>Active cameras from the one drawn last to the first.</summary>
    public List<Camera> CamerasTopFirst(Runtime runtime)
    {
        m_Cameras.Clear();
        m_Cameras.AddRange(runtime.Drawing.Cameras);
        m_Cameras.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : b.CreationIndex.CompareTo(a.CreationIndex));
        return m_Cameras;
    }

    /// <summary>An object is seen through the camera drawn last among those that draw its layer.</summary>
    public static bool SeenThrough(GameObject go, Camera camera) => go.Runtime.Drawing.CameraFor(go.Layer) == camera;

    private static Candidate Describe(GameObject go, Renderer? r, Runtime runtime) =>
        r is null
            ? new Candidate(go, runtime.Drawing.SortingLayers.IndexOf(SortingLayers.DefaultLayer, runtime.Logger), 0, go.Transform.Position.Z, go.CreationIndex)
            : new Candidate(go, runtime.Drawing.SortingLayers.IndexOf(r.SortingLayerName, runtime.Logger), r.SortingOrder,
                r.Transform.Position.Z, r.CreationIndex);

    /// <summary>The one drawn later: higher sorting layer, then order, then nearer (smaller z), then made later.</summary>
    private static Candidate Top(Candidate? a, Candidate b)
    {
        if (a is not { } x) return b;
        if (x.SortLayer != b.SortLayer) return b.SortLayer > x.SortLayer ? b : x;
        if (x.Order != b.Order) return b.Order > x.Order ? b : x;
        if (x.Z != b.Z) return b.Z < x.Z ? b : x;
        return b.Created > x.Created ? b : x;
    }
}
