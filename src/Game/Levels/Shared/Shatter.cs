using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// Something breaking into its pieces (a wall, a crate, a tree, a sheet of ice). Each child of the whole is a
/// piece, with its colliders on itself: it gets a body under physics and a push drawn from
/// <see cref="ForceMin"/>..<see cref="ForceMax"/> and <see cref="TorqueMin"/>..<see cref="TorqueMax"/>, one draw
/// for all pieces or one each, scaled by the piece's entry in <see cref="Factors"/>. Pieces may move to another
/// <see cref="Layer"/> (a layer is not inherited), fade out, and the whole is removed after a while.
/// </summary>
public sealed class Shatter
{
    public Vector2 ForceMin, ForceMax;
    public float TorqueMin, TorqueMax;
    /// <summary>One draw shared by every piece, instead of one each.</summary>
    public bool OneDraw;
    /// <summary>The push sets the pieces' velocity outright instead of acting as a force.</summary>
    public bool AsVelocity;
    /// <summary>Draws a push and a turn in place of the ranges, for a push whose parts go together.</summary>
    public Func<RandomSource, (Vector2 Push, float Turn)>? Pick;
    /// <summary>Per piece, by child order; pieces past its end get 1.</summary>
    public float[] Factors = [];
    public int? Layer;
    /// <summary>Seconds after the break when the pieces start to fade; null: they never fade.</summary>
    public float? FadeAfter;
    public float FadeSeconds = 0.5f;
    /// <summary>Seconds after the break when the whole is removed; null: the pieces stay.</summary>
    public float? RemoveAfter;

    /// <summary>Breaks <paramref name="whole"/> and returns its pieces.</summary>
    public IReadOnlyList<GameObject> Break(GameObject whole)
    {
        var random = whole.Runtime.Random;
        var pieces = Enumerable.Range(0, whole.Transform.ChildCount).Select(i => whole.Transform.GetChild(i).GameObject).ToList();
        (Vector2 Push, float Turn) Draw() => Pick is { } pick ? pick(random) : (
            new Vector2(random.Range(ForceMin.X, ForceMax.X), random.Range(ForceMin.Y, ForceMax.Y)),
            random.Range(TorqueMin, TorqueMax));
        var shared = Draw();
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (Layer is { } layer) piece.Layer = layer;
            var body = piece.GetComponent<RigidBody2D>() ?? piece.AddComponent<RigidBody2D>();
            body.Type = BodyType.Dynamic;
            body.Simulated = true;
            var (push, turn) = OneDraw ? shared : Draw();
            var factor = i < Factors.Length ? Factors[i] : 1;
            if (AsVelocity) body.Velocity = push * factor;
            else body.ApplyForce(push * factor);
            body.ApplyTorque(turn * factor);
        }
        if (FadeAfter is { } fade)
            App.MgrTool.YieldMethod(fade, () =>
            {
                foreach (var piece in pieces)
                    if (piece.IsAlive) UITweenAlpha.Begin(piece, FadeSeconds, 0, includeChildren: true);
            });
        if (RemoveAfter is { } remove) Component.Destroy(whole, remove);
        return pieces;
    }
}
