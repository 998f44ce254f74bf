using System.Collections;

namespace FossilFriends.Engine;

/// <summary>
/// Steps frame tasks. Starting runs a task at once up to its first wait; a task waiting on another
/// resumes in the same step in which that one ends.
/// </summary>
public sealed class TaskScheduler
{
    private readonly Runtime m_Runtime;
    private readonly List<FrameTask> m_All = new();
    private readonly List<FrameTask> m_Waiting = new();
    private List<FrameTask> m_EndOfFrame = new();
    private List<FrameTask> m_EndOfFrameSpare = new();
    private readonly List<FrameTask> m_Snapshot = new();
    private readonly List<FrameTask> m_NotDue = new();

    internal TaskScheduler(Runtime runtime) => m_Runtime = runtime;

    /// <summary>Tasks that have started and not yet ended.</summary>
    public int Count => m_All.Count;

    internal FrameTask Start(Component owner, IEnumerator routine)
    {
        var task = new FrameTask(owner, routine) { Scheduler = this };
        // An inactive owner gets a task that is already done, not null, so a parent that yielded
        // the routine goes straight on.
        if (!owner.GameObject.ActiveInHierarchy)
        {
            m_Runtime.Logger.Warning($"Frame task not started: '{owner.GameObject.Name}' is inactive");
            task.MarkDone();
            return task;
        }
        m_All.Add(task);
        Resume(task);
        return task;
    }

    internal void StopAll(Component owner)
    {
        for (var i = m_All.Count - 1; i >= 0; i--)
        {
            // Stopping a task resumes its waiters, which may end too and shrink the list by more
            // than one, leaving the index past its end.
            if (i >= m_All.Count) continue;
            var t = m_All[i];
            if (t.Owner == owner) t.Stop();
        }
    }

    /// <summary>The per-frame pass: tasks whose time, frame or operation has come go on.</summary>
    internal void StepFrame()
    {
        // Tasks not due yet go back in their order, ahead of those that wait again during this pass:
        // no removal from the middle of the list for each task that goes on.
        m_Snapshot.Clear();
        m_Snapshot.AddRange(m_Waiting);
        m_Waiting.Clear();
        m_NotDue.Clear();
        var frame = m_Runtime.Time.Frame;
        foreach (var t in m_Snapshot)
        {
            if (t.IsDone) continue;
            var due = t.Kind switch
            {
                FrameTask.WaitKind.Frame => frame >= t.MinFrame,
                FrameTask.WaitKind.GameTime => frame >= t.MinFrame && m_Runtime.Time.GameTime >= t.ResumeAt - 1e-9,
                FrameTask.WaitKind.RealTime => frame >= t.MinFrame && m_Runtime.Time.RealTime >= t.ResumeAt - 1e-9,
                FrameTask.WaitKind.Awaitable => IsDone(t.Awaited),
                _ => false,
            };
            if (!due)
            {
                m_NotDue.Add(t);
                continue;
            }
            Resume(t);
        }
        m_NotDue.RemoveAll(static t => t.IsDone); // stopped by a task that ran after them
        m_Waiting.InsertRange(0, m_NotDue);
        m_NotDue.Clear();
        m_Snapshot.Clear();
    }

    /// <summary>
    /// Swapping the lists first sends a task that waits for the end of frame again to the other
    /// list, so it resumes at the next call and not in this loop.
    /// </summary>
    internal void StepEndOfFrame()
    {
        (m_EndOfFrame, m_EndOfFrameSpare) = (m_EndOfFrameSpare, m_EndOfFrame);
        foreach (var t in m_EndOfFrameSpare)
            if (!t.IsDone) Resume(t);
        m_EndOfFrameSpare.Clear();
    }

    private bool IsDone(IAwaitable? a)
    {
        if (a is null) return true;
        // A check that throws counts as done, so the task goes on instead of logging the same
        // error at each pass.
        try { return a.IsDone; }
        catch (Exception e)
        {
            m_Runtime.Logger.Exception(e, "awaited operation");
            return true;
        }
    }

