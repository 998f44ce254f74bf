using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Theriz;

/// <summary>Sends a loose piece (a bar, a clump, a tuft of hay) flying: free to fall, with a push and a spin drawn from ranges.</summary>
public static class Fling
{
    /// <summary>Each range is (least, most).</summary>
    public static void Piece(RigidBody2D? piece, Vector2 rangeX, Vector2 rangeY, Vector2 torque, bool asVelocity)
    {
        if (!EngineObject.Exists(piece)) return;
        var random = piece!.Runtime.Random;
        piece.Type = BodyType.Dynamic;
        var push = new Vector2(random.Range(rangeX.X, rangeX.Y), random.Range(rangeY.X, rangeY.Y));
        if (asVelocity) piece.Velocity = push;
        else piece.ApplyForce(push);
        piece.ApplyTorque(random.Range(torque.X, torque.Y));
    }

    /// <summary>A flung piece fades once it has landed and is gone, so nothing lies about on the way.</summary>
    public static void FadeAway(RigidBody2D? piece, float after, float fade = 0.6f)
    {
        if (!EngineObject.Exists(piece)) return;
        var go = piece!.GameObject;
        App.MgrTool.YieldMethod(after, () =>
        {
            if (!go.IsAlive) return;
            UITweenAlpha.Begin(go, fade, 0, includeChildren: true);
            Component.Destroy(go, fade);
        });
    }
}
