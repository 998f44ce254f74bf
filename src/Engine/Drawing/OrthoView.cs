using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// The arithmetic of an orthographic view: a centre, a rotation about z, a visible height and the part of
/// the window it maps onto (<paramref name="Picture"/>, which leaves out letterbox bars). Screen points are
/// window pixels, origin bottom left, y up; "pixels" are top left, y down.
/// </summary>
public readonly record struct OrthoView(Vector3 Center, float RotationDegrees, float OrthographicSize, float Aspect,
    ScreenRect Picture, int WindowHeight)
{
    public float VisibleHeight => 2 * OrthographicSize;
    public float VisibleWidth => Aspect * VisibleHeight;

    public Vector3 WorldToScreen(Vector3 world)
    {
        var local = Transform.Rotate(new Vector2(world.X - Center.X, world.Y - Center.Y), -RotationDegrees);
        return new Vector3((local.X / VisibleWidth + 0.5f) * Picture.Width + Picture.X,
            (local.Y / VisibleHeight + 0.5f) * Picture.Height + Picture.Y, world.Z - Center.Z);
    }

    public Vector3 ScreenToWorld(Vector3 screenPoint)
    {
        var local = new Vector2(((screenPoint.X - Picture.X) / Picture.Width - 0.5f) * VisibleWidth,
            ((screenPoint.Y - Picture.Y) / Picture.Height - 0.5f) * VisibleHeight);
        var w = Transform.Rotate(local, RotationDegrees);
        return new Vector3(Center.X + w.X, Center.Y + w.Y, Center.Z + screenPoint.Z);
    }

    /// <summary>The world rectangle in view (its bounds when rotated).</summary>
    public Rect ViewRect
    {
        get
        {
            var hw = VisibleWidth / 2;
            var hh = VisibleHeight / 2;
            var c = new Vector2(Center.X, Center.Y);
            Span<Vector2> corners = stackalloc Vector2[4];
            corners[0] = c + Transform.Rotate(new Vector2(-hw, -hh), RotationDegrees);
            corners[1] = c + Transform.Rotate(new Vector2(hw, -hh), RotationDegrees);
            corners[2] = c + Transform.Rotate(new Vector2(hw, hh), RotationDegrees);
            corners[3] = c + Transform.Rotate(new Vector2(-hw, hh), RotationDegrees);
            return Rect.Bounding(corners);
        }
    }

    /// <summary>World units to screen pixels with the origin top left, y down (what the draw list holds).</summary>
    public Matrix3x2 WorldToPixels() =>
        Matrix3x2.CreateTranslation(-Center.X, -Center.Y)
        * Matrix3x2.CreateRotation(-RotationDegrees * MathF.PI / 180f)
        * Matrix3x2.CreateScale(Picture.Width / VisibleWidth, -Picture.Height / VisibleHeight)
        * Matrix3x2.CreateTranslation(Picture.X + Picture.Width / 2f, WindowHeight - Picture.Y - Picture.Height / 2f);
}
