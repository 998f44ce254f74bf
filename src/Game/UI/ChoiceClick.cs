using FossilFriends.Engine;

namespace FossilFriends.Game.UI;

/// <summary>On the holder of the choice strip's dinosaurs: once one is chosen, no other choice counts.</summary>
public sealed class ChoiceClick : Component
{
    public bool isSceneTurn;
}
