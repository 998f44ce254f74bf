using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Dinosaurs;

/// <summary>
/// What the twelve species controllers share: the state setter over a table of rows, the walk each physics step
/// (along the dinosaur's own x axis, its facing from the sign of <see cref="DinCtr.scaleX"/>), footsteps from
/// the skeleton's events and delayed cries. A species gives its rows, its footsteps and its real differences.
/// </summary>
public abstract class DinSpecies : DinCtr
{
    private int m_State;
    private bool m_Started;
    private RigidBody2D? m_Body;

    /// <summary>The rows by state value; values past the end are stored and do nothing else.</summary>
    protected abstract IReadOnlyList<StateRow> Rows { get; }

    public abstract Footsteps Steps { get; }

    /// <summary>False for the one species whose setter carries out a row again when set to the same value.</summary>
    protected virtual bool IgnoresSameValue => true;

    /// <summary>The state a prop hands the dinosaur back in.</summary>
    public abstract int NoneValue { get; }

    /// <summary>The species' state for a move, or null when it has none.</summary>
    public abstract int? MoveValue(DinMove move);

    /// <summary>
    /// Sets the move's state and returns true when the species has the move. Lacking it, the first stand-in the
    /// species has plays instead, or else the dinosaur just stands breathing; either way it returns false.
    /// </summary>
    public bool Play(DinMove move)
    {
        if (StandInValue(move) is { } value)
        {
            StateValue = value;
            return MoveValue(move) == value;
        }
        StateValue = NoneValue;
        _DinAnim = DinSkeletAnim.idle;
        return false;
    }

    /// <summary>True while the state <see cref="Play"/> sets for the move is the current one.</summary>
    public bool Doing(DinMove move) => StandInValue(move) is { } value && StateValue == value;

    /// <summary>The species' state for the move, else for its first stand-in the species has.</summary>
    private int? StandInValue(DinMove move)
    {
        if (MoveValue(move) is { } value) return value;
        foreach (var standIn in DinMoves.StandIns(move))
            if (MoveValue(standIn) is { } other) return other;
        return null;
    }

    /// <summary>The stored state as a number.</summary>
    [ContentIgnore]
    public int StateValue
    {
        get => m_State;
        set => SetState(value);
    }

    /// <summary>The value of the state of that name, or null when the species has none.</summary>
    public abstract int? ValueNamed(string state);

    public StateRow? RowFor(int value) => value >= 0 && value < Rows.Count ? Rows[value] : null;

    protected override void OnBeforeFirstFrame()
    {
        _DinAnim = DinSkeletAnim.idle;
        scaleX = Transform.LocalScale.X;
        m_Body = GetComponent<RigidBody2D>();
        if (dinSkelet is not null) dinSkelet.EventFired += OnSkeletonEvent;
        StartUp();
        m_Started = true;
    }

    protected override void OnDestroyed()
    {
        if (dinSkelet is not null) dinSkelet.EventFired -= OnSkeletonEvent;
    }

    /// <summary>Species steps of the start-up, after the shared ones.</summary>
    protected virtual void StartUp() { }

    private void SetState(int value)
    {
        if (IgnoresSameValue && value == m_State) return;
        var row = RowFor(value);
        if (row is { Kept: true } && IsShowing(row.Animation)) return;
        Leaving(value);
        if (row is not null) CarryOut(value, row);
        m_State = value;
    }

    /// <summary>Runs on every change that is carried out, before the new row; species stop their loops here.</summary>
    protected virtual void Leaving(int newValue) { }

    /// <summary>Plays the row; species with staged rows override it for those values.</summary>
    protected virtual void CarryOut(int value, StateRow row)
    {
        if (row.Animation is { } name && !(row.StoreIfShowing && IsShowing(name)))
            dinSkelet?.SetAnimation(0, name, row.Loop);
        if (row.Sound is { } sound) PlayLater(sound.Delay, sound.Clip);
        if (row.Cry is { } cry) CryLater(cry);
    }

    protected bool IsShowing(string? animation) => animation is not null && dinSkelet?.CurrentName == animation;

    protected static void PlayLater(float delay, string clip)
    {
        if (delay <= 0) App.MgrAudio.Play(clip, false, 1, 1);
        else App.MgrTool.YieldMethod(delay, () => App.MgrAudio.Play(clip, false, 1, 1));
    }

    /// <summary>Fires after its delay whatever the state is by then.</summary>
    protected static void CryLater(Cry cry) => App.MgrTool.YieldMethod(cry.Delay, () => App.MgrAudio.RandomPlay(cry.Clips, false));

    /// <summary>
    /// Plays <paramref name="first"/> once, and after <paramref name="delay"/> s, if it still shows and
    /// <paramref name="go"/> agrees, <paramref name="then"/> looping.
    /// </summary>
    protected void PlayStaged(string first, float delay, string then, Func<bool>? go = null, Action? alsoThen = null)
    {
        dinSkelet?.SetAnimation(0, first, false);
        var skeleton = dinSkelet;
        App.MgrTool.YieldMethod(delay, () =>
        {
            if (!Exists(skeleton) || skeleton!.CurrentName != first || go?.Invoke() == false) return;
            skeleton.SetAnimation(0, then, true);
            alsoThen?.Invoke();
        });
    }

    /// <summary>The walking factor this step: 1 while walking, else the current row's.</summary>
    protected virtual float MoveFactor() => _DinAnim == DinSkeletAnim.walk ? 1 : RowFor(m_State)?.Move ?? 0;

    protected override void OnPhysicsStep()
    {
        if (!m_Started) return;
        // A prop that walks the dinosaur (an approach backing it up a hillside) needs it kept on its feet as much as the child does.
        if ((_DinSystem == DinSystem.playerCtr || m_TakeOver is { Walks: true }) && m_Body is { } body) Upright.Keep(Transform, body, Time.FixedStep);
        var k = MoveFactor();
        if (k == 0) return;
        // Rotation only: the sign of scaleX already makes forward the facing direction.
        var along = Transform.Right * (k * dinSpeed * scaleX * Time.FixedStep);
        Transform.Position += new Vector3(along, 0);
    }

    private void OnSkeletonEvent(SkeletonAnimator skeleton, SkeletonEvent e) => Steps.Play(e.Name, audioChange);
}

/// <summary>A species controller over its own state enumeration.</summary>
public abstract class DinSpecies<TState> : DinSpecies where TState : struct, Enum
{
    protected TState State
    {
        get => (TState)Enum.ToObject(typeof(TState), StateValue);
        set => StateValue = Convert.ToInt32(value);
    }

    protected static int V(TState state) => Convert.ToInt32(state);

    public override int? ValueNamed(string state) => Enum.TryParse<TState>(state, out var value) ? V(value) : null;

    /// <summary>The species' own state for each move it has.</summary>
    protected abstract IReadOnlyDictionary<DinMove, TState> Moves { get; }

    public override int? MoveValue(DinMove move) => Moves.TryGetValue(move, out var state) ? V(state) : null;
}
