using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.UI;

/// <summary>Fits the wall's scroll panel, hung from the top edge, to the whole screen below the title bar.</summary>
public sealed class FixAdView : Component
{
    public float m_TitleHeight = 60;
    private float m_FittedHeight = -1;

    protected override void OnBeforeFirstFrame() => Fit();

    // A resized window gets a new fit.
    protected override void OnAfterFrame() => Fit();

    private void Fit()
    {
        if (GetComponent<UIScrollView>() is not { } scroll || UIRoot.Find(Runtime) is not { } root) return;
        var h = root.Height;
        if (h == m_FittedHeight) return;
        m_FittedHeight = h;
        scroll.SetClip(new System.Numerics.Vector2(0, -h / 2 - m_TitleHeight / 2), new System.Numerics.Vector2(2000, h - m_TitleHeight));
    }
}
