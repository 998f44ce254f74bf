namespace FossilFriends.Game.Vehicles;

/// <summary>Who drives the vehicle: nobody (boarding, the end of the dig), the child's fingers, or a script.</summary>
public enum CarCtrMode
{
    camNoneCtr,
    playerCtr,
    systemCtr,
}

/// <summary>The speed state; each has its own wheel friction, engine sound and particles.</summary>
public enum CarSpeedMode
{
    accelerate,
    slowDown,
    brake,
    constant,
}
