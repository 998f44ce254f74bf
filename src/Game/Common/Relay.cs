using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>
/// Calls every handler of a relay's delegate in subscription order, each in its own guard: the handlers
/// belong to different props, and one that throws must not keep the notification from the others.
/// </summary>
internal static class Relay
{
    public static void Raise<T>(Component relay, T? handlers, Action<T> call) where T : Delegate
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                call((T)handler);
            }
            catch (Exception e)
            {
                relay.Runtime.Logger.Exception(e, $"{relay.GetType().Name} handler {handler.Method.Name} on '{relay.GameObject.Name}'");
            }
        }
    }
}
