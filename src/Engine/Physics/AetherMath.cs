using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace FossilFriends.Engine;

/// <summary>Conversions between our vectors and angles (degrees) and the physics library's (radians).</summary>
internal static class AetherMath
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>The pose (position and rotation, no scale) of a transform, as a matrix.</summary>
    public static Matrix3x2 Pose(Vector2 position, float degrees) =>
        Matrix3x2.CreateRotation(degrees * DegToRad) * Matrix3x2.CreateTranslation(position);

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b, float eps = 1e-5f) =>
        MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps &&
        MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps &&
        MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps;

    public static bool IsFinite(in Matrix3x2 m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M21) &&
        float.IsFinite(m.M22) && float.IsFinite(m.M31) && float.IsFinite(m.M32);
}
