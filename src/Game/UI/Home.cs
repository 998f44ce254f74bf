/*
 * Runs a two-stage exit button whose state is m_Lock, shown by swapping two sprites. The first
 * accepted tap goes through the _Lock setter to unlock and starts IE_ReLock, which locks it again
 * after ReLockSeconds. A tap accepted in between loads _NextLevel. m_PressLock is a separate,
 * shorter gate that mutes both presses and clicks.
 */
using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>
/// The corner button that leaves a scene for <see cref="_NextLevel"/>. It takes two taps: the first only
/// unlocks it for two seconds, so a small child does not leave by accident; a tap is ignored for half a
/// second after the one before.
/// </summary>
public sealed class Home : Component, IPressHandler, IClickHandler
{
    public const float PressLockSeconds = 0.5f;
    public const float ReLockSeconds = 2f;
    private const float PressSeconds = 0.2f;
    private const float SwapSeconds = 0.3f;

    public GameObject? _LockSprite;
    public GameObject? _UnlockSprite;
    public string _NextLevel = MgrLevel.TitleScene;
    public bool m_Lock = true;
    public bool m_PressLock;

    /// <summary>
    /// Change the state through here once the scene runs, since writing m_Lock alone would leave
    /// the wrong sprite showing.
    /// </summary>
    public bool _Lock
    {
        get => m_Lock;
        set
        {
            m_Lock = value;
            var shown = value ? _LockSprite : _UnlockSprite;
            var hidden = value ? _UnlockSprite : _LockSprite;
            // The unlocked sprite may be inactive in the scene, so it is switched on before its
            // tweens begin.
            if (!value) Alive(_UnlockSprite)?.SetActive(true);
            UITweenScale.Begin(shown, SwapSeconds, Vector3.One);
            UITweenAlpha.Begin(shown, SwapSeconds, 1, includeChildren: true);
            UITweenScale.Begin(hidden, SwapSeconds, Vector3.Zero);
            UITweenAlpha.Begin(hidden, SwapSeconds, 0, includeChildren: true);
            if (Alive(shown) is { } look) App.MgrTool.TweenShake(look, SwapSeconds);
        }
    }

    private GameObject? CurrentLook => m_Lock ? _LockSprite : _UnlockSprite;

    protected override void OnBeforeFirstFrame()
    {
        // Starts at zero size so that the first unlock has something to grow from.
        if (Alive(_UnlockSprite) is { } unlock) unlock.Transform.LocalScale = Vector3.Zero;
    }

    public void OnPress(bool isDown)
    {
        if (m_PressLock) return;
        UITweenScale.Begin(CurrentLook, PressSeconds, new Vector3(isDown ? 1.2f : 1f));
    }

    public void OnClick()
    {
        if (m_PressLock) return;
        // With a first tap at 0 s, taps are ignored until 0.5 s, one at 1 s leaves the scene, and
        // one after 2 s only unlocks again.
        m_PressLock = true;
        App.MgrTool.YieldMethod(PressLockSeconds, () => m_PressLock = false);
        if (m_Lock)
        {
            _Lock = false;
            App.MgrAudio.Play("button_press", false, 1, 1);
            StartTask(IE_ReLock());
        }
        else
        {
            App.MgrAudio.Play("button_confirm", false, 1, 1);
            App.MgrLevel.Load(_NextLevel, 0.3f, LoadType.LoadingCacheStreamFadeAsync);
            UITweenScale.Begin(_UnlockSprite, PressSeconds, Vector3.One);
        }
    }

    private IEnumerator IE_ReLock()
    {
        yield return Wait.Seconds(ReLockSeconds);
        _Lock = true;
    }
}
