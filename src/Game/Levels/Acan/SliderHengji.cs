using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Acan;

/// <summary>
/// Runner marks in the snow: they pop up behind the passing sled (its "Trail") and, once out of view for half a
/// second, sink back unseen, ready for the next ride.
/// </summary>
public sealed class SliderHengji : Component
{
    public const string TrailTag = "Trail";
    public const float PopSeconds = 0.2f;
    public const float ResetDelay = 0.5f;
    public const float LateHeight = 0.42f;

    [ContentIgnore] public GameObject? pre;
    [ContentIgnore] public GameObject? center;
    [ContentIgnore] public GameObject? late;
    /// <summary>Keep the marks where the scene put them, shown, from the start.</summary>
    public bool carDown;
    [ContentIgnore] public bool isJump;
    [ContentIgnore] public bool isVisible;

    protected override void OnBeforeFirstFrame()
    {
        pre = GameObject;
        if (Transform.ChildCount < 2) return;
        center = Transform.GetChild(0).GameObject;
        late = Transform.GetChild(1).GameObject;
        if (!carDown) Sink();
        Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += (_, other) => { if (other.GameObject.Tag == TrailTag) Pop(); };
        var seen = VisibleEvent.Get(GameObject);
        seen.Event_BecameVisible += () => isVisible = true;
        seen.Event_BecameInvisible += OnHidden;
    }

    private void Pop()
    {
        if (center is null || late is null) return;
        isJump = true;
        center.SetActive(true);
        late.SetActive(true);
        Tweens.Move(center.Transform, new Vector3(0, Runtime.Random.Range(0.2f, 0.3f), 0), PopSeconds, TweenSpace.Local);
        Tweens.Move(late.Transform, new Vector3(0, LateHeight, 0), PopSeconds, TweenSpace.Local);
    }

    private void OnHidden()
    {
        isVisible = false;
        if (!isJump) return;
        App.MgrTool.YieldMethod(ResetDelay, () =>
        {
            if (IsAlive && !isVisible) Sink();
        });
    }

    private void Sink()
    {
        foreach (var mark in new[] { center, late })
        {
            if (mark is null) continue;
            Tweens.StopAll(mark);
            mark.Transform.LocalPosition = Vector3.Zero;
            mark.SetActive(false);
        }
    }
}
