using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Levels.Quick;

/// <summary>
/// The rail cart's vehicle: driven like any vehicle, but it starts as the scene stored it (who drives, its speed
/// state, wheel radii, body and centre of mass); the ride that owns it hands it to the child.
/// </summary>
public sealed class CarQuick : CarMoveCtr
{
    protected override void SetUp() => FindWheelBodies();
}
