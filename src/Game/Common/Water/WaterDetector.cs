using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>
/// One cell along the surface of a <see cref="Water"/>, one column wide and a unit deep, its top on the surface.
/// A body coming in through its top or going out through its top has crossed the surface; entering from below or
/// leaving through the floor of the cell happens under water and is no splash.
/// </summary>
public sealed class WaterDetector : Component, ITriggerHandler
{
    private Water? m_Water;
    private GameObject m_GameObject = null!;

    // Colliders of each body inside the cell: a body of several colliders crosses once.
    private readonly Dictionary<RigidBody2D, int> m_Inside = new();

    protected override void OnBeforeFirstFrame()
    {
        m_GameObject = GameObject;
        m_Water = m_GameObject.Transform.Parent?.GameObject.GetComponent<Water>();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (other.AttachedBody is not { } body) return;
        m_Inside.TryGetValue(body, out var count);
        m_Inside[body] = count + 1;
        if (count == 0 && IsAbove(other)) Report(body, down: true);
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (other.AttachedBody is not { } body || !m_Inside.TryGetValue(body, out var count)) return;
        if (count > 1) { m_Inside[body] = count - 1; return; }
        m_Inside.Remove(body);
        if (IsAbove(other)) Report(body, down: false);
    }

    /// <summary>Whether the collider's middle is above the cell's, so it touches the cell at its top.</summary>
    private bool IsAbove(Collider2D other)
    {
        var middle = other.TryGetBounds(out var bounds) ? bounds.Center.Y : other.Transform.Position.Y;
        return middle > m_GameObject.Transform.Position.Y;
    }

    private void Report(RigidBody2D body, bool down)
    {
        if (m_Water is null || !m_Water.IsAlive) return;
        m_Water.Crossed(m_GameObject.Transform.LocalPosition.X, body, down);
    }
}
