using System.Collections;

namespace FossilFriends.Engine;

/// <summary>A running frame task: an iterator owned by a component, stepped between frames.</summary>
public sealed class FrameTask : IAwaitable
{
    internal enum WaitKind { None, Frame, GameTime, RealTime, EndOfFrame, Task, Awaitable }

    internal FrameTask(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }
    internal IEnumerator Routine { get; }

    /// <summary>True once it has run to its end or been stopped.</summary>
    public bool IsDone { get; private set; }
    public bool WasStopped { get; private set; }

    internal WaitKind Kind;
    internal long MinFrame;
    internal double ResumeAt;
    internal IAwaitable? Awaited;
    internal List<FrameTask>? Waiters;
    internal TaskScheduler? Scheduler;

    /// <summary>The task that a nested iterator of this one runs as: it is part of this task and stops with it.</summary>
    internal FrameTask? Nested;

    /// <summary>True while its iterator is being stepped.</summary>
    internal bool Stepping;

    /// <summary>
    /// Stops the task; its iterator is disposed, so its <c>finally</c> blocks run (once the current step has
    /// returned, when it stops itself). A nested iterator it waits on stops first; tasks waiting on it go on.
    /// </summary>
    public void Stop()
    {
        if (IsDone) return;
        WasStopped = true;
        Scheduler?.Finish(this);
    }

    internal void MarkDone() => IsDone = true;
}
