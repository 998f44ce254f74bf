using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Paras;

/// <summary>
/// The paras's own states for the snow props, with the nearest shared move for any other dinosaur that meets
/// them (on the prop bench).
/// </summary>
internal static class ParasMoves
{
    public static void Play(DinSpecies din, ParasAnim state, DinMove otherwise)
    {
        if (din is ParasDin paras) paras._ParasAnim = state;
        else din.Play(otherwise);
    }
}
