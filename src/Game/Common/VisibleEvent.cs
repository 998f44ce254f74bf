using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>Hands its renderer's coming into view and leaving every view to whoever subscribed.</summary>
public sealed class VisibleEvent : Component, IVisibilityListener
{
    [ContentIgnore] public Action? Event_BecameVisible;
    [ContentIgnore] public Action? Event_BecameInvisible;

    /// <summary>The visibility relay on <paramref name="go"/>, added if it has none.</summary>
    public static VisibleEvent Get(GameObject go) => go.GetComponent<VisibleEvent>() ?? go.AddComponent<VisibleEvent>();

    public void OnBecameVisible() => Relay.Raise(this, Event_BecameVisible, d => d());
    public void OnBecameInvisible() => Relay.Raise(this, Event_BecameInvisible, d => d());

    // Shutting down hides everything; that is not news for the subscribers.
    protected override void OnAppQuit() => Enabled = false;
}
