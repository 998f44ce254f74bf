using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A wooden box on the way with food inside: walked over, it breaks open beneath the dinosaur, its lid stops
/// carrying it and the food tumbles out ahead, made food for that dinosaur. It works once and is gone a second later.
/// </summary>
public sealed class WoodBoxBreak : PlayerTriggerProp
{
    public const float OpenDelay = 0.8f;
    public static readonly Vector2 FoodPush = new(150, 150);

    [ContentIgnore] public SkeletonAnimator? boxBreak;
    /// <summary>The lid the dinosaur walks over.</summary>
    public GameObject? collJump;
    /// <summary>The food waiting inside, its body kinematic until the box opens.</summary>
    public GameObject? meat;
    [ContentIgnore] public RigidBody2D? meatRigi;

    protected override void OnBeforeFirstFrame()
    {
        boxBreak = GetComponent<SkeletonAnimator>();
        meatRigi = meat?.GetComponent<RigidBody2D>();
        base.OnBeforeFirstFrame();
    }

    protected override void OnPlayer(DinSpecies din) => StartTask(Open(FoodKinds.KindOf(din)));

    private IEnumerator Open(DinKind? kind)
    {
        yield return Wait.Seconds(OpenDelay);
        if (collJump?.GetComponent<Collider2D>() is { } lid) lid.Enabled = false;
        if (meat is { IsAlive: true })
        {
            // The food inside is for whoever opened the box; a dinosaur that eats none finds it empty.
            if (kind is { } food && meat.GetComponent<EatMeatMeat>() is { } eat) eat._DinEatMeat = food;
            else meat.SetActive(false);
            if (meat.Transform.Parent == Transform) meat.Transform.SetParent(null);
            if (meatRigi is not null)
            {
                meatRigi.Type = BodyType.Dynamic;
                meatRigi.ApplyForce(FoodPush);
            }
            Tweens.Rotate(meat.Transform, -180, 0.8f);
        }
        boxBreak?.SetAnimation(0, "xiangzi3", false);
        Destroy(GameObject, 1);
    }
}
