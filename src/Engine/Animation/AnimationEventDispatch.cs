using System.Collections.Concurrent;
using System.Reflection;

namespace FossilFriends.Engine;

/// <summary>
/// Delivers an animation event: calls the public instance method of that name on each of the object's
/// components that has one, taking one string (the event's argument) or nothing. Skeletal events may use it too.
/// </summary>
public static class AnimationEventDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_Methods = new();

    /// <summary>Returns how many components received the event; <paramref name="warnIfUnheard"/> off for events that may go unheard (footsteps).</summary>
    public static int Send(GameObject go, string method, string? argument, bool warnIfUnheard = true)
    {
        if (!go.IsAlive) return 0;
        var received = 0;
        foreach (var c in go.Components.ToArray())
        {
            if (!c.IsAlive) continue;
            var m = s_Methods.GetOrAdd((c.GetType(), method), static key => Find(key.Item1, key.Item2));
            if (m is null) continue;
            received++;
            try { m.Invoke(c, m.GetParameters().Length == 1 ? [argument ?? ""] : []); }
            catch (TargetInvocationException e) { go.Runtime.Logger.Exception(e.InnerException ?? e, $"{c.GetType().Name}.{method} (animation event)"); }
        }
        if (received == 0 && warnIfUnheard) go.Runtime.Logger.Warning($"Animation event '{method}' on '{go.Name}' found no component with a public method of that name");
        return received;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        var methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(m => m.Name == name).ToList();
        return methods.FirstOrDefault(m => m.GetParameters() is [{ ParameterType: var p }] && p == typeof(string))
               ?? methods.FirstOrDefault(m => m.GetParameters().Length == 0);
    }
}
