using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>What a debug line outlines, so the drawer can colour it.</summary>
public enum DebugLineKind
{
    Static,
    Dynamic,
    Kinematic,
    Trigger,
    Unsimulated,
    Joint,
}

/// <summary>One world-space segment of the physics debug outline.</summary>
public readonly record struct DebugLine(Vector2 From, Vector2 To, DebugLineKind Kind)
{
    internal static void AddCross(List<DebugLine> lines, Vector2 at, float size, DebugLineKind kind)
    {
        lines.Add(new DebugLine(at - new Vector2(size, 0), at + new Vector2(size, 0), kind));
        lines.Add(new DebugLine(at - new Vector2(0, size), at + new Vector2(0, size), kind));
    }
}
