/*
 * Checks how tasks, which are iterators started on a component, and calls made by method name
 * behave as frames go by. A test starts them on a Host from NewHost, moves time on by hand through
 * m_T, and then reads m_Log, Host.Calls or the runtime's own log. The iterator helpers write the
 * frame number or a label as they go, so the order and timing of the entries are what is compared.
 * Time moves only when a test steps the runtime, at 60 frames to the second unless it calls
 * Runtime.Frame itself.
 */
using System.Collections;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class FrameTaskTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the frame count starts at 0
    /// and the log empty; the expected entries such as "a1@1" rely on that.
    /// </summary>
    private readonly TestRuntime m_T = new();
    private readonly List<string> m_Log = new();

    public void Dispose() => m_T.Dispose();

    /// <summary>
    /// Has to be public because StopWays, which is public for xUnit, names it in its type. Tick and
    /// Fail are reached by name through CallLater and CallRepeating.
    /// </summary>
    public sealed class Host : Component
    {
        public int Calls;
        public void Tick() => Calls++;
        public void Fail() => throw new InvalidOperationException("call failed");
    }

    private Host NewHost() => new GameObject("host").AddComponent<Host>();

    /// <summary>
    /// Logs entry 0 before the first wait and entry i + 1 once waits[i] is over, each with the
    /// frame it ran on. Steps("a", one null) gives "a0@0" when started in frame 0 and "a1@1" after
    /// a step.
    /// </summary>
    private IEnumerator Steps(string label, params object?[] waits)
    {
        m_Log.Add($"{label}0@{m_T.Runtime.Time.Frame}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            m_Log.Add($"{label}{i + 1}@{m_T.Runtime.Time.Frame}");
        }
    }

    [Fact]
    public void Start_runs_synchronously_to_the_first_wait()
    {
        var h = NewHost();
        // The cast makes null a single wait. A bare null would be taken as the params array
        // itself, and reading its length would throw.
        h.StartTask(Steps("a", (object?)null));
        Assert.Equal(["a0@0"], m_Log);
        m_T.Step();
        Assert.Equal(["a0@0", "a1@1"], m_Log);
    }

    public static TheoryData<string, object?, int> WaitCases => new()
    {
        { "null waits one frame", null, 1 },
        { "next frame", Wait.NextFrame, 1 },
        { "zero seconds still defers", Wait.Seconds(0), 1 },
        { "0.1 s at 60 fps", Wait.Seconds(0.1f), 6 },
        { "a delay worked out as NaN counts as none, not forever", Wait.Seconds(float.NaN), 1 },
        { "end of frame: the end of the first frame run after the wait", Wait.EndOfFrame, 1 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Waits_resume_on_the_expected_frame(string _, object? wait, int frame)
    {
        NewHost().StartTask(Steps("w", wait));
        // The result of RunUntil is not looked at: if the wait outlasts 2 seconds, m_Log[1] fails
        // below because the entry is missing. The 0.1 s case needs 6 frames of 1/60 s.
        m_T.RunUntil(() => m_Log.Count == 2, 2);
        Assert.Equal($"w1@{frame}", m_Log[1]);
    }

    private sealed class EndOfFrameStarter : Component
    {
        public long ResumedFrame = -1;

        protected internal override void OnFrame()
        {
            // StartTask runs Resume up to its first wait before it returns, so ResumedFrame is
            // already 0 here and the next frame starts no second task.
            if (ResumedFrame < 0) StartTask(Resume());
        }

        private IEnumerator Resume()
        {
            ResumedFrame = 0;
            yield return Wait.EndOfFrame;
            ResumedFrame = Runtime.Time.Frame;
        }
    }

    [Fact]
    public void End_of_frame_wait_started_inside_a_frame_resumes_at_that_frame_end()
    {
        var s = new GameObject("s").AddComponent<EndOfFrameStarter>();
        m_T.Step();
        // The step is frame 1, and the value is set only after the wait, so 1 means the task
        // resumed within the frame that started it.
        Assert.Equal(1, s.ResumedFrame);
    }

    [Fact]
    public void A_task_waiting_on_another_resumes_in_the_step_in_which_it_ends()
    {
        var h = NewHost();
        // 0.05 s is 3 frames of 1/60 s. The waiting task must log in frame 3 as well, not one
        // frame after the child.
        var child = h.StartTask(Steps("c", Wait.Seconds(0.05f)));
        h.StartTask(WaitFor(child));
        m_T.RunUntil(() => m_Log.Count == 3);
        Assert.Equal(["c0@0", "c1@3", "p@3"], m_Log);
    }

    private IEnumerator WaitFor(FrameTask task)
    {
        yield return task;
        m_Log.Add($"p@{m_T.Runtime.Time.Frame}");
    }

    [Fact]
    public void Nested_iterators_run_as_child_tasks()
    {
        NewHost().StartTask(Outer());
        m_T.Step(3);
        // The inner iterator starts at once, in frame 0, and the outer one goes on in the frame
        // the inner one ends. The two spare steps show that nothing is logged twice.
        Assert.Equal(["i0@0", "i1@1", "o@1"], m_Log);
    }

    private IEnumerator Outer()
    {
        yield return Steps("i", (object?)null);
        m_Log.Add($"o@{m_T.Runtime.Time.Frame}");
    }

    [Fact]
    public void Tasks_survive_disabling_and_stop_on_deactivation_and_destruction()
    {
        var a = NewHost();
        a.StartTask(Steps("a", null, null, (object?)null));
        a.Enabled = false;
        m_T.Step();
        Assert.Contains("a1@1", m_Log);
        a.GameObject.SetActive(false);
        m_T.Step();
        a.GameObject.SetActive(true);
        m_T.Step();
        // The task had two waits left when its object was deactivated, and making the object
        // active again does not take it up where it was.
        Assert.DoesNotContain(m_Log, l => l.StartsWith("a2"));

        var b = NewHost();
        var task = b.StartTask(Steps("b", (object?)null));
        Component.DestroyImmediate(b);
        m_T.Step();
        Assert.True(task.IsDone);
        // Three steps have passed when b starts, so a surviving task would have logged in frame 4.
        Assert.DoesNotContain("b1@4", m_Log);
    }

    /// <summary>
    /// Waits one frame, runs insideStep, then waits 10 s. "ran on" appears only if that long wait
    /// is allowed to end, while the finally entry shows the iterator was finished or disposed.
    /// Starting the task already enters the try block, so a later stop has a finally to run.
    /// </summary>
    private IEnumerator Guarded(string label, Action? insideStep = null)
    {
        try
        {
            yield return null;
            insideStep?.Invoke();
            yield return Wait.Seconds(10);
            m_Log.Add($"{label} ran on");
        }
        finally { m_Log.Add($"{label} finally"); }
    }

    /// <summary>
    /// The ways to end a task from outside. Each gets the host and the task, though most need only
    /// the host.
    /// </summary>
    public static TheoryData<string, Action<Host, FrameTask>> StopWays => new()
    {
        { "StopTask", (h, t) => h.StopTask(t) },
        { "StopAllTasks", (h, _) => h.StopAllTasks() },
        { "the object deactivated", (h, _) => h.GameObject.SetActive(false) },
        { "the parent deactivated", (h, _) => { var p = new GameObject("parent"); h.Transform.SetParent(p.Transform); p.SetActive(false); } },
        { "the component destroyed", (h, _) => Component.DestroyImmediate(h) },
        { "the object destroyed at the frame's end", (h, _) => Component.Destroy(h.GameObject) },
    };

    [Theory]
    [MemberData(nameof(StopWays))]
    public void A_stopped_task_runs_its_finally_blocks_once(string _, Action<Host, FrameTask> stop)
    {
        var h = NewHost();
        var task = h.StartTask(Guarded("a"));
        // The first step takes the task past its one-frame wait, so the stop finds it in the 10 s
        // wait.
        m_T.Step(2);
        stop(h, task);
        // Destroy takes effect only at the end of a frame, so that case needs a step before the
        // task is done. The second step would show a finally that ran twice.
        m_T.Step(2);
        Assert.True(task.IsDone);
        Assert.Equal(["a finally"], m_Log);
    }

    [Fact]
    public void A_task_that_stops_itself_runs_its_finally_after_its_step_has_returned()
    {
        var h = NewHost();
        FrameTask? task = null;
        // The callback reads task only when it runs. Guarded waits a frame first, so by then
        // StartTask has returned and the variable is set; the stop itself comes from within the
        // iterator's own step, so its finally has to wait until that step is over.
        task = h.StartTask(Guarded("self", () =>
        {
            h.StopTask(task);
            m_Log.Add("after stop");
        }));
        m_T.Step(3);
        Assert.Equal(["after stop", "self finally"], m_Log);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void A_stopped_task_stops_the_nested_iterator_it_waits_on_inner_first_and_finished_tasks_do_not_run_finally_again()
    {
        var h = NewHost();
        var outer = h.StartTask(Around(Guarded("inner")));
        var done = h.StartTask(Guarded("done", () => { }));
        m_T.Step(2);
        h.StopTask(outer);
        // 12 seconds leaves room for the 10 s wait of the task that was not stopped; its finally
        // comes from running to the end, not from a stop.
        m_T.RunUntil(() => done.IsDone, 12);
        Assert.Equal(["inner finally", "outer finally", "done ran on", "done finally"], m_Log);
        m_T.Step(2);
        Assert.Equal(4, m_Log.Count);
    }

    private IEnumerator Around(IEnumerator inner)
    {
        try { yield return inner; }
        finally { m_Log.Add("outer finally"); }
    }

    [Fact]
    public void A_failing_finally_is_logged_and_the_other_tasks_go_on()
    {
        var h = NewHost();
        h.StartTask(Throwing());
        var other = h.StartTask(Guarded("other"));
        m_T.Step();
        h.StopAllTasks();
        // No step follows StopAllTasks, so the finally blocks run inside that call, and the
        // exception from the first must not keep the second from running.
        Assert.True(other.IsDone);
        Assert.Contains("other finally", m_Log);
        Assert.Contains(m_T.Logs, l => l.Severity == LogSeverity.Exception && l.Text.Contains("finally failed"));
    }

    private static IEnumerator Throwing()
    {
        try { yield return Wait.Seconds(10); }
        finally { throw new InvalidOperationException("finally failed"); }
    }

    [Fact]
    public void Stop_ends_one_task_and_the_waiting_one_goes_on()
    {
        var h = NewHost();
        var child = h.StartTask(Steps("c", Wait.Seconds(5)));
        h.StartTask(WaitFor(child));
        h.StartTask(Steps("other", (object?)null));
        m_T.Step();
        h.StopTask(child);
        // Nothing is stepped after StopTask, so the waiting task goes on within the call itself,
        // still in frame 1.
        Assert.Contains("p@1", m_Log);
        Assert.Contains("other1@1", m_Log);
        Assert.DoesNotContain(m_Log, l => l.StartsWith("c1"));
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_waits_and_named_calls_but_not_real_time()
    {
        var h = NewHost();
        h.StartTask(Steps("g", Wait.Seconds(0.1f)));
        h.StartTask(Steps("r", Wait.RealSeconds(0.1f)));
        h.CallLater(nameof(Host.Tick), 0.1f);
        m_T.Runtime.Time.Scale = 0;
        // 30 steps are half a second of real time. RunUntil would not do here: its limit is in
        // game time, which stands still at scale 0, so an unmet condition would loop forever.
        m_T.Step(30);
        Assert.Contains(m_Log, l => l.StartsWith("r1"));
        Assert.DoesNotContain(m_Log, l => l.StartsWith("g1"));
        Assert.Equal(0, h.Calls);
        Assert.Equal(0, m_T.Runtime.Time.GameTime);
        m_T.Runtime.Time.Scale = 1;
        // 7 frames are about 0.117 s, just past the 0.1 s that the held wait and call still had to
        // run.
        m_T.Step(7);
        Assert.Contains(m_Log, l => l.StartsWith("g1"));
        Assert.Equal(1, h.Calls);
    }

    [Fact]
    public void Named_calls_fire_later_repeat_cancel_and_report_pending()
    {
        var h = NewHost();
        h.CallLater(nameof(Host.Tick), 0);
        Assert.Equal(0, h.Calls);
        Assert.True(h.IsCallPending(nameof(Host.Tick)));
        m_T.Step();
        Assert.Equal(1, h.Calls);
        Assert.False(h.IsCallPending(nameof(Host.Tick)));

        h.CallRepeating(nameof(Host.Tick), 0.1f, 0.1f);
        // The condition never holds, so this simply lets 0.55 s pass. Repeats at 0.1, 0.2, 0.3,
        // 0.4 and 0.5 s add five calls to the one already counted.
        m_T.RunUntil(() => false, 0.55f);
        Assert.Equal(6, h.Calls);
        h.CancelCall(nameof(Host.Tick));
        m_T.Step(30);
        Assert.Equal(6, h.Calls);
    }

    [Fact]
    public void Named_calls_fire_on_a_disabled_component_die_with_it_and_failures_are_logged()
    {
        var h = NewHost();
        h.Enabled = false;
        h.CallLater(nameof(Host.Tick), 0.05f);
        h.CallLater(nameof(Host.Fail), 0.05f);
        h.CallLater("NoSuchMethod", 0);
        // 5 frames are about 0.083 s, past both 0.05 s delays. A method that throws is logged as
        // an exception, a name that matches no method as an error.
        m_T.Step(5);
        Assert.Equal(1, h.Calls);
        Assert.Contains(m_T.Logs, l => l.Severity == LogSeverity.Exception && l.Text.Contains("call failed"));
        Assert.Contains(m_T.Logs, l => l.Severity == LogSeverity.Error && l.Text.Contains("NoSuchMethod"));

        h.CallLater(nameof(Host.Tick), 0.05f);
        Component.DestroyImmediate(h);
        m_T.Step(10);
        Assert.Equal(1, h.Calls);
    }

    [Fact]
    public void Named_calls_with_a_NaN_delay_or_interval_fire_as_with_none()
    {
        var once = NewHost();
        once.CallLater(nameof(Host.Tick), float.NaN);
        var repeating = NewHost();
        repeating.CallRepeating(nameof(Host.Tick), 0, float.NaN);
        m_T.Step(3);
        Assert.Equal(1, once.Calls);
        Assert.False(once.IsCallPending(nameof(Host.Tick)));
        // An interval of NaN counts as none, which means one call per frame: three steps, three
        // calls.
        Assert.Equal(3, repeating.Calls);
    }

    [Fact]
    public void The_frame_delta_is_capped_and_physics_steps_follow_game_time()
    {
        var counter = new GameObject("p").AddComponent<StepCounter>();
        // Calls Frame directly because Step passes only 1/60 s. The 5 s are cut to 1/3 s, and 16
        // whole steps fit a physics step of 0.02 s (16.67). At half scale 0.08 s adds 0.04 s of
        // game time, so two more.
        m_T.Runtime.Frame(5f);
        Assert.Equal(1f / 3f, m_T.Runtime.Time.Delta, 5);
        Assert.Equal(16, counter.Steps);
        m_T.Runtime.Time.Scale = 0.5f;
        m_T.Runtime.Frame(0.08f);
        Assert.Equal(18, counter.Steps);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }
}
