/*
 * Works out by reflection which optional hooks a component type overrides and caches the answer
 * per type. Lifecycle uses the flags to pick the per-frame lists a component joins, and
 * Runtime.Shutdown to pick the quit hooks to run.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace FossilFriends.Engine;

/// <summary>Which per-frame hooks a component type overrides, found once per type so idle hooks cost nothing.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,
    ImmediateDraw = 8,
    AppQuit = 16,
}

internal static class HookSets
{
    private static readonly ConcurrentDictionary<Type, HookSet> s_Cache = new();

    public static HookSet For(Type type) => s_Cache.GetOrAdd(type, Compute);

    private static HookSet Compute(Type type)
    {
        // Flags add up: a type overriding OnFrame and OnAppQuit gets 1 | 16 = 17.
        var set = HookSet.None;
        if (Overrides(type, nameof(Component.OnFrame))) set |= HookSet.Frame;
        if (Overrides(type, nameof(Component.OnAfterFrame))) set |= HookSet.AfterFrame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) set |= HookSet.PhysicsStep;
        if (Overrides(type, nameof(Component.OnImmediateDraw))) set |= HookSet.ImmediateDraw;
        if (Overrides(type, nameof(Component.OnAppQuit))) set |= HookSet.AppQuit;
        return set;
    }

    private static bool Overrides(Type type, string name)
    {
        // The lookup returns the most derived parameterless method, so its declaring type is
        // Component only while nothing below overrides it.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
