using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Levels.Pachy;

/// <summary>
/// A fruit swinging on its stalk, nudged sideways every few seconds; when the dinosaur's head knocks it, it
/// flies up off the stalk, falls and is gone a while later.
/// </summary>
public sealed class FruitAddForce : Component
{
    public const string HeadTag = "PachHeadAnim";
    public const float PushEvery = 5;
    public const float GoneAfter = 10;
    public static readonly Vector2 KnockVelocity = new(-10, 100);

    [ContentIgnore] public RigidBody2D? fruitRigi;

    /// <summary>True once the head has knocked it.</summary>
    [ContentIgnore] public bool IsKnocked { get; private set; }

    protected override void OnBeforeFirstFrame()
    {
        fruitRigi = GetComponent<RigidBody2D>();
        Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += OnEnter;
        CallRepeating(nameof(AddForce), 0, PushEvery);
    }

    /// <summary>One sideways nudge, so it never hangs quite still.</summary>
    public void AddForce() => fruitRigi?.ApplyForce(new Vector2(Runtime.Random.Range(-10, 10), 0));

    private void OnEnter(GameObject go, Collider2D other)
    {
        if (IsKnocked || other.GameObject.Tag != HeadTag) return;
        IsKnocked = true;
        CancelCall(nameof(AddForce));
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
        StartTask(Drop());
        Destroy(GameObject, GoneAfter);
    }

    private IEnumerator Drop()
    {
        if (fruitRigi is null) yield break;
        fruitRigi.FreezeRotation = true;
        fruitRigi.Velocity = KnockVelocity;
        yield return Wait.Seconds(0.3f);
        fruitRigi.FreezeRotation = false;
        if (GetComponent<HingeJoint2D>() is { } hinge) Destroy(hinge);
    }
}
