using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>Which way a <see cref="DragRangeObject"/> is shifted when it is first switched on.</summary>
public enum Side
{
    Center = 0,
    Left = 1,
    Right = 2,
}

/// <summary>
/// Drags a large object such as a panorama inside a range worked out from the visible area, so the view never
/// shows past its edges.
/// </summary>
public class DragRangeObject : DragObject
{
    public Side _Side;

    /// <summary>Width and height of the area the object may show, world units.</summary>
    public Vector2 _MoveRange;

    /// <summary>Offset of the range's centre from the object's placed position.</summary>
    public Vector2 _FixCenter;

    /// <summary>The range's centre in the world: the placed position plus <see cref="_FixCenter"/>, worked out when first switched on.</summary>
    [ContentIgnore] public Vector3 _CenterPos;

    public Vector2 m_XMoveRange;
    public Vector2 m_YMoveRange;
    protected Vector3 m_Pos;
    protected Vector3 m_RePos;
    private bool m_Placed;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        InitRange();
    }

    /// <summary>Works out the ranges; the shift by <see cref="_Side"/> happens once, so a re-enable does not push the object out of its range.</summary>
    protected void InitRange()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Runtime.Logger.Warning($"DragRangeObject on '{GameObject.Name}': no main camera to size its range; it stays where it is");
            var here = m_Transform.Position;
            m_XMoveRange = new Vector2(here.X, here.X);
            m_YMoveRange = new Vector2(here.Y, here.Y);
            return;
        }
        if (!camera.Orthographic) Runtime.Logger.Warning("Main camera is not orthographic camera!");
        var h = 2 * camera.OrthographicSize;
        var w = camera.Aspect * h;
        var first = !m_Placed;
        if (first)
        {
            var placed = m_Transform.Position;
            _CenterPos = new Vector3(placed.X + _FixCenter.X, placed.Y + _FixCenter.Y, 0);
            m_Placed = true;
        }

        if (_MoveRange.X < w)
        {
            m_XMoveRange = new Vector2(_CenterPos.X, _CenterPos.X);
        }
        else
        {
            var d = (_MoveRange.X - w) / 2;
            var p = m_Transform.Position;
            if (first && _Side == Side.Right) m_Transform.Position = new Vector3(p.X - d, p.Y, 0);
            else if (first && _Side == Side.Left) m_Transform.Position = new Vector3(p.X + d, p.Y, 0);
            m_XMoveRange = new Vector2(_CenterPos.X - d, _CenterPos.X + d);
        }

        if (_MoveRange.Y < h)
        {
            m_YMoveRange = new Vector2(_CenterPos.Y, _CenterPos.Y);
        }
        else
        {
            var e = (_MoveRange.Y - h) / 2;
            m_YMoveRange = new Vector2(_CenterPos.Y - e, _CenterPos.Y + e);
        }

        m_Pos = m_Transform.Position;
        m_RePos = m_Transform.LocalPosition;
        Runtime.Logger.Info($"{h}   {w}  {_FixCenter}  {_CenterPos}");
    }

    public override void OnDrag(Vector2 delta)
    {
        if (DragOffset(out _) is not { } offset) return;
        var p = m_Transform.Position + offset;
        p.X = Math.Clamp(p.X, m_XMoveRange.X, m_XMoveRange.Y);
        p.Y = Math.Clamp(p.Y, m_YMoveRange.X, m_YMoveRange.Y);
        m_Pos = p;
        m_Transform.Position = p;
    }

    /// <summary>Back to where it was when last switched on.</summary>
    public void RePos() => m_Transform.LocalPosition = m_RePos;
}
