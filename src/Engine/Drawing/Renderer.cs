namespace FossilFriends.Engine;

/// <summary>
/// Something drawn in the world: sprites, meshes, lines, particles, skeletons. Each frame the draw module
/// culls renderers against every camera, sorts them (sorting layer, then order, then z far to near, then
/// creation order) and asks each to <see cref="Submit"/> its triangles. Subclasses that override
/// <see cref="OnCreated"/> or <see cref="OnEnabled"/> call the base.
/// </summary>
public abstract class Renderer : Component
{
    public string SortingLayerName { get; set; } = SortingLayers.DefaultLayer;
    public int SortingOrder { get; set; }

    /// <summary>True after the last cull found it inside some camera's view.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Seen by no cull yet (the first cull always reports).</summary>
    internal bool VisibilityKnown { get; set; }

    /// <summary>Where it is drawn, in world units; used for culling and screen bounds.</summary>
    public abstract Rect WorldBounds { get; }

    /// <summary>Adds the renderer's triangles for one camera.</summary>
    protected internal abstract void Submit(DrawContext context);

    protected internal override void OnCreated() => Register();

    /// <summary>A second chance for subclasses that override <see cref="OnCreated"/> and forget the base.</summary>
    protected internal override void OnEnabled() => Register();

    internal bool Registered { get; set; }

    private void Register()
    {
        if (!Registered) Runtime.Drawing.AddRenderer(this);
    }
}

/// <summary>Components on a renderer's object that want to know when it comes into or leaves every camera's view.</summary>
public interface IVisibilityListener
{
    void OnBecameVisible();
    void OnBecameInvisible();
}
