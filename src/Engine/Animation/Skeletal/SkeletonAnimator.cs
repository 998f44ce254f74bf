using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>An event key that playback crossed.</summary>
public readonly record struct SkeletonEvent(string Name, string String, string Animation, float Time);

/// <summary>One slot to draw: its sprite, the matrix placing it in the world (its pivot on the bone), and its colour.</summary>
public readonly record struct SkeletonDrawItem(string Sprite, Matrix3x2 BoneToWorld, Color Color, int Slot);

/// <summary>
/// Shows a skeleton on its object and plays its animations on track 0. A fresh animator shows the setup
/// pose and plays nothing. Playback follows game time (so the time scale), in the frame's animation phase.
/// Event keys reach <see cref="EventFired"/> and every component's public method of the event's name
/// taking one string (the key's string); the end of each pass reaches <see cref="Completed"/>.
/// A negative x scale on the object mirrors the drawing. It draws as a renderer: one sprite per visible
/// slot, in slot order, at its own sorting layer and order.
/// </summary>
public sealed class SkeletonAnimator : Renderer, ITintable
{
    private readonly List<SkeletonDrawItem> m_Items = new();
    private Rect m_Bounds;
    private (long Frame, long Transform, int Pose) m_BoundsKey = (-1, -1, -1);
    private int m_PoseVersion;
    private readonly SkeletonTrack m_Track;
    private readonly HashSet<string> m_Warned = new(StringComparer.Ordinal);
    private SkeletonData? m_Skeleton;
    private string? m_SkeletonName;
    private SkeletonPose? m_Pose;
    private float m_TimeScale = 1;

    public SkeletonAnimator() => m_Track = new SkeletonTrack(OnTrackEvent, OnTrackComplete);

    /// <summary>The skeleton shown; changing it stops playback and shows the new one's setup pose.</summary>
    public SkeletonData? Skeleton
    {
        get => m_Skeleton;
        set
        {
            m_Skeleton = value;
            m_Track.Clear();
            m_Warned.Clear();
            m_Pose = value is null ? null : new SkeletonPose(value);
            m_PoseVersion++;
        }
    }

    /// <summary>
    /// The skeleton by resource path ("Animations/vel"), as scene data names it; loaded when the component is
    /// created, or at once when set later. An unknown name logs a warning and shows nothing.
    /// </summary>
    public string? SkeletonName
    {
        get => m_SkeletonName;
        set
        {
            m_SkeletonName = value;
            if (Created) LoadNamedSkeleton();
        }
    }

    /// <summary>Skin whose sprites replace the attachments it names; none shows the attachments themselves.</summary>
    public string? Skin { get; set; }

