/*
 * Checks how the scene manager swaps scenes, both at once and over frames, and how it reports
 * loads that fail. CodeScenes supplies scenes by name, some of which fail at a chosen stage: while
 * being prepared or while being built. Recorders on the scene objects write to
 * HookRecorder.Journal, which the tests read to check the order of events. Async loads move on
 * only when a test steps the runtime, so the step counts are part of what is checked.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class SceneManagerTests : IDisposable
{
    private readonly TestRuntime m_T = new();

    public SceneManagerTests()
    {
        // The journal is reached through the type, not an instance, so entries from an earlier
        // test could still be in it.
        HookRecorder.Journal.Clear();
        m_T.Runtime.Scenes.AddSource(new CodeScenes());
    }

    public void Dispose() => m_T.Dispose();

    /// <summary>Scenes built in code: each has one object named after the scene, carrying a recorder.</summary>
    private sealed class CodeScenes : ISceneSource
    {
        /// <summary>
        /// The failing names are listed as known too, so their loads get past the lookup and fail
        /// in Prepare or Build, unlike "nowhere".
        /// </summary>
        public bool Contains(string sceneName) => sceneName is "one" or "two" or "broken" or "throwing" or "half";

        public IPreparedScene? Prepare(string sceneName, out string? error)
        {
            if (sceneName == "throwing") throw new InvalidOperationException("the source fell over");
            error = sceneName == "broken" ? "unreadable" : null;
            return error is null ? new Prepared(sceneName) : null;
        }

        private sealed class Prepared(string name) : IPreparedScene
        {
            public void Build(Runtime runtime)
            {
                // The object is made before the throw, so "half" fails with part of its scene
                // already built.
                new GameObject(name).AddComponent<HookRecorder>();
                if (name == "half") throw new InvalidOperationException("a template is missing");
            }
        }
    }

    private sealed class ExitReporter : Component
    {
        /// <summary>
        /// Writes down the active name during teardown, which shows that the old scene is still the
        /// active one while its objects are destroyed.
        /// </summary>
        protected internal override void OnDestroyed() =>
            HookRecorder.Journal.Add($"exit while '{Runtime.Scenes.ActiveName}' active");
    }

    [Fact]
    public void A_load_replaces_the_scene_keeps_persistent_objects_and_notifies_after_creation()
    {
        var scenes = m_T.Runtime.Scenes;
        scenes.SceneLoaded += s => HookRecorder.Journal.Add($"loaded {s.Name}");
        Assert.True(scenes.Load("one"));
        var keeper = new GameObject("keeper");
        scenes.MakePersistent(keeper);
        m_T.Runtime.Find("one")!.AddComponent<ExitReporter>();
        m_T.Step();
        // Drops what the first load wrote, so the list below holds the switch from "one" to "two"
        // alone.
        HookRecorder.Journal.Clear();

        Assert.True(scenes.Load("two"));
        Assert.Equal("two", scenes.ActiveName);
        Assert.Null(m_T.Runtime.Find("one"));
        Assert.True(keeper.IsAlive);
        Assert.Equal(
            ["one:disabled", "one:destroyed", "exit while 'one' active", "two:created", "two:enabled", "loaded two"],
            HookRecorder.Journal);
    }

    [Fact]
    public void Held_back_activation_stops_at_0_9_until_allowed()
    {
        var scenes = m_T.Runtime.Scenes;
        var op = scenes.LoadAsync("one", allowActivation: false)!;
        m_T.Step(5);
        // Five steps are more than the two a free load needs, so the operation is held by the flag
        // and not merely slow.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Untitled", scenes.ActiveName);
        op.AllowActivation = true;
        m_T.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("one", scenes.ActiveName);
    }

    [Fact]
    public void An_async_load_takes_at_least_one_frame_and_a_sync_load_in_a_frame_lands_at_its_end()
    {
        var op = m_T.Runtime.Scenes.LoadAsync("one")!;
        m_T.Step();
        // The first step must leave the load unfinished and the second completes it.
        Assert.False(op.IsDone);
        m_T.Step();
        Assert.True(op.IsDone);

        new GameObject("loader").AddComponent<SyncLoader>();
        m_T.Step();
        Assert.Equal("two", m_T.Runtime.Scenes.ActiveName);
    }

    /// <summary>Leaves a puff behind when it goes, as props do when they are removed.</summary>
    private sealed class PuffOnDestroy : Component
    {
        /// <summary>
        /// Makes a new object from inside a destroy hook, when the old scene is already being taken
        /// down; it must not leak into the next scene.
        /// </summary>
        protected internal override void OnDestroyed() => new GameObject("puff").AddComponent<HookRecorder>();
    }

    [Fact]
    public void Objects_made_while_the_old_scene_is_torn_down_go_with_it()
    {
        var scenes = m_T.Runtime.Scenes;
        Assert.True(scenes.Load("one"));
        m_T.Runtime.Find("one")!.AddComponent<PuffOnDestroy>();
        m_T.Step();

        Assert.True(scenes.Load("two"));
        m_T.Step();

        Assert.Null(m_T.Runtime.Find("puff"));
        Assert.DoesNotContain(m_T.Runtime.AllObjects, o => o.Name == "puff");
    }

    private sealed class SyncLoader : Component
    {
        protected internal override void OnFrame()
        {
            Runtime.Scenes.Load("two");
            HookRecorder.Journal.Add($"still {Runtime.Scenes.ActiveName}");
        }
    }

    [Fact]
    public void Unknown_and_unreadable_scenes_report_an_error_and_change_nothing()
    {
        var scenes = m_T.Runtime.Scenes;
        Assert.False(scenes.Load("nowhere"));
        Assert.Null(scenes.LoadAsync("nowhere"));
        Assert.False(scenes.Load("broken"));
        Assert.Equal("Untitled", scenes.ActiveName);
        // One error for each of the three calls above. An unknown name gives LoadAsync nothing to
        // track, so it returns null instead of a failed operation.
        Assert.Equal(3, m_T.Logs.Count(l => l.Severity == LogSeverity.Error));
    }

    [Fact]
    public void A_scene_source_that_throws_fails_the_load_with_a_logged_exception()
    {
        var scenes = m_T.Runtime.Scenes;
        Assert.True(scenes.Load("one"));
        Assert.False(scenes.Load("throwing"));
        // The name is known, so an operation is returned; the exception from Prepare shows up
        // later as its Error.
        var op = scenes.LoadAsync("throwing")!;
        m_T.Step(2);

        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        Assert.Equal("one", scenes.ActiveName);
        // One entry from the synchronous load and one from the async load.
        Assert.Equal(2, m_T.Logs.Count(l => l.Severity == LogSeverity.Exception && l.Text.Contains("the source fell over")));
    }

    [Fact]
    public void A_scene_whose_building_throws_reports_the_failure_on_its_load()
    {
        var scenes = m_T.Runtime.Scenes;
        Assert.True(scenes.Load("one"));
        var op = scenes.LoadAsync("half")!;
        m_T.Step(2);

        Assert.True(op.IsDone);
        Assert.Contains("a template is missing", op.Error);
        Assert.Equal("half", scenes.ActiveName); // the old scene is gone either way
        Assert.False(scenes.Load("half"));
    }
}
