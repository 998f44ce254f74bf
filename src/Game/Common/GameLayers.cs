namespace FossilFriends.Game.Common;

/// <summary>The physics layers the game's code reads or moves things to, by the numbers content/physics.json gives them.</summary>
public static class GameLayers
{
    /// <summary>"Ground": what things land on, splash on and walk on.</summary>
    public const int Ground = 8;

    /// <summary>"FallingPieces": meets nothing, so what is moved there falls out of the world.</summary>
    public const int FallingPieces = 9;

    /// <summary>"CrumbledRoad": road pieces that have given way and fall through the ground.</summary>
    public const int CrumbledRoad = 15;
}
