using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Common;

/// <summary>
/// A cloud that drifts right in a band around the main camera: leaving the band on one side it comes
/// back on the other at a new height, speed and size, and now and then stays away for a while first.
/// </summary>
public sealed class CloudSmartMove : Component
{
    /// <summary>The band's width is given for a 4:3 screen and grows with wider ones.</summary>
    public const float ReferenceAspect = 1.3333334f;
    public const float HideChance = 0.3f;
    public const float HideTime = 3;

    public float _MoveWidth = 80;
    public float _MinSpeed = 0.1f;
    public float _MaxSpeed = 0.5f;
    public float m_Speed;
    [ContentIgnore] public Transform? m_Transform;
    [ContentIgnore] public Transform? m_Camera;
    public float m_Y;
    public bool m_HideFlag;
    [ContentIgnore] public SpriteRenderer? m_Sprite;

    protected override void OnBeforeFirstFrame()
    {
        m_Transform = Transform;
        m_Sprite = GetComponent<SpriteRenderer>();
        m_Speed = NewSpeed();
        m_Y = Runtime.Random.Range(-6f, 11f);
        var camera = Camera.Main;
        if (camera is null)
        {
            Runtime.Logger.Warning($"CloudSmartMove on '{GameObject.Name}': no main camera, the cloud stays still");
            return;
        }
        m_Camera = camera.Transform;
        _MoveWidth = _MoveWidth / ReferenceAspect * camera.Aspect;
    }

    protected override void OnPhysicsStep()
    {
        if (m_HideFlag || m_Camera is not { GameObject.IsAlive: true }) return;
        Transform.Position += new Vector3(m_Speed * Time.FixedStep, 0, 0);
        var half = _MoveWidth / 2;
        var x = Transform.Position.X;
        var c = m_Camera.Position.X;
        bool toLeft;
        if (x > c + half) toLeft = true;
        else if (x < c - half) toLeft = false;
        else return;
        PlaceAtEdge(toLeft);
        if (Runtime.Random.Value > 1 - HideChance) Hide(toLeft);
    }

    private void Hide(bool atLeftEdge)
    {
        SetShown(false);
        App.MgrTool.YieldMethod(HideTime, () =>
        {
            if (!IsAlive || m_Camera is not { GameObject.IsAlive: true }) return;
            SetShown(true);
            PlaceAtEdge(atLeftEdge);
        });
    }

    private void SetShown(bool shown)
    {
        m_HideFlag = !shown;
        if (m_Sprite is { IsAlive: true }) m_Sprite.Enabled = shown;
    }

    // At the band's edge as the camera stands now, at the cloud's height, with a new speed and size.
    private void PlaceAtEdge(bool leftEdge)
    {
        var camera = m_Camera!.Position;
        var half = _MoveWidth / 2;
        Transform.Position = new Vector3(leftEdge ? camera.X - half : camera.X + half, m_Y + camera.Y, Transform.Position.Z);
        m_Speed = NewSpeed();
        var scale = Runtime.Random.Range(0.8f, 1.2f);
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    private float NewSpeed() => Runtime.Random.Range(_MinSpeed, _MaxSpeed);
}
