namespace FossilFriends.Engine.Tweening;

/// <summary>
/// Steps every tween once a frame, in the animation phase. A tween begins to count from the frame after
/// it was made, so a one-second tween takes exactly one second of frames.
/// </summary>
public sealed class TweenModule : RuntimeModule
{
    private readonly List<Tween> m_Tweens = new();
    private readonly List<Tween> m_Snapshot = new();

    public int Count => m_Tweens.Count;

    internal Tween Add(Tween tween)
    {
        m_Tweens.Add(tween);
        return tween;
    }

    /// <summary>The tweens still playing on an object's transform.</summary>
    public IEnumerable<Tween> Of(GameObject go)
    {
        foreach (var t in m_Tweens)
            if (t.IsPlaying && t.Target.GameObject == go) yield return t;
    }

    protected internal override void Animate()
    {
        if (m_Tweens.Count == 0) return;
        var time = Runtime.Time;
        m_Snapshot.Clear();
        m_Snapshot.AddRange(m_Tweens);
        foreach (var t in m_Snapshot)
        {
            if (t.CreatedFrame >= time.Frame) continue;
            t.Step(t.Clock.DeltaOf(time), Runtime.Logger);
        }
        m_Tweens.RemoveAll(static t => !t.IsPlaying);
    }
}
