using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Vehicles;

/// <summary>Now and then one of the waiting vehicles hops, for as long as the scene is open.</summary>
public sealed class CarJumpRandom : Component
{
    public const string OpeningClip = "transtition";
    public const float FirstHopSeconds = 1f;
    public const float HopIntervalSeconds = 1.5f;
    public static readonly Vector2 HopForce = new(0, 3000);

    public GameObject[] cars = [];

    protected override void OnBeforeFirstFrame()
    {
        App.MgrAudio.Play(OpeningClip, false, 1, 1);
        CallRepeating(nameof(CarJump), FirstHopSeconds, HopIntervalSeconds);
    }

    public void CarJump()
    {
        if (cars.Length == 0) return;
        Hop(cars[Runtime.Random.Range(0, cars.Length)]);
    }

    /// <summary>The hop push on one vehicle; a vehicle without a body stays put.</summary>
    public static void Hop(GameObject? car) => Alive(car)?.GetComponent<RigidBody2D>()?.ApplyForce(HopForce);
}
