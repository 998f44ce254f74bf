using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>
/// Keeps the camera on a target with per-axis offsets, inside world limits that were drawn for one screen shape:
/// a wider screen shows more on each side, so the centre may travel less.
/// </summary>
public sealed class CameraFollow : Component
{
    public Vector2 _DefaultResolution = new(1024, 768);
    public float _XSmooth = 1;
    public float _YSmooth = 1;
    public Vector2 _MaxXAndY;
    public Vector2 _MinXAndY;
    public Transform? _Target;
    public float _XOffset;
    public float _YOffset;

    private Transform m_Transform = null!;
    private bool m_Limit;

    protected override void OnCreated()
    {
        m_Transform = Transform;
        m_Limit = _MaxXAndY != Vector2.Zero || _MinXAndY != Vector2.Zero;
        if (!m_Limit) return;
        var camera = GetComponent<Camera>() ?? Camera.Main;
        if (camera is null || _DefaultResolution.Y == 0) return;
        var narrow = (camera.Aspect - _DefaultResolution.X / _DefaultResolution.Y) * camera.OrthographicSize;
        _MaxXAndY.X -= narrow;
        _MinXAndY.X += narrow;
    }

    protected override void OnAfterFrame()
    {
        if (_Target is not { GameObject.IsAlive: true }) return;
        var now = (float)Runtime.Time.GameTime;
        var p = m_Transform.Position;
        var t = _Target.Position;
        var x = FollowMath.Approach(p.X, t.X, now, _XSmooth) + _XOffset;
        var y = FollowMath.Approach(p.Y, t.Y, now, _YSmooth) + _YOffset;
        if (m_Limit)
        {
            x = FollowMath.Clamp(x, _MinXAndY.X, _MaxXAndY.X);
            y = FollowMath.Clamp(y, _MinXAndY.Y, _MaxXAndY.Y);
        }
        m_Transform.Position = new Vector3(x, y, p.Z);
    }
}
