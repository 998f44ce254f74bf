using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>A cloud that drifts along its own x under a common parent and starts again at the band's left edge.</summary>
public sealed class CloudMove : Component
{
    /// <summary>Width of the band, centred on the parent's origin.</summary>
    public int _MoveWidth = 4096;
    public float _MinSpeed = 0.01f;
    public float _MaxSpeed = 0.05f;
    public float m_Speed;
    [ContentIgnore] public Transform? m_Transform;

    protected override void OnBeforeFirstFrame()
    {
        m_Speed = NewSpeed();
        m_Transform = Transform;
    }

    protected override void OnFrame()
    {
        Transform.Translate(new Vector3(m_Speed * Runtime.Time.Delta, 0, 0));
        var half = _MoveWidth * 0.5f;
        var local = Transform.LocalPosition;
        if (local.X <= half) return;
        Transform.LocalPosition = new Vector3(-half, local.Y, 0);
        m_Speed = NewSpeed();
    }

    private float NewSpeed() => Runtime.Random.Range(_MinSpeed, _MaxSpeed);
}
