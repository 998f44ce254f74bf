namespace FossilFriends.Engine.Gestures;

/// <summary>
/// Hands the frame's finger downs and ups to the detectors, right after input is polled, when a
/// recognizer exists and is switched on. Components made in the last frame run their
/// before-first-frame hook first, so a handler never hears a finger before it has set itself up.
/// </summary>
public sealed class GestureModule : RuntimeModule
{
    private readonly List<FingerDetector> m_Detectors = new();

    public GestureRecognizer? Recognizer { get; internal set; }

    /// <summary>True when a recognizer is alive, active and switched on.</summary>
    public bool IsListening => Recognizer is { IsActiveAndEnabled: true };

    internal void Add(FingerDetector d) => m_Detectors.Add(d);
    internal void Remove(FingerDetector d) => m_Detectors.Remove(d);

    protected internal override void FrameStart()
    {
        var events = Runtime.Input.Events;
        if (events.Count == 0 || !IsListening) return;
        Runtime.Lifecycle.RunStarts();
        foreach (var e in events)
        {
            if (e.Phase == PointerPhase.Move) continue;
            var fe = new FingerEvent(e.Finger, e.Position);
            foreach (var d in m_Detectors.ToArray())
            {
                if (!IsListening) return;
                if (d.IsActiveAndEnabled) d.Deliver(e.Phase, fe, Runtime.Logger);
            }
        }
    }
}
