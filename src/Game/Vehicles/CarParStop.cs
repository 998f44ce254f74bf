/*
 * Keeps a particle system in step with the speed state of the vehicle above it by polling that
 * state on each physics step. Both are looked up once, and the step does nothing while either is
 * missing or gone.
 */
using FossilFriends.Engine;

namespace FossilFriends.Game.Vehicles;

/// <summary>Exhaust puffs that stop while the vehicle brakes or slows down and puff again when it drives.</summary>
public sealed class CarParStop : Component
{
    public ParticleSystem? bubblePar;
    public CarMoveCtr? car;

    protected override void OnBeforeFirstFrame()
    {
        bubblePar = GetComponent<ParticleSystem>();
        car = GameObject.GetComponentInParent<CarMoveCtr>();
        if (bubblePar is null || car is null)
            Runtime.Logger.Warning($"CarParStop on '{GameObject.Name}' needs a particle system on its object and a CarMoveCtr above it");
    }

    protected override void OnPhysicsStep()
    {
        if (bubblePar is not { IsAlive: true } || car is not { IsAlive: true }) return;
        var resting = car._CarSpeedState is CarSpeedMode.brake or CarSpeedMode.slowDown;
        // Checking IsEmitting limits Stop and Play to actual changes.
        if (resting && bubblePar.IsEmitting) bubblePar.Stop();
        else if (!resting && !bubblePar.IsEmitting) bubblePar.Play();
    }
}
