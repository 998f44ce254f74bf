using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Common;

/// <summary>A hop: the object slides to <see cref="targetPos"/> while its visible child rises and falls back.</summary>
public sealed class ArcTweenMove : Component
{
    public const float StartDelay = 0.1f;

    public Vector2 targetPos;
    public GameObject? childObj;
    public float moveTime = 0.8f;
    public float hightY = 3;

    /// <summary>Sorting order given to the child on the way down; 0 leaves it as it is.</summary>
    public int oderLayerNum;

    private FrameTask? m_Hop;

    protected override void OnBeforeFirstFrame() => BightMove();

    /// <summary>Starts the hop towards the current <see cref="targetPos"/>; a hop still under way gives way to it.</summary>
    public FrameTask BightMove()
    {
        StopTask(m_Hop);
        return m_Hop = StartTask(IE_BightMove());
    }

    private IEnumerator IE_BightMove()
    {
        yield return Wait.Seconds(StartDelay);
        var half = moveTime / 2;
        UITweenPosition.Begin(GameObject, moveTime, new Vector3(targetPos, 0), worldSpace: true)!.Ease = Ease.Linear;
        Lift(new Vector3(0, hightY, 0), Ease.QuadOut);
        yield return Wait.Seconds(half);
        if (oderLayerNum != 0 && childObj?.GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = oderLayerNum;
        Lift(Vector3.Zero, Ease.QuadIn);
    }

    private void Lift(Vector3 to, Ease ease)
    {
        if (UITweenPosition.Begin(childObj, moveTime / 2, to) is { } tween) tween.Ease = ease;
    }
}
