/*
 * Pins down the order in which components receive their lifecycle hooks, and what creation,
 * parenting and destruction do to objects. Most ordering cases are rows of a table: a script acts
 * on a fresh TestRuntime, HookRecorder components write "name:hook" entries, and the joined
 * journal must equal the expected text. The journal belongs to the thread rather than to the test,
 * so the constructor empties it before a script runs. The remaining tests cover exceptions in
 * hooks, references to gone objects, finds and reparenting.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class LifecycleTests : IDisposable
{
    private readonly TestRuntime m_T = new();

    /// <summary>
    /// xUnit can run several tests on one thread, and the journal would still hold the entries of
    /// the one before. The field initialiser runs ahead of this body, so the runtime already exists
    /// when the journal is emptied.
    /// </summary>
    public LifecycleTests() => HookRecorder.Journal.Clear();

    public void Dispose() => m_T.Dispose();

    private static string Journal() => string.Join(" ", HookRecorder.Journal);

    /// <summary>
    /// Each row holds a title, a script and the expected journal. The match is on the whole text,
    /// so a hook that runs once too often fails the row just as a missing one does.
    /// </summary>
    public static TheoryData<string, Action<TestRuntime>, string> Sequences => new()
    {
        {
            "create then two frames (the first 1/60 s frame has no physics step yet)",
            t => { new GameObject("a").AddComponent<HookRecorder>(); t.Step(2); },
            "a:created a:enabled a:first a:frame a:after a:physics a:frame a:after"
        },
        {
            "disable and re-enable",
            t =>
            {
                var r = new GameObject("a").AddComponent<HookRecorder>();
                t.Step();
                HookRecorder.Journal.Clear();
                r.Enabled = false;
                // This frame passes while the component is off and must add nothing. No step
                // follows the re-enabling, so the row ends at "a:enabled", with no second "first".
                t.Step();
                r.Enabled = true;
            },
            "a:disabled a:enabled"
        },
        {
            "starts switched off: first-frame waits for enabling",
            t =>
            {
                var go = new GameObject("a");
                go.SetActive(false);
                var r = go.AddComponent<HookRecorder>();
                // Switched off before the object becomes active, so activation alone must not
                // yield "enabled" or "first". Both wait for the line that sets Enabled to true.
                r.Enabled = false;
                go.SetActive(true);
                t.Step();
                r.Enabled = true;
                // The physics entry shows up in this frame because time from the step before
                // counts as well: two frames of 1/60 s have passed by now, although the component
                // was off for the first.
                t.Step();
            },
            "a:created a:enabled a:first a:physics a:frame a:after"
        },
        {
            "deferred destroy runs at the end of the frame",
            t =>
            {
                var r = new GameObject("a").AddComponent<HookRecorder>();
                t.Step();
                HookRecorder.Journal.Clear();
                Component.Destroy(r.GameObject);
                // The repeated call must not queue a second teardown: the expected text has one
                // "disabled" and one "destroyed".
                Component.Destroy(r.GameObject);
                // Noted before the step, so "alive" proves that Destroy only marks the object. It
                // still gets a full frame of hooks before it goes.
                HookRecorder.Journal.Add(r.IsAlive ? "alive" : "gone");
                t.Step();
                HookRecorder.Journal.Add(r.IsAlive ? "alive" : "gone");
            },
            "alive a:physics a:frame a:after a:disabled a:destroyed gone"
        },
        {
            "tree built in one batch: all creation before any first frame, parent first",
            t =>
            {
                // The batch holds the creation hooks back until it is disposed, which is why
                // "built" comes first in the journal although it is added last. Without it,
                // "p:created" would be written as soon as the component is added.
                using (t.Runtime.Lifecycle.BeginBatch())
                {
                    var p = new GameObject("p");
                    p.AddComponent<HookRecorder>();
                    var c = new GameObject("c");
                    c.Transform.SetParent(p.Transform);
                    c.AddComponent<HookRecorder>();
                    HookRecorder.Journal.Add("built");
                }
                t.Step();
            },
            "built p:created p:enabled c:created c:enabled p:first c:first p:frame c:frame p:after c:after"
        },
        {
            "deactivating the parent disables the child, destroying the child leaves the parent",
            t =>
            {
                var p = new GameObject("p");
                p.AddComponent<HookRecorder>();
                var c = new GameObject("c");
                c.Transform.SetParent(p.Transform);
                c.AddComponent<HookRecorder>();
                HookRecorder.Journal.Clear();
                p.SetActive(false);
                p.SetActive(true);
                // Runs the child's "disabled" and "destroyed" at once, with no step needed. The
                // absence of further p entries shows that the parent is untouched.
                Component.DestroyImmediate(c);
            },
            "p:disabled c:disabled p:enabled c:enabled c:disabled c:destroyed"
        },
        {
            "inactive object: no creation until first activation",
            t =>
            {
                var go = new GameObject("a");
                go.SetActive(false);
                go.AddComponent<HookRecorder>();
                // A marker between adding and activating: "created" has to land after it, which
                // shows that AddComponent on an inactive object runs no hook.
                HookRecorder.Journal.Add("added");
                go.SetActive(true);
            },
            "added a:created a:enabled"
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Hooks_run_in_lifecycle_order(string _, Action<TestRuntime> script, string expected)
    {
        // The title parameter only labels the case in the test results. Each row gets its own
        // instance of the class, and so its own m_T.
        script(m_T);
        Assert.Equal(expected, Journal());
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_one_hook_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<HookRecorder>();
        // Two frames give two logged exceptions, so a component that throws is called again in the
        // next frame, and its neighbour keeps getting OnFrame in both.
        m_T.Step(2);
        Assert.Equal(2, HookRecorder.Journal.Count(j => j == "good:frame"));
        var errors = m_T.Logs.Where(l => l.Severity == LogSeverity.Exception && l.Text.Contains("boom")).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("Thrower.OnFrame", errors[0].StackTrace);
    }

    [Fact]
    public void Destroyed_components_and_objects_read_as_gone()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<HookRecorder>();
        Component.DestroyImmediate(go);
        Assert.False(go.IsAlive);
        Assert.False(r.IsAlive);
        // The C# reference r is still non-null after destruction. Alive turns such a reference
        // into a real null, so that null checks work on it.
        Assert.Null(EngineObject.Alive(r));
        Assert.Throws<GoneException>(() => go.AddComponent<HookRecorder>());
    }

    [Fact]
    public void Parenting_under_a_gone_object_is_refused_and_the_child_still_goes_with_its_scene()
    {
        // An empty scene to move to: loading it clears out the current one, which is what the last
        // assertion depends on.
        m_T.Runtime.Scenes.AddSource(new CodeScenes().Add("next", _ => { }));
        var log = new GameObject("log");
        var rider = new GameObject("rider");
        rider.AddComponent<HookRecorder>();
        Component.DestroyImmediate(log);

        Assert.Throws<GoneException>(() => rider.Transform.SetParent(log.Transform));
        Assert.Null(rider.Transform.Parent);
        // The refused call must leave rider among its scene's roots. Were it detached before the
        // exception, the scene change below would miss it and it would stay alive.
        Assert.Contains(rider, rider.Scene.RootObjects);

        m_T.Runtime.Scenes.Load("next");
        Assert.False(rider.IsAlive);
    }

    [Fact]
    public void Finds_see_active_objects_of_every_scene_and_disabled_components()
    {
        var p = new GameObject("keeper");
        var r = p.AddComponent<HookRecorder>();
        // Disabling the component does not hide it from the finds, whereas deactivating the
        // "hidden" object below does, even though its tag matches.
        r.Enabled = false;
        m_T.Runtime.Scenes.MakePersistent(p);
        var hidden = new GameObject("hidden") { Tag = "Player" };
        hidden.SetActive(false);
        Assert.Same(r, m_T.Runtime.FindObjectOfType<HookRecorder>());
        Assert.Same(p, m_T.Runtime.Find("keeper"));
        Assert.Null(m_T.Runtime.FindWithTag("Player"));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_asked_not_to()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(10, 4, 0);
        child.Transform.SetParent(parent.Transform);
        Assert.Equal(10, child.Transform.Position.X, 4);
        Assert.Equal(4, child.Transform.Position.Y, 4);
        // The child sits 4 units above the parent. Undoing the 90 degree turn brings (0, 4) to (4,
        // 0), and undoing the scale of 2 gives (2, 0).
        Assert.Equal(2, child.Transform.LocalPosition.X, 4);
        child.Transform.SetParent(null, keepWorldPosition: false);
        // Without keepWorldPosition the local position (2, 0, 0) stays as it is and, with no
        // parent, becomes the world position.
        Assert.Equal(new Vector3(2, 0, 0), child.Transform.Position);
    }
}
