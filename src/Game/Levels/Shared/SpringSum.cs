using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A spring platform: a top board on a zig-zag spring over a base. Landing on the board gives it a push up a
/// moment later, so whoever stands on it bounces; the zig-zag is drawn from the board's height every frame it is
/// in view, folding flatter as the board comes down. The spring holds the board at its rest height with a
/// stiff, damped pull, so it gives a little under a landing and stays level with the ground beside it. It never
/// takes the dinosaur: the child walks on at will.
/// </summary>
public sealed class SpringSum : Component
{
    public const string SpringClip = "spring_1";
    public const float MaxWaitForLander = 1;
    public const float UprightSeconds = 1.2f;

    /// <summary>The top board: a rigid body that moves only up and down, with its collision relay.</summary>
    public GameObject? upBord;
    public GameObject? downBord;
    /// <summary>The zig-zag segments of each side, each nested in the one before.</summary>
    public GameObject[] leftSpring = [];
    public GameObject[] rightSpring = [];
    public float angleRot = 60;
    public float addForceTime = 0.15f;
    [ContentIgnore] public float hightDis;
    [ContentIgnore] public float currentHight;
    [ContentIgnore] public float catHight;
    [ContentIgnore] public float catAngle;
    public float oneConst = 1;
    public float twoConst = 1;
    public float addUpForce = 300;
    /// <summary>The spring's pull per unit the board is off its rest height, and its damping per unit of speed.</summary>
    public float stiffness = 400;
    public float damping = 30;
    [ContentIgnore] public bool isVisi;

    private RigidBody2D? m_Board;
    private float m_Rest;

    protected override void OnBeforeFirstFrame()
    {
        if (upBord is null || downBord is null)
        {
            Runtime.Logger.Warning($"SpringSum on '{GameObject.Name}': needs its top board and its base");
            return;
        }
        hightDis = Height();
        m_Board = upBord.GetComponent<RigidBody2D>();
        m_Rest = upBord.Transform.Position.Y;
        var board = Collider2DEvent.Get(upBord);
        board.Event_ColliderEnter2D += OnLanded;
        board.Event_ColliderExit2D += OnLeft;
        // The board is what the camera sees of the spring.
        var seen = VisibleEvent.Get(upBord);
        seen.Event_BecameVisible += () => isVisi = true;
        seen.Event_BecameInvisible += () => isVisi = false;
    }

    private float Height() => upBord!.Transform.Position.Y - downBord!.Transform.Position.Y;

    private void OnLanded(GameObject go, Contact2D contact)
    {
        if (!IsActiveAndEnabled || contact.Other.GameObject.Tag != DinCtr.PlayerTag) return;
        StartTask(Bounce(contact.Other));
    }

    /// <summary>
    /// The push comes <see cref="addForceTime"/> after the landing, once the lander stands wholly on the board: a
    /// push under one foot only would spin it over. Off the board before that, it gets no push.
    /// </summary>
    private IEnumerator Bounce(Collider2D lander)
    {
        yield return Wait.Seconds(addForceTime);
        var giveUp = Runtime.Time.GameTime + MaxWaitForLander;
        bool Gone() => !EngineObject.Exists(m_Board) || !EngineObject.Exists(lander);
        yield return Wait.Until(() => Gone() || WhollyOnBoard(lander) || Runtime.Time.GameTime > giveUp);
        if (Gone() || !WhollyOnBoard(lander)) yield break;
        m_Board!.ApplyForce(new Vector2(0, addUpForce));
        // Thrown up, it stays upright until it is down again: the board rising under a walking dinosaur would
        // otherwise spin it over.
        if (lander.AttachedBody is not { FreezeRotation: false } body) yield break;
        body.AngularVelocity = 0;
        body.FreezeRotation = true;
        try
        {
            yield return Wait.Seconds(UprightSeconds);
        }
        finally
        {
            if (EngineObject.Exists(body)) body.FreezeRotation = false;
        }
    }

    private bool WhollyOnBoard(Collider2D lander)
    {
        if (upBord?.GetComponent<Collider2D>() is not { } board || !board.TryGetBounds(out var top) || !lander.TryGetBounds(out var feet))
            return false;
        return feet.Min.X >= top.Min.X && feet.Max.X <= top.Max.X && feet.Min.Y >= top.Min.Y;
    }

    private void OnLeft(GameObject go, Contact2D contact)
    {
        var tag = contact.Other.GameObject.Tag;
        if (tag != DinCtr.PlayerTag && tag != DropStoneAduio.CarTag) return;
        Runtime.Logger.Info($"SpringSum: {tag} left the board");
        App.MgrAudio.Play(SpringClip, false, 1, 1);
    }

    protected override void OnPhysicsStep()
    {
        if (!EngineObject.Exists(m_Board) || m_Board!.Type != BodyType.Dynamic) return;
        var off = upBord!.Transform.Position.Y - m_Rest;
        // Holds up its own weight, then pulls back towards the rest height.
        var hold = -Runtime.Physics.Gravity.Y * m_Board.GravityScale * m_Board.Mass;
        m_Board.ApplyForce(new Vector2(0, hold - stiffness * off - damping * m_Board.Velocity.Y));
    }

    protected override void OnFrame()
    {
        if (!isVisi || upBord is null || downBord is null || hightDis == 0) return;
        currentHight = Height();
        Fold(leftSpring);
        Fold(rightSpring);
    }

    private void Fold(GameObject[] segments)
    {
        if (segments.Length == 0) return;
        catHight = currentHight / segments.Length;
        catAngle = angleRot / hightDis * currentHight;
        for (var i = 0; i < segments.Length; i++)
        {
            var t = segments[i].Transform;
            var k = i < 2 ? oneConst : twoConst;
            t.LocalPosition = t.LocalPosition with { Y = catHight * k - catHight / 2 };
            t.LocalRotation = i % 2 == 0 ? catAngle : -catAngle;
        }
    }
}
