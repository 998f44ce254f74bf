namespace FossilFriends.Engine;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed. A destroyed object is "gone":
/// <see cref="IsAlive"/> turns false and <see cref="Alive{T}"/> treats it as none.
/// </summary>
public abstract class EngineObject
{
    private string m_Name;

    protected EngineObject(string name) => m_Name = name;

    public virtual string Name
    {
        get => m_Name;
        set => m_Name = value ?? "";
    }

    /// <summary>False once the object has been destroyed (at the end of the frame, or at once for the immediate form).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Throws <see cref="GoneException"/> when the object has been destroyed.</summary>
    protected void ThrowIfGone()
    {
        if (!IsAlive) throw new GoneException(this);
    }

    /// <summary>Returns the object when it is alive, else null: the null-like check for references that may be gone.</summary>
    public static T? Alive<T>(T? obj) where T : EngineObject => obj is { IsAlive: true } ? obj : null;

    public static bool Exists(EngineObject? obj) => obj is { IsAlive: true };

    public override string ToString() => $"{GetType().Name} '{m_Name}'";
}

/// <summary>Thrown by calls on an object that has been destroyed; the dispatcher logs it and carries on.</summary>
public sealed class GoneException(EngineObject obj)
    : InvalidOperationException($"{obj.GetType().Name} '{obj.Name}' has been destroyed");
