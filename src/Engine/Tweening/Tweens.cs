using System.Numerics;

namespace FossilFriends.Engine.Tweening;

/// <summary>Which coordinates a tween reads and writes: the world's, or its parent's.</summary>
public enum TweenSpace
{
    World,
    Local,
}

/// <summary>How a rotation to an angle travels.</summary>
public enum RotateMode
{
    /// <summary>Turn by at most half a turn, whichever way is shorter.</summary>
    ShortestWay,
    /// <summary>Go to the number as given, so 720 from 0 spins twice.</summary>
    Numeric,
}

public enum Axis
{
    X,
    Y,
    Z,
}

/// <summary>
/// The tweening facility: move, rotate and scale an object's transform over time. Tweens write the
/// transform only, so objects with bodies follow through physics; they end when their object is destroyed.
/// </summary>
public static class Tweens
{
    public static Tween Move(Transform target, Vector3 to, float seconds, TweenSpace space = TweenSpace.World) =>
        Position(target, space, seconds, _ => to);

    /// <summary>Moves by <paramref name="delta"/> from wherever the object is when the tween starts.</summary>
    public static Tween MoveBy(Transform target, Vector3 delta, float seconds, TweenSpace space = TweenSpace.Local) =>
        Position(target, space, seconds, from => from + delta);

    /// <summary>Moves along one axis only; the other coordinates stay free for other tweens or code.</summary>
    public static Tween MoveAlong(Transform target, Axis axis, float amount, float seconds, TweenSpace space = TweenSpace.Local)
    {
        var i = (int)axis;
        return Start(new Tween(target, TweenProperty.Position,
            () => new Vector3(ReadPosition(target, space)[i], 0, 0),
            v =>
            {
                var p = ReadPosition(target, space);
                p[i] = v.X;
                WritePosition(target, space, p);
            },
            from => from + new Vector3(amount, 0, 0), seconds));
    }

    public static Tween Rotate(Transform target, float degrees, float seconds, RotateMode mode = RotateMode.ShortestWay,
        TweenSpace space = TweenSpace.World) =>
        Rotation(target, space, seconds, from => new Vector3(
            mode == RotateMode.ShortestWay ? from.X + DeltaAngle(from.X, degrees) : degrees, 0, 0));

    /// <summary>Turns by a number of degrees (more than 360 spins round).</summary>
    public static Tween RotateBy(Transform target, float degrees, float seconds, TweenSpace space = TweenSpace.Local) =>
        Rotation(target, space, seconds, from => from + new Vector3(degrees, 0, 0));

    public static Tween Scale(Transform target, Vector3 to, float seconds) => ScaleTween(target, seconds, _ => to);

    /// <summary>Adds <paramref name="amount"/> to the local scale it starts from.</summary>
    public static Tween ScaleBy(Transform target, Vector3 amount, float seconds) =>
        ScaleTween(target, seconds, from => from + amount);

    /// <summary>Stops every tween of the object where it is.</summary>
    public static void StopAll(GameObject go)
    {
        if (!go.IsAlive) return;
        foreach (var t in Module(go).Of(go).ToArray()) t.Stop();
    }

    public static bool IsTweening(GameObject go) => go.IsAlive && Module(go).Of(go).Any();

    /// <summary>The shorter signed turn from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180) d -= 360;
        else if (d <= -180) d += 360;
        return d;
    }

    private static Tween Position(Transform target, TweenSpace space, float seconds, Func<Vector3, Vector3> end) =>
        Start(new Tween(target, TweenProperty.Position, () => ReadPosition(target, space),
            v => WritePosition(target, space, v), end, seconds));

    private static Tween Rotation(Transform target, TweenSpace space, float seconds, Func<Vector3, Vector3> end) =>
        Start(new Tween(target, TweenProperty.Rotation,
            () => new Vector3(space == TweenSpace.World ? target.Rotation : target.LocalRotation, 0, 0),
            v =>
            {
                if (space == TweenSpace.World) target.Rotation = v.X;
                else target.LocalRotation = v.X;
            }, end, seconds));

    private static Tween ScaleTween(Transform target, float seconds, Func<Vector3, Vector3> end) =>
        Start(new Tween(target, TweenProperty.Scale, () => target.LocalScale, v => target.LocalScale = v, end, seconds));

    private static Vector3 ReadPosition(Transform t, TweenSpace space) =>
        space == TweenSpace.World ? t.Position : t.LocalPosition;

    private static void WritePosition(Transform t, TweenSpace space, Vector3 v)
    {
        if (space == TweenSpace.World) t.Position = v;
        else t.LocalPosition = v;
    }

    // A tween asked for on an object that has gone does nothing.
    private static Tween Start(Tween tween)
    {
        var go = tween.Target.GameObject;
        if (go.IsAlive) return Module(go).Add(tween);
        tween.Stop();
        return tween;
    }

    private static TweenModule Module(GameObject go) => go.Runtime.Module<TweenModule>();
}
