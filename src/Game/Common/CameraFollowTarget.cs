using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Common;

/// <summary>
/// The camera of the levels and of the dig scene: it follows the dinosaur (or the vehicle's camera anchor), stays
/// inside the level's bounds, leaves the camera alone while a scripted sequence holds it, and puts the invisible
/// left wall at the edge of the first view.
/// </summary>
public sealed class CameraFollowTarget : Component
{
    public const string VehicleTag = "EightCar";

    public Transform? cameraTaget;
    public bool isDigScene;
    public Vector2 maxXY;
    public Vector2 minXY;
    public float smoothX = 1;
    public float smoothY = 1;
    public CarMoveCtr? carModeCtr;
    public GameObject? wallColl;
    public DinCtr? dinCtr;
    public float wallAddNum;

    private bool m_PlaceWhenCarReady;

    protected override void OnBeforeFirstFrame()
    {
        PlaceWall();
        if (isDigScene)
        {
            var car = Runtime.FindWithTag(VehicleTag);
            carModeCtr = car?.GetComponent<CarMoveCtr>();
            if (car is not null && car.Transform.ChildCount > 0) cameraTaget = car.Transform.GetChild(0);
            if (carModeCtr is null) Runtime.Logger.Warning($"CameraFollowTarget on '{GameObject.Name}': no vehicle tagged \"{VehicleTag}\" with a CarMoveCtr");
            // A vehicle made in the same batch may not have taken its starting control yet: decide after the frame.
            if (carModeCtr is { IsAlive: true, IsSetUp: false })
            {
                m_PlaceWhenCarReady = true;
                return;
            }
        }
        PlaceOnTarget();
    }

    private void PlaceOnTarget()
    {
        if (!Following() || cameraTaget is not { GameObject.IsAlive: true }) return;
        var t = cameraTaget.Position;
        Transform.Position = new Vector3(t.X, t.Y, Transform.Position.Z);
    }

    /// <summary>False while nobody drives the dig scene's vehicle, or while a sequence holds the level's camera.</summary>
    private bool Following() => isDigScene
        ? carModeCtr is { IsAlive: true } && carModeCtr._CarCtrState != CarCtrMode.camNoneCtr
        : dinCtr is not { IsAlive: true } || dinCtr._DinSystem != DinSystem.cameraCtr;

    protected override void OnAfterFrame()
    {
        if (m_PlaceWhenCarReady && carModeCtr is { IsSetUp: true })
        {
            m_PlaceWhenCarReady = false;
            PlaceOnTarget();
        }
        // The anchor may go with its vehicle even while the controller is still there.
        if (!Following() || cameraTaget is not { GameObject.IsAlive: true }) return;
        var now = (float)Runtime.Time.GameTime;
        var p = Transform.Position;
        var t = cameraTaget.Position;
        var x = FollowMath.Clamp(FollowMath.Approach(p.X, t.X, now, smoothX), minXY.X, maxXY.X);
        var y = FollowMath.Clamp(FollowMath.Approach(p.Y, t.Y, now, smoothY), minXY.Y, maxXY.Y);
        Transform.Position = new Vector3(x, y, p.Z);
    }

    private void PlaceWall()
    {
        if (wallColl is not { IsAlive: true }) return;
        var camera = Camera.Main;
        if (camera is null) return;
        // The picture's left edge, not the window's: beside a wide picture the window has bars.
        var left = camera.ScreenToWorld(new Vector3(Runtime.Screen.Picture.X, 0, 10)).X;
        var wall = wallColl.Transform;
        wall.Position = new Vector3(left + wallAddNum, wall.Position.Y, 0);
    }
}
