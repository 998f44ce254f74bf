using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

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
public sealed class RaftCtr : SideFingerCtr
{
    public const float StopDelay = 0.5f;
    public const float GlideDrag = 5;

    /// <summary>The rider; left empty, whichever dinosaur lands aboard.</summary>
    public DinSpecies? velState;
    [ContentIgnore] public int dirX = 1;
    private raftDir m_RaftDir = raftDir.right;
    [ContentIgnore] public bool isCtrMove;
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
            // Keeps three things in step: the sign used for the velocity, the dinosaur's facing
            // and the stored direction. Writing dirX or m_RaftDir directly would leave the others
            // behind.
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
        m_Rider = Ride.Board(vel, GameObject, ended: () => isCtrMove = isGo = false);
        isCtrMove = true;
    }

    /// <summary>The dinosaur jumps off at the far bank: the raft stops taking the child's fingers.</summary>
    public void LetOff(DinCtr vel)
    {
        isCtrMove = isGo = false;
        Ride.Alight(vel, GameObject);
    }

    // Switched off or removed with the dinosaur aboard (disabling comes first on both ways): it goes free.
    protected override void OnDisabled() => m_Rider?.Dispose();

    protected override float StopSeconds => StopDelay;
    protected override string StopCall => nameof(MoveInvoke);
    protected override bool Steering => isCtrMove;
    // Crouching to jump off, the rider keeps the raft as it is.
    protected override bool MayStop => velState?.Doing(DinMove.Jump1) != true;

    protected override void Go(bool right)
    {
        if (raftPar is { IsPlaying: false }) raftPar.Play();
        _RartDie = right ? raftDir.right : raftDir.left;
        isGo = true;
        App.MgrAudio.Play("boat_wood_start", false, 1, 1);
        App.MgrTool.YieldMethod(0.3f, () =>
        {
            if (isGo && !App.MgrAudio.IsPlaying("boat_wood")) App.MgrAudio.Play("boat_wood", true, 1, 1);
        });
        if (raftRigi is not null) raftRigi.LinearDrag = 0;
        // A rider with no paddling pose of its own just stands aboard.
        if (velState?.Play(DinMove.Paddle) == true) velState._DinAnim = DinSkeletAnim.none;
    }

    protected override void Lifted() => isGo = false;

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
        // The fixed step scales the speed, so raftSpeed is not units per second: 300 with a step
        // of 0.02 gives 6.
        if (isGo && raftRigi is not null) raftRigi.Velocity = new(raftSpeed * dirX * Time.FixedStep, 0);
    }
}
