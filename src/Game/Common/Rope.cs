using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>
/// A chain of segment objects (the object's direct children, jointed in the scene) drawn as one line
/// through their positions. The rope goes when its last segment has gone.
/// </summary>
public sealed class Rope : Component
{
    public const float DefaultWidth = 0.5f;

    public bool UseLineRenderer;
    public float Width;
    public int RenderOrder;

    /// <summary>Picture stretched along the line; none draws it plain.</summary>
    public Sprite? RopeMaterial;

    /// <summary>The segments in order; empty means the object's direct children.</summary>
    public List<Transform> Chains = new();

    [ContentIgnore] public Transform? Tr;
    [ContentIgnore] public LineRenderer? LineRend;

    protected override void OnBeforeFirstFrame()
    {
        if (!UseLineRenderer) return;
        Tr = Transform;
        if (Chains.Count == 0) Chains = new List<Transform>(Transform.Children);
        LineRend = GetComponent<LineRenderer>();
        if (Chains.Count > 0 && LineRend is null)
        {
            LineRend = AddComponent<LineRenderer>();
            LineRend.PointCount = Chains.Count;
            LineRend.Texture = RopeMaterial?.Texture;
        }
        if (LineRend is not null)
        {
            if (Width <= 0) Width = DefaultWidth;
            LineRend.SortingOrder = RenderOrder;
            LineRend.StartWidth = Width;
            LineRend.EndWidth = Width;
        }
        foreach (var sprite in GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sprite.Enabled = false;
        FollowSegments();
    }

    protected override void OnFrame()
    {
        if (!UseLineRenderer) return;
        if (Transform.ChildCount == 0)
        {
            Destroy(GameObject);
            return;
        }
        FollowSegments();
    }

    // Segments can be destroyed one by one (a cut rope); the line then runs through those that are left.
    private void FollowSegments()
    {
        Chains.RemoveAll(segment => segment is not { GameObject.IsAlive: true });
        if (LineRend is not { IsAlive: true }) return;
        LineRend.UseWorldSpace = true;
        LineRend.PointCount = Chains.Count;
        for (var i = 0; i < Chains.Count; i++) LineRend.SetPoint(i, Chains[i].Position);
    }
}
