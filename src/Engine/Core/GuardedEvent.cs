/*
 * Raises events of zero, one or two arguments so that one failing listener can't silence the rest.
 * Each Raise overload returns on null, then hands the handlers one by one to the Call overload of
 * the same arity, which catches and logs under the caller's context text.
 */
namespace FossilFriends.Engine;

/// <summary>
/// Raises an event one handler at a time, each in its own guard: a listener that throws is logged and
/// the ones after it still hear the event.
/// </summary>
internal static class GuardedEvent
{
    public static void Raise(Action? handlers, Logger log, string context)
    {
        if (handlers is null) return;
        // A lone handler is called directly, which saves allocating the array that
        // GetInvocationList builds.
        if (handlers.HasSingleTarget) { Call(handlers, log, context); return; }
        // The list is fixed before the first call, so a handler that subscribes or unsubscribes
        // meanwhile changes only later raises.
        foreach (var d in handlers.GetInvocationList()) Call((Action)d, log, context);
    }

    public static void Raise<T>(Action<T>? handlers, T arg, Logger log, string context)
    {
        if (handlers is null) return;
        if (handlers.HasSingleTarget) { Call(handlers, arg, log, context); return; }
        foreach (var d in handlers.GetInvocationList()) Call((Action<T>)d, arg, log, context);
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b, Logger log, string context)
    {
        if (handlers is null) return;
        if (handlers.HasSingleTarget) { Call(handlers, a, b, log, context); return; }
        foreach (var d in handlers.GetInvocationList()) Call((Action<T1, T2>)d, a, b, log, context);
    }

    private static void Call(Action handler, Logger log, string context)
    {
        try { handler(); }
        catch (Exception e) { log.Exception(e, context); }
    }

    private static void Call<T>(Action<T> handler, T arg, Logger log, string context)
    {
        try { handler(arg); }
        catch (Exception e) { log.Exception(e, context); }
    }

    private static void Call<T1, T2>(Action<T1, T2> handler, T1 a, T2 b, Logger log, string context)
    {
        try { handler(a, b); }
        catch (Exception e) { log.Exception(e, context); }
    }
}
