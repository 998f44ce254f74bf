using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A stack of three boxes the dinosaur charges as it walks in: the boxes fly off one after the other, each bursting
/// into its planks a moment later, and meat for the dinosaur jumps out of the stack. Children 0 to 2 are the boxes
/// (bottom to top), each with a body and its planks as hidden children.
/// </summary>
public sealed class StrickWoodBox : StrikeProp
{
    public enum DinKind
    {
        tryDin = 0,
        chasmDin = 1,
    }

    public const float RunUp = 0.4f;
    public const float BoxesApart = 0.02f;
    public const float GoneAfter = 5;
    public const float PlanksFadeAfter = 1.5f;
    public const float PlanksFadeSeconds = 1.5f;
    public const int MeatSortingOrder = 30;
    public const int MeatLandedSortingOrder = 150;
    public const float MeatOnTopAfter = 0.2f;
    public static readonly Vector2 MeatPush = new(360, 380);

    /// <summary>How each box of the stack flies: its share of the draw, its spin, and when it bursts.</summary>
    public readonly record struct BoxFlight(Vector2 Force, float Torque, float BurstAfter, Vector2 PlankForce, float PlankTorque);

    public static readonly BoxFlight[] Flights =
    [
        new(new(0.2f, 0.2f), -1.2f, 0.35f, new(0.5f, 0.5f), 0.5f),
        new(new(0.7f, 0.7f), 0.8f, 0.75f, new(0.7f, 0.7f), 0.6f),
        new(new(1.1f, 0.8f), -0.8f, 1f, new(0.66f, 0.6f), 0.4f),
    ];

    public DinKind _dinKind;
    [ContentIgnore] public TryAnim? tryState;
    [ContentIgnore] public ChasmAnim? chasmState;
    [ContentIgnore] public GameObject? box1, box2, box3;
    [ContentIgnore] public RigidBody2D? rigi1, rigi2, rigi3;
    public Vector2 forcex;
    public Vector2 forcey;
    public Vector2 tofor;
    public Template[] meats = [];
    /// <summary>Where the meat jumps out, from the stack's foot: over the top box, so the boxes cannot catch it.</summary>
    public Vector2 meatPos = new(0, 3.9f);
    [ContentIgnore] public float timeWait;

    /// <summary>The meat the stack threw, once it has.</summary>
    [ContentIgnore] public GameObject? Meat { get; private set; }

    private DinSpecies? m_Din;

    [ContentIgnore]
    public DinKind _DinKind { get => _dinKind; set => _dinKind = value; }

    protected override float RunUpSeconds => RunUp;
    protected override float FollowSeconds => timeWait + 2 * BoxesApart;

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        GameObject? Box(int i) => Transform.ChildCount > i ? Transform.GetChild(i).GameObject : null;
        (box1, box2, box3) = (Box(0), Box(1), Box(2));
        (rigi1, rigi2, rigi3) = (box1?.GetComponent<RigidBody2D>(), box2?.GetComponent<RigidBody2D>(), box3?.GetComponent<RigidBody2D>());
        if (box3 is null) Runtime.Logger.Warning($"StrickWoodBox '{Name}': a stack needs three boxes, it has {Transform.ChildCount}");
    }

    protected override void Met(DinSpecies din)
    {
        m_Din = din;
        tryState = din as TryAnim;
        chasmState = din as ChasmAnim;
        // The chasm's charge is the shorter one.
        timeWait = _dinKind == DinKind.chasmDin ? 0.34f : 0.473f;
        Destroy(GameObject, GoneAfter);
    }

    protected override void Smash()
    {
        App.MgrAudio.Play("crash_wood_box", false, 1, 1);
        // Everything flies the way the dinosaur charged.
        var way = m_Din is { _DinDir: DinDirect.left } ? -1 : 1;
        GameObject?[] boxes = [box1, box2, box3];
        for (var i = 0; i < boxes.Length; i++)
            if (boxes[i] is { } box) Fly(box, Flights[i], way, i * BoxesApart);
        ThrowMeat(way);
    }

    private void Fly(GameObject box, BoxFlight flight, int way, float after)
    {
        var fx = Draw(forcex) * way;
        var fy = Draw(forcey);
        var t = Draw(tofor) * way;
        App.MgrTool.YieldMethod(after, () =>
        {
            if (!box.IsAlive || box.GetComponent<RigidBody2D>() is not { } body) return;
            body.Type = BodyType.Dynamic;
            body.Simulated = true;
            body.ApplyForce(new Vector2(fx, fy) * flight.Force);
            body.ApplyTorque(flight.Torque * t);
            App.MgrTool.YieldMethod(flight.BurstAfter, () => Burst(box, flight, new Vector2(fx, fy), t));
        });
    }

    private static void Burst(GameObject box, BoxFlight flight, Vector2 force, float torque)
    {
        if (!box.IsAlive) return;
        // The box stops where it burst; its planks fly on from there.
        if (box.GetComponent<RigidBody2D>() is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
            body.Type = BodyType.Kinematic;
        }
        foreach (var own in box.GetComponents<Collider2D>()) own.Enabled = false;
        var push = force * flight.PlankForce;
        var turn = torque * flight.PlankTorque;
        Smashable.Burst(box, new Shatter { ForceMin = push, ForceMax = push, TorqueMin = turn, TorqueMax = turn, OneDraw = true, FadeAfter = PlanksFadeAfter, FadeSeconds = PlanksFadeSeconds });
    }

    private void ThrowMeat(int way)
    {
        var kind = _dinKind == DinKind.chasmDin ? Dinosaurs.DinKind.chamsDin : Dinosaurs.DinKind.TryDin;
        // Another dinosaur on the bench gets food it can eat.
        kind = FoodKinds.KindOf(m_Din) ?? kind;
        Meat = FoodDrop.Spawn(Runtime, meats, Transform.Position + new Vector3(meatPos, 0), MeatPush with { X = MeatPush.X * way }, kind);
        if (Meat is null) return;
        Sorting.SetOrder(Meat, MeatSortingOrder);
        var meat = Meat;
        App.MgrTool.YieldMethod(FollowSeconds + MeatOnTopAfter, () =>
        {
            if (meat.IsAlive) Sorting.SetOrder(meat, MeatLandedSortingOrder);
        });
    }
}
