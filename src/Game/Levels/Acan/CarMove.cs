using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Acan;

/// <summary>
/// The sled ride, from the landing in the sled to the jump-off: a finger on the right half of the screen pushes
/// off right, on the left half left, and held on the sled runs downhill; lifting it brakes 0.3 s later, and a tap
/// while it runs downhill brakes at once. Its object carries the sled drawn under the rider and the "Trail" that
/// raises the runner marks; it is shown only for the ride.
/// </summary>
public sealed class CarMove : SideFingerCtr, ISledDrive
{
    public const float BrakeDelay = 0.3f;
    public const string SlidingAnimation = "tuochexiapo2";

    [ContentIgnore] public AcanAnim? acanState;
    [ContentIgnore] public bool isFinerDown { get; private set; }
    public ParticleSystem? carPar;
    [ContentIgnore] public bool isCtrCar;
    /// <summary>The sled's own drawing and trail, kept under the rider.</summary>
    public GameObject? sled;
    /// <summary>The stand-alone sled the rider leapt into; the jump-off leaves it standing.</summary>
    [ContentIgnore] public GameObject? sleigh;

    private DinTakeOver? m_Hold;

    protected override float StopSeconds => BrakeDelay;
    protected override string StopCall => nameof(BreakCar);
    protected override bool Steering => isCtrCar && acanState is { _DinSystem: DinSystem.systemCtr };

    /// <summary>The rider has landed in the sled: the ride is the child's to drive from now on.</summary>
    public void Begin(AcanAnim din, GameObject? standAlone)
    {
        acanState = din;
        sleigh = standAlone;
        din.carMove = this;
        // The species moves the sled along; it is kept on its runners as under the child's hand.
        m_Hold = DinTakeOver.Take(din, still: false, undo: () =>
        {
            carPar?.Stop();
            din.dinSpeed = JumpSliderIce.WalkSpeed;
        });
        din._DinAnim = DinSkeletAnim.none;
        isFinerDown = false;
        isCtrCar = true;
        GameObject.SetActive(true);
        Follow();
    }

    /// <summary>The jump-off ends the ride; the sled's control and drawing go.</summary>
    public void End()
    {
        isCtrCar = false;
        isFinerDown = false;
        carPar?.Stop();
        CancelCall(nameof(BreakCar));
        GameObject.SetActive(false);
    }

    protected override void Go(bool right)
    {
        isFinerDown = true;
        var din = acanState!;
        if (din.dinSkelet?.CurrentName == SlidingAnimation)
        {
            din._AcanAnim = AcanAnimState.carIdle;
            carPar?.Stop();
            return;
        }
        din._DinDir = right ? DinDirect.right : DinDirect.left;
        din._AcanAnim = AcanAnimState.carGo;
        carPar?.Play();
    }

    protected override void Lifted() => isFinerDown = false;

    public void BreakCar()
    {
        if (!Steering || isFinerDown) return;
        acanState!._AcanAnim = AcanAnimState.carIdle;
        carPar?.Stop();
    }

    protected override void OnAfterFrame() => Follow();

    private void Follow()
    {
        if (sled is null || !EngineObject.Exists(acanState)) return;
        var t = acanState!.Transform;
        sled.Transform.Position = t.Position;
        sled.Transform.LocalEuler = t.LocalEuler;
        SledFacing.Face(sled.Transform, acanState._DinDir == DinDirect.left);
    }

    // Switched off or removed mid-ride, the child gets the dinosaur back (the jump-off has taken it by then).
    protected override void OnDisabled() => GiveBack();
    protected override void OnDestroyed() => GiveBack();

    private void GiveBack()
    {
        isCtrCar = false;
        m_Hold?.Dispose();
        m_Hold = null;
    }
}
