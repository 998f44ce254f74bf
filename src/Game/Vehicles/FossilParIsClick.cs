using FossilFriends.Engine;

namespace FossilFriends.Game.Vehicles;

/// <summary>
/// Flags shared by a group of tappable objects, kept on their parent: whether one of them has been chosen, and
/// the fossil counters the dig scene keeps on the same holder.
/// </summary>
public sealed class FossilParIsClick : Component
{
    public bool isClick;
    public float boneSum;
    public int boneClickNume;
}
