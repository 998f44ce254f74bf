namespace FossilFriends.Engine.Gestures;

/// <summary>
/// Base of the detectors: while its object is active, every finger event of its kind goes to the
/// components of its object that handle it (switched-off ones too, as with other notifications).
/// </summary>
public abstract class FingerDetector : Component
{
    protected internal override void OnCreated() => Runtime.Module<GestureModule>().Add(this);
    protected internal override void OnDestroyed() => Runtime.Module<GestureModule>().Remove(this);

    internal abstract void Deliver(PointerPhase phase, FingerEvent e, Logger log);

    protected void DeliverTo<THandler>(FingerEvent e, Action<THandler, FingerEvent> call, Logger log) where THandler : class
    {
        foreach (var c in GameObject.Components.ToArray())
        {
            if (!c.IsAlive || c is not THandler handler) continue;
            try { call(handler, e); }
            catch (Exception ex) { log.Exception(ex, $"{c.GetType().Name} finger handler on '{GameObject.Name}'"); }
        }
    }
}

/// <summary>Delivers every finger put down anywhere on the screen to <see cref="IFingerDownHandler"/>s of its object.</summary>
public sealed class FingerDownDetector : FingerDetector
{
    internal override void Deliver(PointerPhase phase, FingerEvent e, Logger log)
    {
        if (phase == PointerPhase.Down) DeliverTo<IFingerDownHandler>(e, static (h, ev) => h.OnFingerDown(ev), log);
    }
}

/// <summary>Delivers every finger lifted anywhere on the screen to <see cref="IFingerUpHandler"/>s of its object.</summary>
public sealed class FingerUpDetector : FingerDetector
{
    internal override void Deliver(PointerPhase phase, FingerEvent e, Logger log)
    {
        if (phase == PointerPhase.Up) DeliverTo<IFingerUpHandler>(e, static (h, ev) => h.OnFingerUp(ev), log);
    }
}
