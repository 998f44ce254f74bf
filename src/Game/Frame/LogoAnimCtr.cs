/*
 * Plays the logo greeting as a timed task and moves on to the title, either at its end or on a
 * tap. The task and the tap handler share isTurn: a tap sets it, and the task reads it before
 * loading, so a skipped greeting does not load the title again.
 */
using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Frame;

/// <summary>The logo greeting: the logo grows in, the dinosaur says hello, then the title; a tap after 0.5 s skips to it.</summary>
public sealed class LogoAnimCtr : Component
{
    public const float TapDelay = 0.5f;

    public GameObject? dinSkelet;
    public SkeletonAnimator? skelet;
    public bool isTurn;

    protected override void OnBeforeFirstFrame()
    {
        skelet = Alive(dinSkelet)?.GetComponent<SkeletonAnimator>();
        StartTask(IE_Greeting());
        App.MgrTool.YieldMethod(TapDelay, () =>
        {
            // The timer belongs to the audio and tool root, which outlives this scene, so the logo
            // may be gone when it fires.
            if (Exists(this)) UIEventListener.Get(GameObject).Click += OnLogoClick;
        });
    }

    private void OnLogoClick(GameObject _)
    {
        if (isTurn) return;
        isTurn = true;
        App.MgrLevel.Load("title", 0.3f, LoadType.StreamFadeAsync);
    }

    /// <summary>
    /// Counted from the start, the logo grows at 0.06 s, the dinosaur moves at 1.02 s, its cry
    /// comes at 5.02 s and the title load at 6.92 s.
    /// </summary>
    private IEnumerator IE_Greeting()
    {
        yield return Wait.Seconds(0.06f);
        UITweenScale.Begin(GameObject, 1f, Vector3.One);
        App.MgrAudio.Play("welcome", false, 1, 1);
        yield return Wait.Seconds(0.96f);
        skelet?.SetAnimation(0, "4", false);
        yield return Wait.Seconds(4f);
        App.MgrAudio.Play("dino1_1", false, 1, 1);
        yield return Wait.Seconds(1.9f);
        if (!isTurn) App.MgrLevel.Load("title", 0.3f, LoadType.StreamFadeAsync);
    }
}
