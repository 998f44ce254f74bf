namespace FossilFriends.Engine;

/// <summary>
/// What one track plays: the current animation and those queued behind it, advanced by time, reporting
/// the event keys it crosses and every completed pass. Handlers may change the track while it reports;
/// the rest of that advance is then dropped.
/// </summary>
internal sealed class SkeletonTrack
{
    private sealed class Entry(SkeletonAnimation animation, bool loop, float delay)
    {
        public readonly SkeletonAnimation Animation = animation;
        public readonly bool Loop = loop;
        public readonly float Delay = delay;
        public float Time;      // seconds since it started, not wrapped
        public float StartAt;   // for a queued entry: the previous entry's time at which this one starts
        public bool Ended;      // a one-shot that has reached its end
    }

    // A queue that keeps switching without time passing (zero-length one-shots) stops here for the frame.
    private const int MaxStepsPerAdvance = 256;

    private readonly List<Entry> m_Queue = new();
    private readonly Action<SkeletonAnimation, SkeletonEventKey> m_OnEvent;
    private readonly Action<SkeletonAnimation> m_OnComplete;
    private Entry? m_Current;
    private float m_Waited;
    private int m_Generation;

    public SkeletonTrack(Action<SkeletonAnimation, SkeletonEventKey> onEvent, Action<SkeletonAnimation> onComplete)
    {
        m_OnEvent = onEvent;
        m_OnComplete = onComplete;
    }

    public SkeletonAnimation? Current => m_Current?.Animation;
    public bool CurrentLoops => m_Current?.Loop ?? false;
    public bool CurrentEnded => m_Current?.Ended ?? false;
    public float CurrentTime => m_Current?.Time ?? 0;

    /// <summary>The time within the current animation's length: wrapped for a loop, held at the end for a one-shot.</summary>
    public float PoseTime
    {
        get
        {
            if (m_Current is not { } c) return 0;
            var d = c.Animation.Duration;
            if (d <= 0) return 0;
            return c.Loop ? c.Time % d : Math.Min(c.Time, d);
        }
    }

    public void Set(SkeletonAnimation animation, bool loop)
    {
        m_Generation++;
        m_Queue.Clear();
        m_Current = new Entry(animation, loop, 0);
        m_Waited = 0;
    }

    public void Add(SkeletonAnimation animation, bool loop, float delay)
    {
        var entry = new Entry(animation, loop, Math.Max(0, delay));
        m_Queue.Add(entry);
        if (m_Queue.Count == 1 && m_Current is not null) entry.StartAt = NextStart(m_Current, entry.Delay);
    }

    public void Clear()
    {
        m_Generation++;
        m_Queue.Clear();
        m_Current = null;
        m_Waited = 0;
    }

    public void Advance(float delta)
    {
        if (delta < 0 || float.IsNaN(delta)) return;
        var generation = m_Generation;
        var remaining = delta;
        for (var step = 0; step < MaxStepsPerAdvance; step++)
        {
            if (m_Current is null)
            {
                // Queued with nothing playing: the first one starts once its delay has passed.
                if (m_Queue.Count == 0) return;
                m_Waited += remaining;
                var head = m_Queue[0];
                if (m_Waited < head.Delay) return;
                remaining = m_Waited - head.Delay;
                m_Waited = 0;
                Promote();
                continue;
            }
            var current = m_Current;
            var from = current.Time;
            var to = from + remaining;
            var next = m_Queue.Count > 0 ? m_Queue[0] : null;
            var until = next is null ? to : Math.Min(to, next.StartAt);
            if (!Report(current, from, until, generation)) return;
            current.Time = until;
            if (next is null || to < next.StartAt) return;
            remaining = to - next.StartAt;
            Promote();
        }
    }

    private void Promote()
    {
        m_Current = m_Queue[0];
        m_Queue.RemoveAt(0);
        m_Current.Time = 0;
        if (m_Queue.Count > 0) m_Queue[0].StartAt = NextStart(m_Current, m_Queue[0].Delay);
    }

    /// <summary>When an entry queued behind <paramref name="e"/> starts: <paramref name="delay"/> after its end (a loop: the end of the pass under way).</summary>
    private static float NextStart(Entry e, float delay)
    {
        var d = e.Animation.Duration;
        float end;
        if (d <= 0) end = e.Time;
        else if (e.Loop) end = (MathF.Floor(e.Time / d) + 1) * d;
        else end = Math.Max(d, e.Time);
        return end + delay;
    }

    /// <summary>Reports events and completions between two times of <paramref name="e"/>; false if a handler changed the track.</summary>
    private bool Report(Entry e, float from, float to, int generation)
    {
        var anim = e.Animation;
        var d = anim.Duration;
        var events = anim.Events;
        if (to <= from && d > 0) return true; // no time passed: nothing to report
        if (!e.Loop)
        {
            if (e.Ended) return true;
            var reachesEnd = to >= d;
            var end = Math.Min(to, d);
            foreach (var ev in events)
            {
                if (ev.Time < from) continue;
                if (ev.Time > end || (ev.Time == end && !reachesEnd)) break;
                m_OnEvent(anim, ev);
                if (generation != m_Generation) return false;
            }
            if (!reachesEnd) return true;
            e.Ended = true;
            m_OnComplete(anim);
            return generation == m_Generation;
        }
        if (d <= 0) return true; // a zero-length loop is a still pose
        var cycle = MathF.Floor(from / d);
        for (var pass = 0; pass < MaxStepsPerAdvance; pass++, cycle++)
        {
            var start = cycle * d;
            if (start >= to) break;
            foreach (var ev in events)
            {
                // A key at the very end of a loop belongs to the start of the next pass.
                var at = start + (ev.Time >= d ? ev.Time % d : ev.Time);
                if (at < from || at >= to) continue;
                m_OnEvent(anim, ev);
                if (generation != m_Generation) return false;
            }
            var passEnd = start + d;
            if (passEnd > from && passEnd <= to)
            {
                m_OnComplete(anim);
                if (generation != m_Generation) return false;
            }
        }
        return true;
    }
}
