using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Vel;

/// <summary>
/// A crab buried in a sand mound (its parent). A tap while the child has control sends the dinosaur to digging
/// distance; it digs the mound away part by part, the crab jumps out towards +x, walks off and then wanders to
/// and fro while it is on screen. It can be dug out once.
/// </summary>
public sealed class ClickCrab : Component
{
    public const int FreeSortingOrder = 250;
    public static readonly Vector2 JumpOut = new(3.5f, 7);

    private static readonly string[] s_Grabs = ClipList.Range("grab_sand_", 1, 3);
    private static readonly string[] s_Steps = ClipList.Range("footstep_crab_", 1, 7);

    public GameObject[] traft = [];
    [ContentIgnore] public SkeletonAnimator? crabSkelet;
    /// <summary>The dinosaur; left empty, the Player.</summary>
    public Transform? velObj;
    [ContentIgnore] public DinSpecies? velState;
    [ContentIgnore] public bool isArrive;
    public float leftMin = 3.5f, leftMax = 3.7f, rightMin = -3.7f, rightMax = -3.5f;
    [ContentIgnore] public float offset;
    [ContentIgnore] public bool isClick;
    public int dirTem = 1;
    [ContentIgnore] public RigidBody2D? mRigi;
    private Wander? m_Wander;
    private DinTakeOver? m_Hold;
    public ParticleSystem? crabPar;

    private ReachWindow Window => new(leftMin, leftMax, rightMin, rightMax);

    /// <summary>True while the freed crab wanders (it pauses out of view).</summary>
    public bool isGo => m_Wander?.Running == true;

    protected override void OnBeforeFirstFrame()
    {
        velObj ??= Runtime.FindWithTag(DinCtr.PlayerTag)?.Transform;
        velState = velObj?.GameObject.GetComponent<DinSpecies>();
        crabSkelet = GetComponent<SkeletonAnimator>();
        mRigi = GetComponent<RigidBody2D>();
        UIEventListener.Get(GameObject).Click += OnClick;
    }

    private void OnClick(GameObject go)
    {
        if (velState is null || velState._DinSystem != DinSystem.playerCtr || isClick) return;
        var mound = Transform.Parent?.GameObject;
        if (mound?.GetComponent<UITweenScale>() is { } pulse) pulse.Enabled = false;
        App.MgrAudio.Play("fruit_press", false, 1, 1);
        if (mound is not null) App.MgrTool.TweenShake(mound, 0);
        isClick = true;
        ShouldGoPos();
    }

    private float Offset() => Transform.Position.X - velObj!.Position.X;

    /// <summary>Takes the dinosaur over and steers it once towards digging distance, then digs.</summary>
    public void ShouldGoPos()
    {
        var approach = new ReachApproach(velState!, Window, Offset);
        StartTask(approach.Run(hold =>
        {
            (m_Hold, isArrive, offset) = (hold, true, approach.Offset);
            return CrabCreep();
        }, () => isClick = false)); // held short of the mound: the crab may be tapped again
    }

    public IEnumerator CrabCreep()
    {
        var vel = velState!;
        var facingLeft = vel._DinDir == DinDirect.left;
        vel._DinAnim = DinSkeletAnim.none;
        vel.Play(DinMove.Dig);
        yield return Wait.Seconds(0.6f);
        if (crabPar is not null)
        {
            crabPar.Transform.LocalEuler = new Vector3(-60, facingLeft ? 90 : -90, 0);
            crabPar.Transform.Position = Transform.Position;
            crabPar.Play();
        }
        App.MgrAudio.RandomPlay(s_Grabs, false);
        yield return Wait.Seconds(0.3f);
        Shrink(facingLeft ? 4 : 1);
        yield return Wait.Seconds(0.2f);
        App.MgrAudio.RandomPlay(s_Grabs, false);
        Shrink(2);
        yield return Wait.Seconds(0.2f);
        Shrink(facingLeft ? 1 : 4);
        yield return Wait.Seconds(0.3f);
        Shrink(3);
        if (mRigi is not null) mRigi.Velocity = JumpOut;
        App.MgrAudio.RandomPlay(s_Grabs, false);
        App.MgrAudio.Play("cartoon_spring", false, 1, 1);
        yield return Wait.Seconds(0.6f);
        App.MgrAudio.RandomPlay(s_Steps, false);
        crabSkelet?.SetAnimation(0, "pa3", true);
        yield return Wait.Seconds(0.46f);
        m_Hold?.Dispose();
        if (mRigi is not null) DestroyImmediate(mRigi);
        foreach (var collider in GameObject.GetComponents<Collider2D>()) collider.Enabled = false; // its touch area too
        var p = Transform.Position;
        UITweenPosition.Begin(GameObject, 3, new Vector3(p.X + 3, p.Y - 2, p.Z), worldSpace: true);
        yield return Wait.Seconds(3.1f);
        if (crabSkelet is not null) crabSkelet.SortingOrder = FreeSortingOrder;
        m_Wander = new Wander(this)
        {
            Direction = dirTem,
            Walking = () => crabSkelet?.SetAnimation(0, "pa3", true),
            Resting = () => crabSkelet?.SetAnimation(0, "daiji", true),
        };
        m_Wander.Begin();
    }

    /// <summary>Parts are numbered from 1.</summary>
    private void Shrink(int part)
    {
        if (part <= traft.Length && traft[part - 1] is { } piece) UITweenScale.Begin(piece, 0.4f, Vector3.Zero);
    }
}
