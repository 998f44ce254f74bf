using System.Collections.Concurrent;
using System.Reflection;

namespace FossilFriends.Engine;

/// <summary>
/// Calls a public method with one string parameter, by name, on every component of an object, as
/// animation events do ("fall", "PlaySound"…). Components without the method are skipped; a failing
/// method is logged and the others still run.
/// </summary>
public static class ComponentMethodCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_Methods = new();

    /// <summary>Calls <paramref name="method"/>(<paramref name="argument"/>) on each live component that has it; the number called.</summary>
    public static int Send(GameObject target, string method, string argument)
    {
        if (!target.IsAlive || string.IsNullOrEmpty(method)) return 0;
        var called = 0;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            var m = s_Methods.GetOrAdd((c.GetType(), method), static key => Find(key.Item1, key.Item2));
            if (m is null) continue;
            called++;
            try { m.Invoke(c, [argument]); }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                target.Runtime.Logger.Exception(e.InnerException, $"{c.GetType().Name}.{method} on '{target.Name}'");
            }
            catch (Exception e) { target.Runtime.Logger.Exception(e, $"{c.GetType().Name}.{method} on '{target.Name}'"); }
        }
        return called;
    }

    private static MethodInfo? Find(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, [typeof(string)]);
}