    /// <summary>Tint multiplied into every slot's colour (alpha fades the whole character).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Playback speed on top of the game's time scale.</summary>
    public float TimeScale
    {
        get => m_TimeScale;
        set => m_TimeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Played before the first frame if nothing has been played by then (scene data for props).</summary>
    public string? StartAnimation { get; set; }
    public bool StartLoop { get; set; } = true;

    /// <summary>Public method (one string: the animation's name) called on the object's components when a pass ends.</summary>
    public string? CompletionMethod { get; set; }

    public event Action<SkeletonAnimator, SkeletonEvent>? EventFired;

    /// <summary>Raised with the animation's name when a one-shot ends and at the end of every pass of a loop.</summary>
    public event Action<SkeletonAnimator, string>? Completed;

    /// <summary>The animation on track 0; a finished one-shot stays current, holding its last pose. None on a fresh animator.</summary>
    public string? CurrentName => m_Track.Current?.Name;

    public bool CurrentLoops => m_Track.CurrentLoops;

    /// <summary>True once a one-shot has reached its end.</summary>
    public bool IsCurrentComplete => m_Track.CurrentEnded;

    /// <summary>Seconds since the current animation started.</summary>
    public float CurrentTime => m_Track.CurrentTime;

    /// <summary>The pose shown now, in the object's local space; none without a skeleton.</summary>
    public SkeletonPose? Pose => m_Pose;

    public bool HasAnimation(string name) => m_Skeleton?.FindAnimation(name) is not null;

    /// <summary>Plays <paramref name="name"/> at once from its start, even if it is playing, and forgets what was queued.</summary>
    public bool SetAnimation(int track, string name, bool loop)
    {
        if (Resolve(track, name) is not { } animation) return false;
        m_Track.Set(animation, loop);
        RefreshPose();
        return true;
    }

    /// <summary>
    /// Queues <paramref name="name"/> behind the last queued animation: it starts <paramref name="delay"/> seconds
    /// after that one ends (a loop ends with the pass under way). With nothing playing it starts after the delay.
    /// </summary>
    public bool AddAnimation(int track, string name, bool loop, float delay)
    {
        if (Resolve(track, name) is not { } animation) return false;
        m_Track.Add(animation, loop, delay);
        return true;
    }

    /// <summary>Stops playback and the queue and goes back to the setup pose.</summary>
    public void ClearTrack(int track)
    {
        if (!CheckTrack(track)) return;
        m_Track.Clear();
        RefreshPose();
    }

    /// <summary>Where a bone's origin is in the world; the object's position for an unknown bone.</summary>
    public Vector2 BoneWorldPosition(string bone)
    {
        var i = m_Skeleton?.FindBone(bone) ?? -1;
        var local = i < 0 || m_Pose is null ? Vector2.Zero : m_Pose.BonePosition(i);
        return Vector2.Transform(local, Transform.WorldMatrix);
    }

    /// <summary>Adds the visible slots in draw order, back first.</summary>
    public void CollectDrawItems(List<SkeletonDrawItem> items)
    {
        if (m_Pose is null || m_Skeleton is null) return;
        var world = Transform.WorldMatrix;
        var skin = m_Skeleton.Skin(Skin);
        var tint = Color;
        for (var i = 0; i < m_Pose.Attachments.Length; i++)
        {
            var attachment = m_Pose.Attachments[i];
            if (attachment is null) continue;
            var color = m_Pose.Colors[i] * tint;
            if (color.A <= 0) continue;
            var sprite = skin.TryGetValue(attachment, out var replaced) ? replaced : attachment;
            items.Add(new SkeletonDrawItem(sprite, m_Pose.World[m_Skeleton.Slots[i].Bone] * world, color, i));
        }
    }

    /// <summary>The bounds of every visible slot's sprite, recomputed when the pose or the object moves.</summary>
    public override Rect WorldBounds
    {
        get
        {
            var key = (Runtime.Time.Frame, Transform.ChangeStamp, m_PoseVersion);
            if (key == m_BoundsKey) return m_Bounds;
            m_BoundsKey = key;
            m_Items.Clear();
            CollectDrawItems(m_Items);
            var p = Transform.Position;
            if (m_Items.Count == 0) return m_Bounds = new Rect(p.X, p.Y, 0, 0);
            var atlas = Runtime.Skeletons.AtlasFor(m_Skeleton!);
            Rect? bounds = null;
            foreach (var item in m_Items)
            {
                var b = DrawContext.TransformBounds(atlas.Get(item.Sprite).LocalBounds, item.BoneToWorld);
                bounds = bounds is { } u ? u.Encapsulate(b.Min).Encapsulate(b.Max) : b;
            }
            return m_Bounds = bounds!.Value;
        }
    }

    protected internal override void Submit(DrawContext context)
    {
        m_Items.Clear();
        CollectDrawItems(m_Items);
        if (m_Items.Count == 0) return;
        var atlas = Runtime.Skeletons.AtlasFor(m_Skeleton!);
        foreach (var item in m_Items) context.AddSprite(atlas.Get(item.Sprite), item.BoneToWorld, item.Color);
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        _ = Runtime.Skeletons;
        if (m_Skeleton is null && !string.IsNullOrEmpty(m_SkeletonName)) LoadNamedSkeleton();
    }

    private void LoadNamedSkeleton()
    {
        if (string.IsNullOrEmpty(m_SkeletonName))
        {
            Skeleton = null;
            return;
        }
        _ = Runtime.Skeletons; // its reader must be known before the load
        Skeleton = Runtime.Resources.Load<SkeletonData>(m_SkeletonName);
        if (m_Skeleton is null) Runtime.Logger.Warning($"'{GameObject.Name}' names skeleton '{m_SkeletonName}', which is not in the resources");
    }

    protected internal override void OnEnabled() => Runtime.Skeletons.Add(this);

    protected internal override void OnDisabled() => Runtime.FindModule<SkeletonModule>()?.Remove(this);

    protected internal override void OnBeforeFirstFrame()
    {
        if (!string.IsNullOrEmpty(StartAnimation) && CurrentName is null) SetAnimation(0, StartAnimation, StartLoop);
    }

    internal void Advance(float delta)
    {
        if (m_Pose is null) return;
        m_Track.Advance(delta * m_TimeScale);
        RefreshPose();
    }

    private void RefreshPose()
    {
        m_Pose?.Show(m_Track.Current, m_Track.PoseTime);
        m_PoseVersion++;
    }

    private SkeletonAnimation? Resolve(int track, string name)
    {
        if (!CheckTrack(track)) return null;
        var animation = m_Skeleton?.FindAnimation(name);
        if (animation is not null) return animation;
        if (m_Warned.Add(name))
        {
            var skeleton = m_Skeleton is null ? "no skeleton" : $"skeleton '{m_Skeleton.Name}'";
            Runtime.Logger.Warning($"'{GameObject.Name}' has {skeleton} with no animation '{name}'; keeps '{CurrentName ?? "its pose"}'");
        }
        return null;
    }

    private bool CheckTrack(int track)
    {
        if (track == 0) return true;
        if (m_Warned.Add($"track {track}")) Runtime.Logger.Warning($"'{GameObject.Name}' plays skeletons on track 0 only, not {track}");
        return false;
    }

    private void OnTrackEvent(SkeletonAnimation animation, SkeletonEventKey key)
    {
        var e = new SkeletonEvent(key.Name, key.String, animation.Name, key.Time);
        if (EventFired is { } fired) GuardedEvent.Raise(fired, this, e, Runtime.Logger, $"skeleton event '{key.Name}' on '{GameObject.Name}'");
        AnimationEventDispatch.Send(GameObject, key.Name, key.String, warnIfUnheard: false);
    }

    private void OnTrackComplete(SkeletonAnimation animation)
    {
        if (Completed is { } completed)
            GuardedEvent.Raise(completed, this, animation.Name, Runtime.Logger, $"skeleton completion of '{animation.Name}' on '{GameObject.Name}'");
        if (!string.IsNullOrEmpty(CompletionMethod)) AnimationEventDispatch.Send(GameObject, CompletionMethod, animation.Name);
    }
}
