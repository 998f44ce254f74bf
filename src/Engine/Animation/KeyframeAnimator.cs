using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// Plays key-frame clips on its object (position, rotation, scale, colour and alpha) in named states such as
/// "Shake". Runs on game time after the frame's after-frame hooks; a disabled animator holds still.
/// Clip events call a public method by name, with the event's string, on the object's components.
/// </summary>
public sealed class KeyframeAnimator : Component
{
    private readonly Dictionary<string, AnimationClip> m_States = new(StringComparer.Ordinal);
    private AnimationClip? m_Clip;

    /// <summary>The state played when the animator first runs (if it has one by then).</summary>
    public string? DefaultState { get; set; }

    /// <summary>Playback rate; 0 holds, 1 is normal.</summary>
    public float Speed { get; set; } = 1;

    public string? CurrentState { get; private set; }
    public float StateTime { get; private set; }
    public bool IsPlaying => m_Clip is not null;

    /// <summary>Raised with the state's name when a clip that does not loop reaches its end.</summary>
    public event Action<string>? StateFinished;

    public IReadOnlyCollection<string> States => m_States.Keys;

    /// <summary>States set by content; they join <see cref="AddState"/>'s when the animator is created.</summary>
    public List<AnimatorState> StateClips { get; set; } = new();

    public void AddState(string name, AnimationClip clip) => m_States[name] = clip;

    public bool HasState(string name) => m_States.ContainsKey(name);

    protected internal override void OnCreated()
    {
        foreach (var state in StateClips)
            if (state.Clip is not null && !string.IsNullOrEmpty(state.Name)) m_States[state.Name] = state.Clip;
        Runtime.Module<KeyframeAnimationModule>().Add(this);
    }

    protected internal override void OnBeforeFirstFrame()
    {
        if (CurrentState is null && DefaultState is not null) Play(DefaultState);
    }

    /// <summary>Starts a state from its beginning (or, with <paramref name="restart"/> false, keeps it going if it already plays).</summary>
    public void Play(string state, bool restart = true)
    {
        if (!m_States.TryGetValue(state, out var clip))
        {
            Runtime.Logger.Warning($"Animator on '{GameObject.Name}' has no state '{state}'");
            return;
        }
        if (!restart && CurrentState == state && m_Clip is not null) return;
        m_Clip = clip;
        CurrentState = state;
        StateTime = 0;
        Apply(clip, 0);
        FireEvents(clip, float.NegativeInfinity, 0);
    }

    /// <summary>Stops where it is; the properties keep their current values.</summary>
    public void Stop() => m_Clip = null;

    internal void Advance(float dt)
    {
        var clip = m_Clip;
        if (clip is null || dt <= 0 || Speed <= 0) return;
        var before = StateTime;
        var now = before + dt * Speed;
        var length = clip.Length;
        if (clip.Loop && length > 0)
        {
            // Fire every event passed, across as many wraps as the step covers.
            while (now >= length)
            {
                FireEvents(clip, before, length);
                if (m_Clip != clip) return;
                before = 0;
                now -= length;
                FireEvents(clip, float.NegativeInfinity, 0);
                if (m_Clip != clip) return;
            }
            StateTime = now;
            Apply(clip, now);
            FireEvents(clip, before, now);
            return;
        }
        now = Math.Min(now, length);
        StateTime = now;
        Apply(clip, now);
        FireEvents(clip, before, now);
        if (m_Clip == clip && now >= length)
        {
            m_Clip = null;
            var name = CurrentState ?? clip.Name;
            if (StateFinished is { } finished) GuardedEvent.Raise(finished, name, Runtime.Logger, $"StateFinished of '{GameObject.Name}'");
        }
    }

    private void FireEvents(AnimationClip clip, float after, float upTo)
    {
        foreach (var e in clip.Events)
        {
            if (!(e.Time > after && e.Time <= upTo)) continue;
            AnimationEventDispatch.Send(GameObject, e.Method, e.Argument);
            if (!IsAlive || m_Clip != clip) return;
        }
    }

    private void Apply(AnimationClip clip, float time)
    {
        foreach (var track in clip.Tracks)
        {
            var target = track.Path is null ? Transform : Transform.Find(track.Path);
            if (target is null) continue;
            var v = track.Evaluate(time);
            switch (track.Property)
            {
                case AnimatedProperty.PositionX: target.LocalPosition = target.LocalPosition with { X = v }; break;
                case AnimatedProperty.PositionY: target.LocalPosition = target.LocalPosition with { Y = v }; break;
                case AnimatedProperty.PositionZ: target.LocalPosition = target.LocalPosition with { Z = v }; break;
                case AnimatedProperty.Rotation: target.LocalRotation = v; break;
                case AnimatedProperty.ScaleX: target.LocalScale = target.LocalScale with { X = v }; break;
                case AnimatedProperty.ScaleY: target.LocalScale = target.LocalScale with { Y = v }; break;
                default: ApplyColor(target.GameObject, track.Property, v); break;
            }
        }
    }

    private static void ApplyColor(GameObject go, AnimatedProperty property, float v)
    {
        foreach (var t in go.GetComponents<ITintable>())
        {
            var c = t.Color;
            t.Color = property switch
            {
                AnimatedProperty.ColorR => c with { R = v },
                AnimatedProperty.ColorG => c with { G = v },
                AnimatedProperty.ColorB => c with { B = v },
                _ => c with { A = v },
            };
        }
    }
}

/// <summary>Advances every enabled key-frame animator once a frame, in the animation phase.</summary>
public sealed class KeyframeAnimationModule : RuntimeModule
{
    private readonly List<KeyframeAnimator> m_Animators = new();
    private readonly List<KeyframeAnimator> m_Snapshot = new();

    protected internal override void OnAttached() => KeyframeContent.Register(Runtime);

    internal void Add(KeyframeAnimator a)
    {
        if (!m_Animators.Contains(a)) m_Animators.Add(a);
    }

    protected internal override void Animate()
    {
        m_Animators.RemoveAll(static a => !a.IsAlive);
        var dt = Runtime.Time.Delta;
        // Clip events may add animators; this frame's list stays as it was, without a copy each frame.
        m_Snapshot.Clear();
        m_Snapshot.AddRange(m_Animators);
        foreach (var a in m_Snapshot)
        {
            if (!a.IsActiveAndEnabled) continue;
            try { a.Advance(dt); }
            catch (Exception e) { Runtime.Logger.Exception(e, $"KeyframeAnimator on '{a.GameObject.Name}'"); }
        }
        m_Snapshot.Clear();
    }
}
