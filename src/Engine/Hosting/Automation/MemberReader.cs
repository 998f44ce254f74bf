/*
 * Turns a member name into its current value by reflection: Read has Find pick the member, then
 * gets the value from the target. An unmatched name or a throwing getter surfaces as an
 * AutomationException.
 */
using System.Reflection;

namespace FossilFriends.Engine.Automation;

/// <summary>Reads a field or property by its code name, public or not, declared on the type or a base.</summary>
internal static class MemberReader
{
    /// <summary>
    /// DeclaredOnly limits a query to one type, so Find climbs the bases itself and reaches their
    /// private members too, which a query on the derived type leaves out.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static object? Read(object target, string name)
    {
        // The exact-case pass covers the whole base chain first: "speed" finds a base's field
        // speed before a derived property Speed.
        var member = Find(target.GetType(), name, StringComparison.Ordinal)
                     ?? Find(target.GetType(), name, StringComparison.OrdinalIgnoreCase)
                     ?? throw new AutomationException($"{target.GetType().Name} has no field or property '{Echo.Short(name)}'");
        try
        {
            return member switch
            {
                FieldInfo f => f.GetValue(target),
                PropertyInfo p => p.GetValue(target),
                _ => throw new AutomationException($"'{Echo.Short(name)}' is not a field or property"),
            };
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps what a getter throws, so the inner exception is the one reported.
            throw new AutomationException($"reading {target.GetType().Name}.{member.Name} failed: {e.InnerException.GetType().Name}: {e.InnerException.Message}");
        }
    }

    private static MemberInfo? Find(Type type, string name, StringComparison comparison)
    {
        // The most derived type comes first, so a member that hides a base's namesake wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var f in t.GetFields(Instance))
                if (string.Equals(f.Name, name, comparison)) return f;
            // Indexers and write-only properties are passed over, since GetValue(target) could not
            // read them.
            foreach (var p in t.GetProperties(Instance))
                if (p.GetIndexParameters().Length == 0 && p.GetMethod is not null && string.Equals(p.Name, name, comparison)) return p;
        }
        return null;
    }
}
