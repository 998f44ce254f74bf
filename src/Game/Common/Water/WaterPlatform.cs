using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>
/// Something that rides on a <see cref="Water"/> (a raft, a log): when a rider (a child tagged <see cref="_RiderTag"/>)
/// lands on it or leaves it, the water splashes at both its ends and is pushed down under its whole length; while it moves,
/// the water behind its trailing end is stirred into a wake. Whoever moves it (a body, a tween, a script) and however
/// the rider gets on, this only watches.
/// </summary>
public sealed class WaterPlatform : Component
{
    /// <summary>The water it rides on; unset, the one under it when the scene starts.</summary>
    public Water? _Water;
    public string _RiderTag = "Player";

    /// <summary>The platform's length along x, centred on its object.</summary>
    public float _Length = 2;

    /// <summary>How the water is hit when a rider lands, and when one pushes off.</summary>
    public Vector2 _LandVelocity = new(0, -10);
    public Vector2 _LeaveVelocity = new(0, -7);

    /// <summary>Slower than this (units per second) leaves no wake; faster pushes the trailing water down by speed × strength.</summary>
    public float _WakeSpeed = 0.3f;
    public float _WakeStrength = 1.5f;

    private const float StirSpacing = 0.25f;

    private bool m_HadRider;
    private Vector3 m_LastPosition;

    protected override void OnBeforeFirstFrame()
    {
        _Water ??= Runtime.FindObjectsOfType<Water>().FirstOrDefault(w => w.Covers(Transform.Position));
        if (_Water is null) Runtime.Logger.Warning($"WaterPlatform '{GameObject.Name}': no water under it; it stirs nothing");
        m_HadRider = HasRider(Transform);
        m_LastPosition = Transform.Position;
    }

    protected override void OnPhysicsStep()
    {
        if (_Water is not { IsAlive: true } water) return;
        var position = Transform.Position;
        var speed = (position.X - m_LastPosition.X) / Time.FixedStep;
        m_LastPosition = position;

        var hasRider = HasRider(Transform);
        if (hasRider != m_HadRider)
        {
            m_HadRider = hasRider;
            Hit(water, position.X, hasRider ? _LandVelocity : _LeaveVelocity);
        }
        if (MathF.Abs(speed) > _WakeSpeed)
        {
            var trailing = position.X - MathF.Sign(speed) * _Length / 2;
            water.Stir(LocalX(water, trailing), new Vector2(0, -MathF.Abs(speed) * _WakeStrength));
        }
    }

    /// <summary>A splash out from under each end (the platform and its rider would hide one from the middle), and the water pressed down under the whole length.</summary>
    private void Hit(Water water, float middle, Vector2 velocity)
    {
        water.Splash(LocalX(water, middle - _Length / 2), velocity);
        water.Splash(LocalX(water, middle + _Length / 2), velocity);
        for (var x = -_Length / 2; x <= _Length / 2; x += StirSpacing) water.Stir(LocalX(water, middle + x), velocity);
    }

    private float LocalX(Water water, float worldX) =>
        water.Transform.InverseTransformPoint(new Vector3(worldX, Transform.Position.Y, 0)).X;

    private bool HasRider(Transform t)
    {
        foreach (var child in t.Children)
            if (child.GameObject.ActiveSelf && (child.GameObject.CompareTag(_RiderTag) || HasRider(child))) return true;
        return false;
    }
}
