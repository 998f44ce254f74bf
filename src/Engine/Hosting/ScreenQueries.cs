using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>A rectangle on screen in pixels, origin bottom left, y up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>An object a finger can tap, and where it is on screen.</summary>
public readonly record struct TouchTarget(GameObject Object, ScreenRect Rect);

/// <summary>World ↔ screen conversion of the main camera (provided by the camera module).</summary>
public interface IScreenProjector
{
    Vector2 WorldToScreen(Vector3 world);
    Vector3 ScreenToWorld(Vector2 screen, float depth);
}

/// <summary>Where an object shows on screen (renderers, colliders); several providers may answer.</summary>
public interface IScreenBoundsProvider
{
    bool TryGetScreenRect(GameObject go, out ScreenRect rect);
}

/// <summary>The touch targets now on screen (provided by the UI event system).</summary>
public interface ITouchTargetProvider
{
    IEnumerable<TouchTarget> GetTouchTargets();
}

/// <summary>Saves the current picture as a PNG (only with a window).</summary>
public interface IScreenshotTaker
{
    bool TrySaveScreenshot(string path, out string? error);
}
