using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Vehicles;

/// <summary>Seats its object on the vehicle's seat (the vehicle's second child) when the scene starts: the driving playground's rider.</summary>
public sealed class SeatRider : Component
{
    /// <summary>The vehicle; none means the one tagged "EightCar".</summary>
    public GameObject? car;

    protected override void OnBeforeFirstFrame()
    {
        var vehicle = car ?? Runtime.FindWithTag(CameraFollowTarget.VehicleTag);
        if (vehicle is null || vehicle.Transform.ChildCount < 2)
        {
            Runtime.Logger.Warning($"SeatRider on '{GameObject.Name}': no vehicle with a seat to sit on");
            return;
        }
        Transform.SetParent(vehicle.Transform.GetChild(1), false);
        Transform.LocalPosition = Vector3.Zero;
    }
}
