using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A jump pad: the dinosaur that walks in is let go of whatever carries it and stood upright, and, when it faces
/// a way the pad allows, thrown with an absolute launch velocity (not mirrored by its facing). Works again once
/// the jump is over. The dinosaur's own gravity comes back when it lands, so no jump leaves it heavier or lighter.
/// </summary>
public sealed class QuickFowardJump : PlayerTriggerProp
{
    public const float FlightGravity = 3;

    public float jumpAirTime = 0.4f;
    [ContentIgnore] public DinSpecies? quickState;
    [ContentIgnore] public bool isJump;
    public bool isOnlyRightJump;
    public bool isOnlyLeftJump;
    public float velX;
    public float velY;
    [ContentIgnore] public RigidBody2D? dinRigi;
    public ParticleSystem? jumpPar;
    public bool isPlayPar;

    private ScriptedJump? m_Jump;

    protected override bool Once => false;

    protected override bool Accepts(DinSpecies din) => !isJump;

    protected override void OnPlayer(DinSpecies din)
    {
        din.Transform.SetParent(null);
        Tweens.Rotate(din.Transform, 0, 0.5f);
        dinRigi = din.GetComponent<RigidBody2D>();
        quickState = din;
        var facesRight = din._DinDir == DinDirect.right;
        if ((isOnlyLeftJump && facesRight) || (isOnlyRightJump && !facesRight)) return;
        isJump = true;
        din.isRightDin = din.isLeftDin = false;
        StartTask(JumpVelNew());
    }

    public IEnumerator JumpVelNew()
    {
        var din = quickState!;
        var body = dinRigi;
        var restGravity = body?.GravityScale ?? 1;
        using var hold = DinTakeOver.Take(din, undo: () => Settle(body, restGravity));
        if (body is not null) body.GravityScale = FlightGravity;
        m_Jump = new ScriptedJump
        {
            Crouch = 0.3f,
            TakeOffTurn = 0.2f,
            AirTime = jumpAirTime,
            Landing = 0.3f,
            StandUp = 0.2f,
            Velocity = new Vector2(velX, velY),
            TouchDown = () =>
            {
                if (!isPlayPar) return;
                App.MgrAudio.Play("dino_fall", false, 1, 1);
                jumpPar?.Play();
            },
        };
        try
        {
            yield return m_Jump.Run(din, body);
        }
        finally
        {
            isJump = false;
        }
        if (hold.IsHeld) din.isEat = false;
    }

    /// <summary>Back on its feet: free to turn and its own weight again.</summary>
    private static void Settle(RigidBody2D? body, float gravity)
    {
        if (!EngineObject.Exists(body)) return;
        body!.FreezeRotation = false;
        body.GravityScale = gravity;
    }
}
