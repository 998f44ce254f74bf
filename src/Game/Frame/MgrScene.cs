using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>Base of a scene's own manager: it becomes <see cref="App.MgrScene"/> as soon as it is made, and goes with its scene.</summary>
public class MgrScene : Component
{
    protected override void OnCreated() => App.MgrScene = this;
}
