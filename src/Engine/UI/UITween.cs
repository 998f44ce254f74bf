using FossilFriends.Engine.Tweening;

namespace FossilFriends.Engine.UI;

public enum UITweenStyle
{
    Once,
    Loop,
    PingPong,
}

/// <summary>
/// A tween component of the interface: set up in the data or begun from code, it plays while enabled
/// and switches itself off when a single play ends. Switching it off pauses it; removing the component
/// stops it for good. Begun again while running, it starts over from the value the object has now.
/// </summary>
public abstract class UITween : Component
{
    private readonly TweenClock m_Clock = new();
    private bool m_Prepared;

    public float Duration { get; set; } = 1;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.Linear;
    public UITweenStyle Style { get; set; } = UITweenStyle.Once;

    /// <summary>Plays on real time, so it goes on while the game's time scale is 0.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Called once when a single play ends.</summary>
    [ContentIgnore] public Action<UITween>? Finished { get; set; }

    public bool IsFinished => m_Clock.Finished;

    /// <summary>Plays from the start (after its delay), switching the component on.</summary>
    public void PlayForward()
    {
        Restart();
        Enabled = true;
    }

    protected internal override void OnEnabled()
    {
        if (!m_Prepared || m_Clock.Finished) Restart();
    }

    protected internal override void OnFrame()
    {
        m_Clock.Duration = Duration;
        m_Clock.Ease = Ease;
        m_Clock.RealTime = IgnoreTimeScale;
        m_Clock.Plays = Style == UITweenStyle.Once ? 1 : 0;
        m_Clock.Style = Style == UITweenStyle.PingPong ? LoopStyle.PingPong : LoopStyle.Restart;
        m_Clock.Advance(m_Clock.DeltaOf(Runtime.Time));
        if (!m_Clock.Started) return;
        Sample(m_Clock.Value);
        if (!m_Clock.Finished) return;
        Enabled = false;
        var done = Finished;
        if (done is null) return;
        try { done(this); }
        catch (Exception e) { Runtime.Logger.Exception(e, $"{GetType().Name} finished handler on '{GameObject.Name}'"); }
    }

    /// <summary>Sets the property for an eased progress (0 at From, 1 at To; may overshoot).</summary>
    protected abstract void Sample(float factor);

    private void Restart()
    {
        m_Prepared = true;
        m_Clock.Delay = Delay;
        m_Clock.Reset();
    }

    /// <summary>
    /// Adds or reuses the object's tween of type T, set to play once over <paramref name="duration"/>;
    /// the caller sets From / To. Null (and nothing done) when the object has gone.
    /// </summary>
    protected static T? Prepare<T>(GameObject? go, float duration) where T : UITween, new()
    {
        if (go is not { IsAlive: true }) return null;
        var tween = go.GetComponent<T>() ?? go.AddComponent<T>();
        tween.Duration = duration;
        tween.Delay = 0;
        tween.Style = UITweenStyle.Once;
        tween.Finished = null;
        return tween;
    }

    protected static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
