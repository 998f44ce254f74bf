using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>
/// One cell along the surface of a <see cref="Water"/>, one column wide and a unit deep, its top on the surface.
/// It reports every body that comes in or goes out. Only a body falling in through its top, or rising out through
/// it, has gone through the surface; one that comes in from the side, from below or leaves through the cell's floor
/// only stirs the water.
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
        if (count == 0) Report(body, down: true, body.Velocity.Y < 0 && AtTop(other, body));
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (other.AttachedBody is not { } body || !m_Inside.TryGetValue(body, out var count)) return;
        if (count > 1) { m_Inside[body] = count - 1; return; }
        m_Inside.Remove(body);
        Report(body, down: false, body.Velocity.Y > 0 && AtTop(other, body));
    }

    /// <summary>
    /// Whether the collider's lowest point is at the cell's top, within the last few steps of its travel (a new
    /// overlap is reported a step or two after it began): it came in or went out through the surface, not from the
    /// side (a body that straddles the surface reaches well below it).
    /// </summary>
    private bool AtTop(Collider2D other, RigidBody2D body)
    {
        if (!other.TryGetBounds(out var bounds) || GetComponent<Collider2D>() is not { } own || !own.TryGetBounds(out var cell)) return false;
        var reach = MathF.Abs(body.Velocity.Y) * Time.FixedStep * ReportSteps + Tolerance;
        return bounds.Min.Y >= cell.Max.Y - reach;
    }

    private const float ReportSteps = 3;
    private const float Tolerance = 0.05f;

    private void Report(RigidBody2D body, bool down, bool throughSurface)
    {
        if (m_Water is null || !m_Water.IsAlive) return;
        m_Water.Crossed(m_GameObject.Transform.LocalPosition.X, body, down, throughSurface);
    }
}
