using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>
/// One dinosaur on the choice strip: it makes its entrance, idles now and then, and when tapped it calls out,
/// its bed bounces, its dig scene is remembered and the vehicle choice follows.
/// </summary>
public sealed class ChoiceDinAnimCtr : Component
{
    public const string NextScene = "choicecar";
    public const float IdleEvery = 3f;
    public const float CallDelay = 0.3f;
    public const float LoadRequestDelay = 1.4f;
    public const float LoadDelay = 0.3f;

    /// <summary>The dig scene that belongs to this dinosaur.</summary>
    public string turnSceneName = "";

    /// <summary>The dinosaur's call when it is chosen.</summary>
    [ClipName] public string dinBlowAdoios = "";

    /// <summary>Short idles played at random between breaths.</summary>
    public string[] noLockIdleOther = [];

    /// <summary>Seconds after the entrance before the idles begin.</summary>
    public float showTime = 1;

    public ChoiceLockMgr? lockCtr;
    public SkeletonAnimator? bedSkelet;

    [ContentIgnore] public SkeletonAnimator? dinSkelet;
    [ContentIgnore] public ChoiceClick? clickTurn;

    protected override void OnBeforeFirstFrame()
    {
        dinSkelet = GetComponent<SkeletonAnimator>();
        clickTurn = Transform.Parent?.GameObject.GetComponent<ChoiceClick>();
        UIEventListener.Get(GameObject).Click += OnChoose;
        dinSkelet?.SetAnimation(0, "chuxian", false);
        StartTask(StartIdles());
    }

    private IEnumerator StartIdles()
    {
        yield return Wait.Seconds(showTime);
        NoLockIdle();
        CallRepeating(nameof(NoLockIdle), IdleEvery, IdleEvery);
    }

    public void NoLockIdle()
    {
        if (Alive(dinSkelet) is not { } skelet || noLockIdleOther.Length == 0) return;
        skelet.SetAnimation(0, noLockIdleOther[Runtime.Random.Range(0, noLockIdleOther.Length)], false);
        skelet.AddAnimation(0, "huxi", true, 0);
    }

    private void OnChoose(GameObject _)
    {
        if (Alive(lockCtr) is not { isClick: true } strip || Alive(clickTurn) is not { isSceneTurn: false } holder) return;

        foreach (var child in holder.Transform.Children)
        {
            if (child.GameObject.GetComponent<UIButtonScale>() is not { } scale) continue;
            scale.Enabled = false;
            if (child.GameObject.GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
        }
        if (strip.GetComponent<UITweenPosition>() is { } tween) tween.Enabled = false;
        if (strip.GetComponent<Collider2D>() is { } stripCollider) stripCollider.Enabled = false;

        holder.isSceneTurn = true;
        GlobDate.sceneName = turnSceneName;
        Alive(bedSkelet)?.SetAnimation(0, "animation3", false);
        var call = dinBlowAdoios;
        App.MgrTool.YieldMethod(CallDelay, () => App.MgrAudio.Play(call, false, 1, 1));
        App.MgrTool.TweenShake(GameObject, 0);
        App.MgrAudio.Play("press", false, 1, 1);
        CancelCall(nameof(NoLockIdle));
        StopAllTasks();
        Alive(dinSkelet)?.SetAnimation(0, "dianjixiaoguo", false);
        App.MgrTool.YieldMethod(LoadRequestDelay, () => App.MgrLevel.Load(NextScene, LoadDelay, LoadType.LoadingCacheStreamFadeAsync));
    }
}
