using FossilFriends.Engine;

namespace FossilFriends.Game.Levels.Protoce;

/// <summary>The tally of a row of red-only bushes: how many there are and how many the red dinosaur has broken.</summary>
public sealed class StrickSumNum : Component
{
    public int sum;
    public int indexNum;

    public bool AllDown => indexNum >= sum;
}
