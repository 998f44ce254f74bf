using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A bee let out of the hive, chasing the dinosaur: while it walks the bee flies its way, fast until it is near
/// its hover point; while it stands or roars the bee drifts slowly back about that point; and it bobs up and down
/// all the while. It never touches or stops the dinosaur. The bee's picture faces left at a positive x scale.
/// </summary>
public sealed class HoneyFly : Component
{
    public enum DinKind
    {
        tryDin = 0,
        lamDin = 1,
    }

    public const string BuzzLoop = "bee";
    public const float HoverSpeed = 2;
    public const float NearFactor = 0.7f;
    public const float Near = 1;
    public const float SinkFrom = 2;

    public DinKind dinKind;
    [ContentIgnore] public TryAnim? tryState;
    [ContentIgnore] public LamAnim? lamState;
    public DinCtr? dinState;
    /// <summary>The bee's hover point, measured from the dinosaur, so the bees keep about it wherever it goes.</summary>
    public Vector2 flypos;
    [ContentIgnore] public float speed;
    public float flySpeed;
    [ContentIgnore] public float upSpeed;

    /// <summary>Where the bee hovers now, in the world.</summary>
    public Vector2 HoverPoint => dinState is { IsAlive: true } din ? new Vector2(din.Transform.Position.X, din.Transform.Position.Y) + flypos : flypos;

    protected override void OnBeforeFirstFrame()
    {
        dinState ??= Runtime.FindWithTag(DinCtr.PlayerTag)?.GetComponent<DinCtr>();
        tryState = dinState as TryAnim;
        lamState = dinState as LamAnim;
        upSpeed = Runtime.Random.Range(0.1f, 0.8f);
        App.MgrAudio.Play(BuzzLoop, true, 1, 1);
    }

    protected override void OnPhysicsStep()
    {
        if (dinState is not { IsAlive: true } din) return;
        var step = Time.FixedStep;
        var at = Transform.Position;
        var hover = HoverPoint;
        var scale = Transform.LocalScale;
        var species = din as DinSpecies;
        if (Walks(din, species))
        {
            speed = Math.Abs(at.X - hover.X) > Near ? flySpeed : NearFactor * flySpeed;
            // Face the way the dinosaur walks.
            if (din._DinDir == DinDirect.left && scale.X < 0) scale = new Vector3(Math.Abs(scale.X), 1, 1);
            else if (din._DinDir == DinDirect.right && scale.X > 0) scale = new Vector3(-scale.X, 1, 1);
        }
        else if (din._DinAnim == DinSkeletAnim.idle || species?.Doing(DinMove.Roar) == true)
        {
            speed = HoverSpeed;
            if (hover.X - at.X > Near && scale.X > 0) scale = new Vector3(-scale.X, 1, 1);
            else if (at.X - hover.X > Near && scale.X < 0) scale = new Vector3(Math.Abs(scale.X), 1, 1);
        }
        Transform.LocalScale = scale;
        // Sinks back once it is too high, rises once it is too low: a steady bob about the hover point.
        if (hover.Y - at.Y > Near) upSpeed = Math.Abs(upSpeed);
        else if (at.Y - hover.Y > SinkFrom) upSpeed = -Math.Abs(upSpeed);
        Transform.Position = at + new Vector3(-scale.X * speed * step, upSpeed * step, 0);
    }

    /// <summary>Walking, or for the lam its jump, which carries it along as a walk does.</summary>
    private bool Walks(DinCtr din, DinSpecies? species) =>
        din._DinAnim == DinSkeletAnim.walk || (dinKind == DinKind.lamDin && species?.Doing(DinMove.Jump1) == true);
}
