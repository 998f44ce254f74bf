using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// Copies a live object tree: objects, transforms, components and their content members (public fields,
/// public read-write properties, <see cref="ContentFieldAttribute"/> members). References to objects,
/// transforms and components inside the original tree point to their copies, in arrays, lists and
/// records too; references to anything outside stay as they are. Private state starts fresh.
/// </summary>
internal sealed class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, bool> s_StructNeedsCopy = new();

    private readonly Runtime m_Runtime;
    private readonly Dictionary<object, object> m_Copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Original, Component Copy)> m_Components = new();

    private ObjectCopier(Runtime runtime) => m_Runtime = runtime;

    /// <summary>Copies <paramref name="original"/> and its descendants; callers hold a lifecycle batch open.</summary>
    public static GameObject Copy(Runtime runtime, GameObject original, Transform? parent)
    {
        if (!original.IsAlive) throw new GoneException(original);
        var copier = new ObjectCopier(runtime);
        try
        {
            var root = copier.Objects(original, parent);
            foreach (var (from, to) in copier.m_Components) copier.Members(from, to);
            return root;
        }
        catch
        {
            // A component that cannot be made: leave no half copy behind.
            if (copier.m_Copies.GetValueOrDefault(original) is GameObject half) Component.DestroyImmediate(half);
            throw;
        }
    }

    private GameObject Objects(GameObject original, Transform? parent)
    {
        var go = new GameObject(original.Name, m_Runtime) { Tag = original.Tag, Layer = original.Layer };
        if (parent is not null) go.Transform.SetParent(parent, keepWorldPosition: false);
        var from = original.Transform;
        go.Transform.LocalPosition = from.LocalPosition;
        go.Transform.LocalEuler = from.LocalEuler;
        go.Transform.LocalScale = from.LocalScale;
        m_Copies[original] = go;
        m_Copies[from] = go.Transform;
        foreach (var c in original.Components)
        {
            if (!c.IsAlive) continue;
            var copy = go.AddComponent(c.GetType());
            copy.Enabled = c.Enabled;
            m_Copies[c] = copy;
            m_Components.Add((c, copy));
        }
        foreach (var child in from.Children) Objects(child.GameObject, go.Transform);
        go.SetActive(original.ActiveSelf);
        return go;
    }

    private void Members(object from, object to)
    {
        foreach (var member in ContentMembers.For(from.GetType()).All)
        {
            try { member.Set(to, Value(member.Get(from))); }
            catch (Exception e)
            {
                m_Runtime.Logger.Error($"Copying {from.GetType().Name}.{member.Name} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private object? Value(object? value)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject or Transform: return m_Copies.GetValueOrDefault(value, value);
            case Array array:
                var newArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) newArray.SetValue(Value(array.GetValue(i)), i);
                return newArray;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(Value(item));
            return list;
        }
        if (type.IsValueType)
        {
            // The getter handed back a boxed copy of the struct: fix its references in place.
            if (StructNeedsCopy(type)) Members(value, value);
            return value;
        }
        if (!ValueCompiler.IsRecord(m_Runtime.Content, type)) return value; // assets, services: shared
        if (m_Copies.TryGetValue(value, out var done)) return done;
        var record = Activator.CreateInstance(type)!;
        m_Copies[value] = record;
        Members(value, record);
        return record;
    }

    /// <summary>Whether a struct holds anything but plain values, so its copy needs its references looked at.</summary>
    private static bool StructNeedsCopy(Type type) => s_StructNeedsCopy.GetOrAdd(type, static t =>
        t != typeof(Vector2) && t != typeof(Vector3) && t != typeof(Vector4) && t != typeof(Color) &&
        ContentMembers.For(t).All.Any(m => !IsPlain(m.Type)));

    private static bool IsPlain(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || (t.IsValueType && !StructNeedsCopy(t));
}
