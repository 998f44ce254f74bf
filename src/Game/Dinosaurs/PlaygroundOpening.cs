using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Dinosaurs;

/// <summary>
/// The development playgrounds' stand-in for a level's opening: play begins with the dinosaur's state at
/// none (a species' first state is often its eating one, which a level never starts in). Opened on its own, a
/// playground also makes the game's root, with the gesture recognizer, as the start-up screens would have.
/// </summary>
public sealed class PlaygroundOpening : Component
{
    protected override void OnCreated() => App.CheckPreExist();

    protected override void OnBeforeFirstFrame()
    {
        if (Runtime.FindWithTag(DinCtr.PlayerTag)?.GetComponent<DinSpecies>() is { } species)
            species.StateValue = species.NoneValue;
    }
}
