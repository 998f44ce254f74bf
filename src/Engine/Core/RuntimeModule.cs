namespace FossilFriends.Engine;

/// <summary>
/// A subsystem that takes part in the frame (physics, animation, drawing, sound…). Modules are created on
/// first use with <see cref="Runtime.Module{T}"/> and run their phases in <see cref="Order"/>.
/// </summary>
public abstract class RuntimeModule
{
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    protected internal virtual void OnAttached() { }

    /// <summary>Right after input has been polled.</summary>
    protected internal virtual void FrameStart() { }

    /// <summary>After the physics-step hooks of one fixed step.</summary>
    protected internal virtual void PhysicsStep() { }

    /// <summary>Skeletal and key-frame animation, after the after-frame hooks.</summary>
    protected internal virtual void Animate() { }

    /// <summary>Culling and visibility notifications.</summary>
    protected internal virtual void UpdateVisibility() { }

    /// <summary>Drawing of the world, then the UI.</summary>
    protected internal virtual void Draw() { }

    /// <summary>After the immediate-mode pass: hand the finished picture to the screen.</summary>
    protected internal virtual void Present() { }

    /// <summary>After deferred destroys, before scene activation.</summary>
    protected internal virtual void FrameEnd() { }

    protected internal virtual void Shutdown() { }
}
