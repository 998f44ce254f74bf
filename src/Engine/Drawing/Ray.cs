using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>A half line from an origin along a direction (normalised).</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the plane, if it does in front of its origin.</summary>
    public bool Intersects(Plane plane, out float distance)
    {
        distance = 0;
        var denom = Vector3.Dot(plane.Normal, Direction);
        if (MathF.Abs(denom) < 1e-7f) return false;
        distance = -(Vector3.Dot(plane.Normal, Origin) + plane.D) / denom;
        return distance >= 0;
    }
}
