using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>
/// Hands the six contact and trigger notifications of its object to whoever subscribed, in subscription
/// order. Props use it instead of handling the notifications themselves; filtering (by tag, by layer) is
/// the subscriber's business.
/// </summary>
public sealed class Collider2DEvent : Component, IContactHandler, ITriggerHandler
{
    public delegate void Collider2DDelegate(GameObject go, Contact2D other);
    public delegate void Trigger2DDelegate(GameObject go, Collider2D other);

    [ContentIgnore] public Collider2DDelegate? Event_ColliderEnter2D;
    [ContentIgnore] public Collider2DDelegate? Event_ColliderStay2D;
    [ContentIgnore] public Collider2DDelegate? Event_ColliderExit2D;
    [ContentIgnore] public Trigger2DDelegate? Event_TriggerEnter2D;
    [ContentIgnore] public Trigger2DDelegate? Event_TriggerStay2D;
    [ContentIgnore] public Trigger2DDelegate? Event_TriggerExit2D;

    /// <summary>The relay on <paramref name="go"/>, added if it has none, so all subscribers of one object share it.</summary>
    public static Collider2DEvent Get(GameObject go) => go.GetComponent<Collider2DEvent>() ?? go.AddComponent<Collider2DEvent>();

    void IContactHandler.OnContactEnter(Contact2D contact) => Relay.Raise(this, Event_ColliderEnter2D, d => d(GameObject, contact));
    void IContactHandler.OnContactStay(Contact2D contact) => Relay.Raise(this, Event_ColliderStay2D, d => d(GameObject, contact));
    void IContactHandler.OnContactExit(Contact2D contact) => Relay.Raise(this, Event_ColliderExit2D, d => d(GameObject, contact));
    void ITriggerHandler.OnTriggerEnter(Collider2D other) => Relay.Raise(this, Event_TriggerEnter2D, d => d(GameObject, other));
    void ITriggerHandler.OnTriggerStay(Collider2D other) => Relay.Raise(this, Event_TriggerStay2D, d => d(GameObject, other));
    void ITriggerHandler.OnTriggerExit(Collider2D other) => Relay.Raise(this, Event_TriggerExit2D, d => d(GameObject, other));
}
