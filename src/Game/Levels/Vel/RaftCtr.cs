using FossilFriends.Engine;
using FossilFriends.Engine.Gestures;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Vel;

public enum raftDir
{
    left = 0,
    right = 1,
}

/// <summary>
/// The raft the dinosaur rides across the water. While the dinosaur is aboard, a finger down on the right half
/// of the screen paddles right and on the left half paddles left; lifting it lets the raft glide to a stop
/// half a second later, unless a finger comes down again first.
/// </summary>
public sealed class RaftCtr : Component, IFingerDownHandler, IFingerUpHandler
{
    public const float StopDelay = 0.5f;
    public const float GlideDrag = 5;

    /// <summary>The rider; left empty, whichever dinosaur lands aboard.</summary>
    public DinSpecies? velState;
    [ContentIgnore] public int dirX = 1;
    private raftDir m_RaftDir = raftDir.right;
    [ContentIgnore] public bool isCtrMove;
    public bool isOnlyRight;
    public bool isOnlyLeft;
    [ContentIgnore] public bool isGo;
    public float raftSpeed = 300;
    [ContentIgnore] public RigidBody2D? raftRigi;
    public ParticleSystem? raftPar;

    [ContentIgnore]
    public raftDir _RartDie
    {
        get => m_RaftDir;
        set
        {
            dirX = value == raftDir.right ? 1 : -1;
            if (velState is not null) velState._DinDir = value == raftDir.right ? DinDirect.right : DinDirect.left;
            m_RaftDir = value;
        }
    }

    private DinTakeOver? m_Rider;

    protected override void OnBeforeFirstFrame() => raftRigi = GetComponent<RigidBody2D>();

    /// <summary>The dinosaur has landed aboard: the child paddles now, and the raft holds it until it jumps off.</summary>
    public void Carry(DinSpecies vel)
    {
        velState = vel;
        m_Rider = DinTakeOver.Take(vel, still: false, undo: () => PutAshore(vel));
        isCtrMove = true;
    }

    // Switched off or removed with the dinosaur aboard (disabling comes first on both ways): it goes free.
    protected override void OnDisabled() => m_Rider?.Dispose();

    private void PutAshore(DinCtr vel)
    {
        isCtrMove = isGo = false;
        // A raft on its way out takes its rider with it: the engine has already counted it in.
        if (GameObject.IsBeingDestroyed) return;
        if (vel.Transform.Parent == Transform) vel.Transform.SetParent(null);
        if (vel.GetComponent<RigidBody2D>() is { } body)
        {
            body.Type = BodyType.Dynamic;
            body.Simulated = true;
        }
    }

    public void OnFingerDown(FingerEvent e)
    {
        if (!isCtrMove) return;
        if (raftPar is { IsPlaying: false }) raftPar.Play();
        if (e.Position.X > Runtime.Screen.Width / 2f)
        {
            if (isOnlyLeft) return;
            _RartDie = raftDir.right;
        }
        else
        {
            if (isOnlyRight) return;
            _RartDie = raftDir.left;
        }
        isGo = true;
        App.MgrAudio.Play("boat_wood_start", false, 1, 1);
        App.MgrTool.YieldMethod(0.3f, () =>
        {
            if (isGo && !App.MgrAudio.IsPlaying("boat_wood")) App.MgrAudio.Play("boat_wood", true, 1, 1);
        });
        if (raftRigi is not null) raftRigi.LinearDrag = 0;
        // A rider with no paddling pose of its own just stands aboard.
        if (velState?.Play(DinMove.Paddle) == true) velState._DinAnim = DinSkeletAnim.none;
        CancelCall(nameof(MoveInvoke));
    }

    public void OnFingerUp(FingerEvent e)
    {
        if (!isCtrMove || velState?.Doing(DinMove.Jump1) == true) return;
        isGo = false;
        CallLater(nameof(MoveInvoke), StopDelay);
    }

    public void MoveInvoke()
    {
        if (isGo || !isCtrMove || velState?.Doing(DinMove.Jump1) == true) return;
        if (raftRigi is not null) raftRigi.LinearDrag = GlideDrag;
        velState?.Play(DinMove.Glide);
        if (App.MgrAudio.IsPlaying("boat_wood")) App.MgrAudio.Stop("boat_wood");
        App.MgrAudio.Play("boat_wood_stop", false, 1, 1);
    }

    protected override void OnPhysicsStep()
    {
        if (isGo && raftRigi is not null) raftRigi.Velocity = new(raftSpeed * dirX * Time.FixedStep, 0);
    }
}
