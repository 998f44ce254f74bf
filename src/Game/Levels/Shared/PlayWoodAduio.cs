using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A sound that belongs to something in view: coming into view it starts (a near clip, then one of its loops),
/// and going out of view the loop stops with a far clip. With <see cref="isNearFar"/> set it stays silent.
/// </summary>
public sealed class PlayWoodAduio : Component
{
    public const float LoopDelay = 0.5f;

    public string[] aduioName = [];
    public string nearName = "";
    public string farName = "";
    public bool isNearFar;
    [ContentIgnore] public bool isPlay;

    protected override void OnBeforeFirstFrame()
    {
        var seen = VisibleEvent.Get(GameObject);
        seen.Event_BecameVisible += OnVisible;
        seen.Event_BecameInvisible += OnInvisible;
    }

    private void OnVisible()
    {
        // The relay reaches a switched-off component too: switched off, it stays silent.
        if (isNearFar || !IsActiveAndEnabled) return;
        isPlay = true;
        App.MgrAudio.Play(nearName, false, 1, 1);
        App.MgrTool.YieldMethod(LoopDelay, () =>
        {
            // Gone out of view again, or switched off, before the loop was due.
            if (isPlay && IsAlive && Enabled) App.MgrAudio.RandomPlay(aduioName, true);
        });
    }

    private void OnInvisible()
    {
        if (isNearFar || !isPlay) return;
        StopLoops();
        App.MgrAudio.Play(farName, false, 1, 1);
    }

    /// <summary>Switched off, its loop must not go on by itself.</summary>
    protected override void OnDisabled()
    {
        if (isPlay) StopLoops();
    }

    protected override void OnDestroyed()
    {
        if (isPlay) StopLoops();
    }

    private void StopLoops()
    {
        isPlay = false;
        foreach (var clip in aduioName)
            if (App.MgrAudio.IsPlaying(clip)) App.MgrAudio.Stop(clip);
    }
}
