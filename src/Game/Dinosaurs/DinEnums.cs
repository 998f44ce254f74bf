namespace FossilFriends.Game.Dinosaurs;

/// <summary>Who steers the dinosaur: the child, a prop's script, or the camera opening.</summary>
public enum DinSystem
{
    playerCtr,
    systemCtr,
    cameraCtr,
}

/// <summary>The base animation the controller asks of its species.</summary>
public enum DinSkeletAnim
{
    walk,
    none,
    idle,
    wall,
}

public enum DinDirect
{
    right,
    left,
}
