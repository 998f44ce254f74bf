using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Vel;

/// <summary>What a box to jump on is: a crate that breaks and drops food, or a sand pile that collapses.</summary>
public enum TrodObj
{
    Box = 0,
    sandpile = 1,
}

/// <summary>
/// A box the dinosaur jumps on when it walks in: the crate breaks and throws out a random food item, the sand
/// pile collapses in a puff of dust. It works once: its own collider goes off on entry.
/// </summary>
public sealed class JumpBox : PlayerTriggerProp
{
    public const float FoodPush = 40;
    /// <summary>The longest it waits for the dinosaur to come down before giving it back.</summary>
    public const float SettleSeconds = 1.5f;

    public SkeletonAnimator? boxSkelet;
    [ContentIgnore] public DinSpecies? velState;
    [ContentIgnore] public RigidBody2D? velRigi;
    public Vector2 jumpVel;
    public float roteZ;
    public Template[] meats = [];
    /// <summary>Where the food comes out, from the box.</summary>
    public Vector2 meatPos;
    public ParticleSystem? sandpitePar;
    public TrodObj _trodObj;

    [ContentIgnore]
    public TrodObj _TrodObj { get => _trodObj; set => _trodObj = value; }

    protected override void OnBeforeFirstFrame()
    {
        boxSkelet ??= GetComponent<SkeletonAnimator>();
        base.OnBeforeFirstFrame();
    }

    protected override void OnPlayer(DinSpecies din)
    {
        velState = din;
        velRigi = din.GetComponent<RigidBody2D>();
        StartTask(BoxExplose());
    }

    public IEnumerator BoxExplose()
    {
        var vel = velState!;
        using var hold = DinTakeOver.Take(vel, undo: LetGo);
        vel.Play(DinMove.BoxJump);
        // Held upright through the hop: a taller dinosaur coming down on the box's edge would tip over.
        if (velRigi is not null) velRigi.FreezeRotation = true;
        yield return Wait.Seconds(0.2f);
        if (velRigi is not null) velRigi.Velocity = Ahead(jumpVel);
        yield return Wait.Seconds(0.7f);
        Tweens.Rotate(vel.Transform, FromRight ? -roteZ : roteZ, 0.3f);
        if (_trodObj == TrodObj.Box) BoxExplore();
        else Sandpile();
        yield return Wait.Seconds(0.5f);
        // Still coming down: it is let go only once it stands, or it would land on its nose.
        var until = Runtime.Time.GameTime + SettleSeconds;
        yield return Wait.Until(() => !Exists(velRigi) || Math.Abs(velRigi!.Velocity.Y) < 0.05f || Runtime.Time.GameTime >= until);
    }

    /// <summary>The crate breaks and a food item for this dinosaur flies out.</summary>
    public void BoxExplore()
    {
        App.MgrAudio.Play("crush_tread_box", false, 1, 1);
        boxSkelet?.SetAnimation(0, "xiangzi3", false);
        // Food for whoever broke the crate; the one dinosaur that eats none finds the crate empty.
        if (meats.Length == 0 || FoodKinds.KindOf(velState) is not { } kind) return;
        var meat = Runtime.Instantiate(meats[Runtime.Random.Range(0, meats.Length)], Transform.Position with { Z = 0 } + new Vector3(Ahead(meatPos), 0));
        if (meat.GetComponent<EatMeatMeat>() is { } food) food._DinEatMeat = kind;
        meat.GetComponent<RigidBody2D>()?.ApplyForce(Ahead(jumpVel) * FoodPush);
    }

    /// <summary>
    /// The throw, the tilt and the food's way out are set for a dinosaur walking in from the left; one walking
    /// in from the right gets them mirrored, so it too comes down beyond the box.
    /// </summary>
    private Vector2 Ahead(Vector2 v) => FromRight ? v with { X = -v.X } : v;

    private bool FromRight => velState?._DinDir == DinDirect.left;

    private void LetGo()
    {
        if (Exists(velRigi)) velRigi!.FreezeRotation = false;
    }

    /// <summary>The sand pile sinks away in dust.</summary>
    public void Sandpile()
    {
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        if (boxSkelet is not null) boxSkelet.Enabled = false;
        sandpitePar?.Play();
        App.MgrAudio.Play("fall_sand", false, 1, 1);
    }
}
