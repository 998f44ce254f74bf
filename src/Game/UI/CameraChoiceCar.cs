using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>
/// Drags a choice strip that is wider than the screen, kept inside its range, and on release pulls it back from
/// its ends. The component sits on whatever takes the touches (the strip, or each entry on it); it always moves
/// <see cref="dragObj"/>.
/// </summary>
public sealed class CameraChoiceCar : DragObject
{
    /// <summary>How close to an end a release counts as "at the end".</summary>
    public const float EndMargin = 1;

    /// <summary>How far inside its end the dinosaur strip comes to rest after a release at that end.</summary>
    public const float DinSnapInset = 4;

    /// <summary>How far inside its end the vehicle strip comes to rest.</summary>
    public const float CarSnapInset = 2;

    public const float SnapSeconds = 0.3f;

    public GameObject? dragObj;
    public Side _Side;

    /// <summary>The strip's extent in world units.</summary>
    public Vector2 _MoveRange;

    /// <summary>The centre of the range the strip may move in.</summary>
    public Vector2 _FixCenter;

    /// <summary>True on the dinosaur strip, whose release is remembered for the next visit.</summary>
    public bool isChoiceDin;

    [ContentIgnore] public Vector3 _CenterPos;
    [ContentIgnore] public Vector2 m_XMoveRange;
    [ContentIgnore] public Vector2 m_YMoveRange;
    [ContentIgnore] public float defaultHeight;
    [ContentIgnore] public float defaultWidth;
    private Vector3 m_Pos;
    private Vector3 m_RePos;
    private bool m_Shifted;

    /// <summary>True when the strip is wider than the view, so it moves sideways and snaps.</summary>
    public bool IsWide => _MoveRange.X > defaultWidth;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Init();
    }

    /// <summary>Sizes the range from the main camera's view; the shift by <see cref="_Side"/> happens once only.</summary>
    public void Init()
    {
        m_Transform = Alive(dragObj)?.Transform ?? Transform;
        if (Camera.Main is not { } camera)
        {
            Runtime.Logger.Warning($"CameraChoiceCar on '{GameObject.Name}': no main camera to size its range; the strip stays where it is");
            var here = m_Transform.Position;
            _CenterPos = new Vector3(here.X, here.Y, 0);
            m_XMoveRange = new Vector2(here.X, here.X);
            m_YMoveRange = new Vector2(here.Y, here.Y);
            Record();
            return;
        }
        if (!camera.Orthographic) Runtime.Logger.Warning("Main camera is not orthographic camera!");
        FitRange(camera);
        if (!m_Shifted && _Side != Side.Center && IsWide)
        {
            var d = (_MoveRange.X - defaultWidth) / 2;
            m_Transform.Position += new Vector3(_Side == Side.Right ? -d : d, 0, 0);
        }
        m_Shifted = true;
        Record();
    }

    /// <summary>
    /// The bounds from the view's size: at either x bound one end of the strip meets the edge of the screen. Worked
    /// out again whenever the view changes shape (a resized window), so no end of the strip is ever out of reach.
    /// </summary>
    private void FitRange(Camera camera)
    {
        defaultHeight = camera.VisibleHeight;
        defaultWidth = camera.VisibleWidth;
        _CenterPos = new Vector3(_FixCenter, 0);
        var d = Math.Max(0, (_MoveRange.X - defaultWidth) / 2);
        m_XMoveRange = new Vector2(_CenterPos.X - d, _CenterPos.X + d);
        var e = Math.Max(0, (_MoveRange.Y - defaultHeight) / 2);
        m_YMoveRange = new Vector2(_CenterPos.Y - e, _CenterPos.Y + e);
    }

    protected override void OnFrame()
    {
        if (Camera.Main is not { } camera || (camera.VisibleWidth == defaultWidth && camera.VisibleHeight == defaultHeight)) return;
        var (low, high) = (m_XMoveRange.X, m_XMoveRange.Y);
        FitRange(camera);
        // Several drags may move one strip (each dinosaur carries one): the first of them moves it, once.
        if (Runtime.FindObjectsOfType<CameraChoiceCar>().FirstOrDefault(c => c.IsActiveAndEnabled && c.m_Transform == m_Transform) != this) return;
        // The strip keeps its distance from the end it is nearer, so a strip resting at an end still rests there.
        var p = m_Transform.Position;
        var x = p.X >= _CenterPos.X ? m_XMoveRange.Y - (high - p.X) : m_XMoveRange.X + (p.X - low);
        m_Transform.Position = new Vector3(ClampX(x), Math.Clamp(p.Y, m_YMoveRange.X, m_YMoveRange.Y), p.Z);
    }

    private void Record()
    {
        m_Pos = m_Transform.Position;
        m_RePos = m_Transform.LocalPosition;
    }

    /// <summary>An x kept inside the strip's horizontal bounds.</summary>
    public float ClampX(float x) => Math.Clamp(x, m_XMoveRange.X, m_XMoveRange.Y);

    public override void OnPress(bool isDown)
    {
        if (isDown)
        {
            base.OnPress(true);
            return;
        }
        if (m_Pressed && CurrentTouch()?.FingerId != m_TouchID) return; // another finger's lift
        m_Pressed = false;
        Release();
    }

    public override void OnDrag(Vector2 delta)
    {
        if (DragOffset(out _) is not { } offset) return;
        // A drag takes over from a running snap, whichever object the snap moves.
        StopTween(m_Transform.GameObject);
        StopTween(GameObject);
        var p = m_Transform.Position + offset;
        p.X = ClampX(p.X);
        p.Y = Math.Clamp(p.Y, m_YMoveRange.X, m_YMoveRange.Y);
        m_Pos = p;
        m_Transform.Position = p;
    }

    private static void StopTween(GameObject go)
    {
        if (go.GetComponent<UITweenPosition>() is { } tween) tween.Enabled = false;
    }

    /// <summary>Puts the moved object back where it was at set-up.</summary>
    public void RePos() => m_Transform.LocalPosition = m_RePos;

    private void Release()
    {
        if (!IsWide) return;
        var x = m_Transform.Position.X;
        var (low, high) = (m_XMoveRange.X, m_XMoveRange.Y);
        // Never further in than the middle, so a strip only a little wider than the view still snaps inside its range.
        var half = (high - low) / 2;
        if (isChoiceDin)
        {
            GlobDate.dragInitX = x;
            var inset = Math.Min(DinSnapInset, half);
            if (x < low + EndMargin) SnapTo(GlobDate.dragInitX = low + inset);
            else if (x > high - EndMargin) SnapTo(GlobDate.dragInitX = high - inset);
        }
        else
        {
            var inset = Math.Min(CarSnapInset, half);
            if (x > EndMargin) SnapTo(ClampX(-inset - low));
            else if (x < -EndMargin) SnapTo(ClampX(low + inset));
        }
    }

    private void SnapTo(float x)
    {
        if (UITweenPosition.Begin(m_Transform.GameObject, SnapSeconds, new Vector3(x, 0, 0)) is { } tween) tween.Ease = Ease.QuadOut;
    }
}