    private void Resume(FrameTask task)
    {
        while (true)
        {
            var owner = task.Owner;
            if (!owner.IsAlive || !owner.GameObject.IsAlive || !owner.GameObject.ActiveInHierarchy)
            {
                task.Stop();
                return;
            }
            bool more;
            task.Stepping = true;
            try { more = task.Routine.MoveNext(); }
            catch (Exception e)
            {
                m_Runtime.Logger.Exception(e, $"frame task of {owner.GetType().Name} on '{owner.GameObject.Name}'");
                more = false;
            }
            finally { task.Stepping = false; }
            if (task.IsDone)
            {
                // Stopped from inside its own step: its finally blocks run now that the step has returned.
                DisposeRoutine(task);
                return;
            }
            if (!more)
            {
                Finish(task);
                return;
            }
            if (!Park(task, task.Routine.Current)) continue;
            return;
        }
    }

    /// <summary>Records what the task waits for; false when it can go on at once.</summary>
    private bool Park(FrameTask task, object? yielded)
    {
        var time = m_Runtime.Time;
        task.Awaited = null;
        switch (yielded)
        {
            case null:
            case WaitNextFrame:
                task.Kind = FrameTask.WaitKind.Frame;
                task.MinFrame = time.Frame + 1;
                break;
            case WaitSeconds s:
                task.Kind = s.Real ? FrameTask.WaitKind.RealTime : FrameTask.WaitKind.GameTime;
                task.ResumeAt = (s.Real ? time.RealTime : time.GameTime) + Time.Delay(s.Seconds);
                task.MinFrame = time.Frame + 1;
                break;
            case WaitEndOfFrame:
                task.Kind = FrameTask.WaitKind.EndOfFrame;
                m_EndOfFrame.Add(task);
                return true;
            case FrameTask other:
                if (other.IsDone) return false;
                task.Kind = FrameTask.WaitKind.Task;
                (other.Waiters ??= new()).Add(task);
                return true;
            case IEnumerator nested:
                var child = Start(task.Owner, nested);
                if (child.IsDone) return false;
                task.Nested = child;
                task.Kind = FrameTask.WaitKind.Task;
                (child.Waiters ??= new()).Add(task);
                return true;
            case IAwaitable a:
                if (IsDone(a)) return false;
                task.Kind = FrameTask.WaitKind.Awaitable;
                task.Awaited = a;
                break;
            default:
                task.Kind = FrameTask.WaitKind.Frame;
                task.MinFrame = time.Frame + 1;
                break;
        }
        m_Waiting.Add(task);
        return true;
    }

    internal void Finish(FrameTask task)
    {
        if (task.IsDone) return;
        task.MarkDone();
        m_All.Remove(task);
        if (task.Kind == FrameTask.WaitKind.EndOfFrame) m_EndOfFrame.Remove(task);
        else m_Waiting.Remove(task);
        // The nested iterator's finally blocks first, as an exception would unwind them; being done, this
        // task is not resumed by its end.
        if (task.WasStopped && task.Nested is { IsDone: false } nested) nested.Stop();
        task.Nested = null;
        if (!task.Stepping) DisposeRoutine(task);
        var waiters = task.Waiters;
        task.Waiters = null;
        if (waiters is null) return;
        foreach (var w in waiters)
            if (!w.IsDone) Resume(w);
    }

    /// <summary>Runs the finally blocks of a stopped iterator (a finished one has none left to run).</summary>
    private void DisposeRoutine(FrameTask task)
    {
        if (task.Routine is not IDisposable disposable) return;
        try { disposable.Dispose(); }
        catch (Exception e)
        {
            var owner = task.Owner;
            m_Runtime.Logger.Exception(e, $"stopping the frame task of {owner.GetType().Name} on '{owner.GameObject.Name}'");
        }
    }
}
