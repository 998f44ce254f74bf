/*
 * Keeps a list of pending calls and invokes the due ones by reflection from StepFrame. Schedule
 * finds the method by name and adds an entry; StepFrame copies due entries to a second list, then
 * sorts and invokes them, so a called method may itself schedule or cancel. Cancelling sets a flag
 * on the entry, which both lists see, and flagged entries then leave the main list. A call does
 * not run in the frame that scheduled it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace FossilFriends.Engine;

/// <summary>
/// Delayed and repeating calls of a component's own parameterless method by name, on game time.
/// They fire whether or not the component is enabled and die with it.
/// </summary>
public sealed class NamedCalls
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        public long MinFrame;
        public float Interval; // < 0: once
        public long Order;
        public bool Cancelled;
    }

    /// <summary>
    /// A failed lookup is cached as null too, so a wrong name is not searched for again on that
    /// type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_Methods = new();
    private readonly Runtime m_Runtime;
    private readonly List<Entry> m_Entries = new();
    private readonly List<Entry> m_Due = new();
    private long m_Order;

    internal NamedCalls(Runtime runtime) => m_Runtime = runtime;

    public int Count => m_Entries.Count;

    internal void Schedule(Component owner, string name, float delay, float interval)
    {
        if (!owner.IsAlive) return;
        var method = s_Methods.GetOrAdd((owner.GetType(), name), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            m_Runtime.Logger.Error($"{owner.GetType().Name} has no parameterless method '{name}' to call later");
            return;
        }
        m_Entries.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Method = method,
            Due = m_Runtime.Time.GameTime + Time.Delay(delay),
            MinFrame = m_Runtime.Time.Frame + 1,
            Interval = interval,
            Order = m_Order++,
        });
    }

    internal void Cancel(Component owner, string? name)
    {
        // The flag is set before the removal because StepFrame may hold the same entry in its due
        // list, where removal alone would not stop it.
        foreach (var e in m_Entries)
            if (e.Owner == owner && (name is null || e.Name == name)) e.Cancelled = true;
        m_Entries.RemoveAll(e => e.Cancelled);
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var e in m_Entries)
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

    internal void StepFrame()
    {
        if (m_Entries.Count == 0) return;
        var now = m_Runtime.Time.GameTime;
        var frame = m_Runtime.Time.Frame;
        m_Due.Clear();
        foreach (var e in m_Entries)
            if (!e.Cancelled && frame >= e.MinFrame && now >= e.Due - 1e-9) m_Due.Add(e);
        if (m_Due.Count == 0) return;
        // List.Sort is not stable, so Order keeps calls due at the same time in the order they
        // were scheduled.
        m_Due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var e in m_Due)
        {
            if (e.Cancelled) continue;
            if (!e.Owner.IsAlive) { e.Cancelled = true; continue; }
            // The entry is updated before the call, so a method can cancel its own repetition, and
            // a one-time call is no longer pending while it runs.
            if (e.Interval < 0) e.Cancelled = true;
            else
            {
                // Counting from the old due time avoids drift: due 2.0 with interval 0.5, run at
                // 2.3, gives 2.5 and not 2.8. Interval 0 means once a frame.
                e.Due = e.Interval > 0 ? e.Due + e.Interval : now;
                e.MinFrame = frame + 1;
            }
            try { e.Method.Invoke(e.Owner, null); }
            catch (TargetInvocationException tie) when (tie.InnerException is not null)
            {
                m_Runtime.Logger.Exception(tie.InnerException, $"{e.Owner.GetType().Name}.{e.Name}");
            }
            catch (Exception ex) { m_Runtime.Logger.Exception(ex, $"{e.Owner.GetType().Name}.{e.Name}"); }
        }
        m_Entries.RemoveAll(static e => e.Cancelled);
    }

    internal void RemoveOwner(Component owner) => Cancel(owner, null);

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Searching level by level finds private methods of base classes, which a lookup on the
        // derived type leaves out; the most derived match wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }
}
