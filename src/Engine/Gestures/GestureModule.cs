using FossilFriends.Engine.UI;

namespace FossilFriends.Engine.Gestures;

/// <summary>
/// Hands the frame's finger downs and ups to the detectors, right after input is polled, when a
/// recognizer exists and is switched on. Components made in the last frame run their
/// before-first-frame hook first, so a handler never hears a finger before it has set itself up.
/// Fingers that the interface keeps (they went down on a button or a dialog) are not handed on.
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
        var ui = Runtime.FindModule<UIEventSystem>();
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Phase == PointerPhase.Move || ui?.Claims(i) == true) continue;
            var fe = new FingerEvent(e.Finger, e.Position);
            foreach (var d in m_Detectors.ToArray())
            {
                if (!IsListening) return;
                if (d.IsActiveAndEnabled) d.Deliver(e.Phase, fe, Runtime.Logger);
            }
        }
    }
}
