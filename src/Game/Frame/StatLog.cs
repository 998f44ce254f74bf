using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>Records "Enter_" + the scene when it starts and "Exit_" + the active scene when it goes.</summary>
public sealed class StatLog : Component
{
    protected override void OnEnabled() => StatAnalytic.LogEvent("Enter_" + Runtime.Scenes.ActiveName);

    protected override void OnDestroyed() => StatAnalytic.LogEvent("Exit_" + Runtime.Scenes.ActiveName);
}
