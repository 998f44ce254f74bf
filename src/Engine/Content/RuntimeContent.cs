using System.Numerics;

namespace FossilFriends.Engine;

public sealed partial class Runtime
{
    private ContentSystem? m_Content;
    private ResourceStore? m_Resources;

    /// <summary>Scene and template reading, converters and content checks.</summary>
    public ContentSystem Content => m_Content ??= new ContentSystem(this);

    /// <summary>Built-in resources under content/Resources/.</summary>
    public ResourceStore Resources => m_Resources ??= new ResourceStore(this);

    /// <summary>The content folder beside the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Reads content from <paramref name="contentRoot"/> (the folder beside the executable by default):
    /// the template and text readers, built-in resources, the build's scene list and its scenes by name.
    /// </summary>
    public void UseContent(string? contentRoot = null) => Content.Use(contentRoot ?? DefaultContentRoot);

    /// <summary>A copy of the template where the template puts its root.</summary>
    public GameObject Instantiate(Template template) => Copy(template, null, null);

    /// <summary>A copy of the template with its root at a world position.</summary>
    public GameObject Instantiate(Template template, Vector3 position) => Copy(template, null, position);

    /// <summary>A copy of the template under <paramref name="parent"/> at a local position.</summary>
    public GameObject Instantiate(Template template, Transform parent, Vector3 localPosition) => Copy(template, parent, localPosition);

    /// <summary>A copy of a live object and its descendants, at the original's world place.</summary>
    public GameObject Instantiate(GameObject original) => Copy(original, null, null);

    public GameObject Instantiate(GameObject original, Vector3 position) => Copy(original, null, position);

    public GameObject Instantiate(GameObject original, Transform parent, Vector3 localPosition) => Copy(original, parent, localPosition);

    private GameObject Copy(Template template, Transform? parent, Vector3? position)
    {
        ThrowIfGone(parent);
        var root = template.Root; // checked before anything is built
        using (Lifecycle.BeginBatch())
        {
            var go = TreeBuilder.Build(this, [root], parent)[0];
            Place(go, parent, position);
            return go;
        }
    }

    private GameObject Copy(GameObject original, Transform? parent, Vector3? position)
    {
        ThrowIfGone(parent);
        using (Lifecycle.BeginBatch())
        {
            var go = ObjectCopier.Copy(this, original, parent);
            if (parent is null)
            {
                // Loose copies keep the original's place in the world, wherever it sat in its tree.
                var from = original.Transform;
                go.Transform.LocalPosition = from.Position;
                go.Transform.LocalRotation = from.Rotation;
                go.Transform.LocalScale = from.LossyScale;
            }
            Place(go, parent, position);
            return go;
        }
    }

    private static void ThrowIfGone(Transform? parent)
    {
        if (parent is not null && !parent.GameObject.IsAlive) throw new GoneException(parent.GameObject);
    }

    private static void Place(GameObject go, Transform? parent, Vector3? position)
    {
        if (position is not { } p) return;
        if (parent is null) go.Transform.Position = p;
        else go.Transform.LocalPosition = p;
    }
}
