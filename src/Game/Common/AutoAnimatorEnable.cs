using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>Runs its object's key-frame animator only while the object's renderer is on screen.</summary>
public sealed class AutoAnimatorEnable : Component, IVisibilityListener
{
    [ContentIgnore] public KeyframeAnimator? m_Animator;

    protected override void OnBeforeFirstFrame()
    {
        m_Animator = GetComponent<KeyframeAnimator>();
        SetAnimator(false);
    }

    public void OnBecameVisible() => SetAnimator(true);
    public void OnBecameInvisible() => SetAnimator(false);

    private void SetAnimator(bool on)
    {
        if (m_Animator is { IsAlive: true }) m_Animator.Enabled = on;
    }
}
