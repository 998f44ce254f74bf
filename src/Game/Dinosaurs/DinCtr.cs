using FossilFriends.Engine;

namespace FossilFriends.Game.Dinosaurs;

/// <summary>
/// The dinosaur controller's shared state, as walls, footstep areas and props read and set it.
/// Touch handling, facing and the idle variety build on these fields.
/// </summary>
public class DinCtr : Component
{
    public DinSystem _DinSystem = DinSystem.playerCtr;

    /// <summary>The base animation; species controllers follow it.</summary>
    public DinSkeletAnim _DinAnim { get; set; } = DinSkeletAnim.idle;

    /// <summary>A finger is down.</summary>
    public bool isPress;

    /// <summary>The head is against a wall.</summary>
    public bool isWall;

    /// <summary>A tapped prop has taken the dinosaur over (leaving a wall must not make it walk).</summary>
    public bool isClickObj;

    /// <summary>Footstep sound family, set by the area the dinosaur stands in (0 = the level's ground).</summary>
    public int audioChange;
}
