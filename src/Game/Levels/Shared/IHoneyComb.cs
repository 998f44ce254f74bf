namespace FossilFriends.Game.Levels.Shared;

/// <summary>A honeycomb the dinosaur brings down (each level has its own): the hive exit acts only once it lies on the ground.</summary>
public interface IHoneyComb
{
    bool Landed { get; }
}
