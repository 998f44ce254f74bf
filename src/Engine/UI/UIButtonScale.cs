using System.Numerics;

namespace FossilFriends.Engine.UI;

/// <summary>
/// Makes a button swell while a finger holds it and settle back on release. Switched off, it leaves the
/// scale alone.
/// </summary>
public sealed class UIButtonScale : Component, IPressHandler
{
    private Vector3 m_Rest;
    private bool m_Pressed;

    /// <summary>What grows; its own object when not set.</summary>
    public Transform? Target { get; set; }

    /// <summary>The rest scale is multiplied by this while pressed.</summary>
    public Vector3 Pressed { get; set; } = new(1.1f, 1.1f, 1.1f);

    public float Duration { get; set; } = 0.1f;

    private Transform Scaled => Target is { GameObject.IsAlive: true } t ? t : Transform;

    protected internal override void OnCreated() => m_Rest = Scaled.LocalScale;

    public void OnPress(bool isDown)
    {
        if (!IsActiveAndEnabled || isDown == m_Pressed) return;
        m_Pressed = isDown;
        UITweenScale.Begin(Scaled.GameObject, Duration, isDown ? m_Rest * Pressed : m_Rest);
    }

    protected internal override void OnDisabled()
    {
        if (!m_Pressed) return;
        m_Pressed = false;
        var tween = Scaled.GameObject.GetComponent<UITweenScale>();
        if (tween is not null) tween.Enabled = false;
        Scaled.LocalScale = m_Rest;
    }
}
