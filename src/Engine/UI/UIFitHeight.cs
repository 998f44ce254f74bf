using System.Numerics;

namespace FossilFriends.Engine.UI;

/// <summary>
/// Shrinks its object on wide, short windows: laid out for <see cref="ReferenceHeight"/> units of visible
/// height, it scales by the visible height over that, never beyond <see cref="MaxScale"/>. A logo anchored
/// to the top then keeps its share of the screen and leaves room for what sits below it.
/// </summary>
public sealed class UIFitHeight : Component
{
    public float ReferenceHeight { get; set; } = 576;
    public float MaxScale { get; set; } = 1;

    protected internal override void OnBeforeFirstFrame() => Apply();
    protected internal override void OnAfterFrame() => Apply();

    public void Apply()
    {
        var root = GameObject.GetComponentInParent<UIRoot>() ?? UIRoot.Find(Runtime);
        if (root is null || ReferenceHeight <= 0) return;
        var s = Math.Min(MaxScale, root.Height / ReferenceHeight);
        var scale = new Vector3(s, s, 1);
        // Written only when it changes, like an anchor.
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
