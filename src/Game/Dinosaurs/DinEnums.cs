namespace FossilFriends.Game.Dinosaurs;

/// <summary>Who drives the dinosaur: the child's taps, a prop's scripted sequence, or a camera move.</summary>
public enum DinSystem
{
    playerCtr = 0,
    systemCtr = 1,
    cameraCtr = 2,
}

/// <summary>The basic animation state; <see cref="none"/> leaves the skeleton to a species or prop animation.</summary>
public enum DinSkeletAnim
{
    walk = 0,
    none = 1,
    idle = 2,
    wall = 3,
}

/// <summary>Which way the dinosaur faces; it is the sign of its horizontal scale.</summary>
public enum DinDirect
{
    right = 0,
    left = 1,
}
