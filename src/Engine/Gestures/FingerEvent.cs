using System.Numerics;

namespace FossilFriends.Engine.Gestures;

/// <summary>A finger put down or lifted, at a screen point in pixels (origin bottom left, y up).</summary>
public readonly record struct FingerEvent(int Finger, Vector2 Position);

/// <summary>Told of every finger put down anywhere, by a <see cref="FingerDownDetector"/> on the same object.</summary>
public interface IFingerDownHandler
{
    void OnFingerDown(FingerEvent e);
}

/// <summary>Told of every finger lifted anywhere, by a <see cref="FingerUpDetector"/> on the same object.</summary>
public interface IFingerUpHandler
{
    void OnFingerUp(FingerEvent e);
}
