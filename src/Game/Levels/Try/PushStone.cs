using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Try;

/// <summary>
/// A big round stone before a hole: with its hand on it the dinosaur leans in and, while a finger is held, pushes
/// it along (the species pushes, <see cref="StonePusher{TState}"/>) until it drops into the hole; from then on it
/// is a bit of the ground the dinosaur walks over. The hole's bottom is tagged "Floor".
/// </summary>
public sealed class PushStone : Component
{
    public enum DinKind
    {
        tryDin = 0,
        pachyDin = 1,
    }

    public const string HandTag = "hand";
    public const string HoleTag = "Floor";
    public const string BodyTag = "PlayerColl";
    public const string RollLoop = "rolling_stone_loop";
    public const int InHoleLayer = 16;
    public const float TipDegrees = 20;
    public const float TipSeconds = 1.5f;

    public DinKind dinKind;
    [ContentIgnore] public bool isPush;
    /// <summary>The dinosaur; left empty, the Player.</summary>
    public DinCtr? dinState;
    [ContentIgnore] public TryAnim? tryState;
    [ContentIgnore] public PachyAnim? pachyState;
    /// <summary>The area over the hole where the dinosaur's body tips the stone as it walks over.</summary>
    public GameObject? rote;

    // The hand may overlap the stone's area and its solid ring at once: pushing lasts while it touches either.
    private int m_HandsIn;

    [ContentIgnore]
    public DinKind _DinKind { get => dinKind; set => dinKind = value; }

    /// <summary>True while the dinosaur leans on the stone.</summary>
    public bool Pushing { get; private set; }

    protected override void OnBeforeFirstFrame()
    {
        dinState ??= Runtime.FindWithTag(DinCtr.PlayerTag)?.GetComponent<DinCtr>();
        tryState = dinState as TryAnim;
        pachyState = dinState as PachyAnim;
        // The species pushes the stone it knows: this one, whatever the scene says.
        if (tryState is not null) (tryState.stone, tryState.stoneRigi) = (GameObject, GetComponent<RigidBody2D>());
        else if (pachyState is not null) (pachyState.stone, pachyState.stoneRigi) = (GameObject, GetComponent<RigidBody2D>());
        var own = Collider2DEvent.Get(GameObject);
        own.Event_TriggerEnter2D += OnEnter;
        own.Event_TriggerExit2D += OnExit;
        own.Event_ColliderEnter2D += OnCollision;
        if (rote is not null) Collider2DEvent.Get(rote).Event_TriggerEnter2D += OnTip;
    }

    private void OnEnter(GameObject go, Collider2D other)
    {
        if (other.GameObject.Tag != HandTag) return;
        m_HandsIn++;
        if (m_HandsIn > 1 || isPush || Pushing) return;
        // Only the child's dinosaur leans in: one a prop walks (to food) is not stopped here.
        if (dinState is not { _DinSystem: DinSystem.playerCtr } din) return;
        Pushing = true;
        App.MgrAudio.Play(RollLoop, true, 1, 1);
        din.isWall = true;
        din._DinAnim = DinSkeletAnim.wall;
        SetPushing(true);
    }

    private void OnExit(GameObject go, Collider2D other)
    {
        if (other.GameObject.Tag != HandTag) return;
        m_HandsIn = Math.Max(0, m_HandsIn - 1);
        if (m_HandsIn == 0) StopPushing();
    }

    private void OnCollision(GameObject go, Contact2D contact)
    {
        if (isPush || contact.OtherObject.Tag != HoleTag) return;
        App.MgrAudio.Play("stone_into_hole", false, 1, 1);
        isPush = true;
        GameObject.Layer = InHoleLayer;
        foreach (var child in Transform.Children) child.GameObject.Layer = InHoleLayer;
        // In the hole, the push is over even with the hand still on it.
        StopPushing();
    }

    // Switched off or removed under the dinosaur's hand, the stone lets it go: no hand leaves its area then, and
    // the dinosaur would go on leaning on nothing.
    protected override void OnDisabled()
    {
        m_HandsIn = 0;
        StopPushing();
    }

    private void StopPushing()
    {
        if (!Pushing) return;
        Pushing = false;
        if (App.MgrAudio.IsPlaying(RollLoop)) App.MgrAudio.Stop(RollLoop);
        if (dinState is not { IsAlive: true } din) return;
        din.isWall = false;
        SetPushing(false);
        if (din._DinSystem == DinSystem.playerCtr) Gait.BackToWalkOrIdle(din);
    }

    private void SetPushing(bool on)
    {
        if (tryState is not null)
        {
            tryState.isPushStone = on;
            tryState._TryAnim = TryAnimState.none;
        }
        else if (pachyState is not null)
        {
            pachyState.isPushStone = on;
            pachyState.StateValue = pachyState.NoneValue;
        }
    }

    private void OnTip(GameObject go, Collider2D other)
    {
        if (other.GameObject.Tag != BodyTag || dinState is null) return;
        Tweens.RotateBy(Transform, dinState._DinDir == DinDirect.left ? -TipDegrees : TipDegrees, TipSeconds);
    }
}
