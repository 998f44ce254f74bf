/*
 * Checks how the static App accessors build and hand out the game's managers, and the starting
 * values of the static GlobDate. Each App test opens a scene in its own GameHarness and touches an
 * accessor, which creates the root object on first use; later scene changes show what persists and
 * what is replaced. The harness must be disposed before another is opened on the same user folder.
 */
using FossilFriends.Engine;
using FossilFriends.Engine.Gestures;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Frame;

public sealed class AppTests
{
    /// <summary>
    /// Has no behaviour of its own; the subtype just lets a test tell a manager placed in the scene
    /// from the plain one created on demand.
    /// </summary>
    private sealed class ChoiceManager : MgrScene;

    [Fact]
    public void The_first_accessor_builds_the_root_and_its_managers_once()
    {
        using var game = new GameHarness();
        game.Open("Loading");
        var tool = App.MgrTool;
        var root = App.MgrConfig.GameObject;
        Assert.Equal("App", root.Name);
        Assert.True(root.IsPersistent);
        Assert.Equal(["MgrTool", "MgrResource", "MgrBundle", "MgrAudio", "MgrPrefab", "MgrLevel"],
            root.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Same(tool, root.GetComponentInChildren<MgrTool>());
        // Touches further accessors after the root exists; a second root or gesture recognizer
        // would make the Single checks below fail.
        _ = App.MgrLevel;
        _ = App.MgrAudio;
        Assert.Single(game.Runtime.AllObjects, o => o.Name == "App");
        Assert.Single(game.Runtime.AllObjects, o => o.GetComponent<GestureRecognizer>() is not null);
    }

    [Fact]
    public void FirstRun_is_true_only_without_the_stored_key()
    {
        // A folder with a random name guarantees that no stored key exists for the first run.
        var userRoot = Path.Combine(Path.GetTempPath(), "ff-game-first-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first harness before the second opens on the same folder. The
            // second is disposed at the end of the try block, ahead of the delete in finally.
            using (var first = new GameHarness(userRoot: userRoot))
            {
                first.Open("Loading");
                _ = App.MgrConfig;
                Assert.True(App.FirstRun);
                Assert.Equal("false", first.Runtime.Settings.GetString("FirstRun"));
            }
            using var second = new GameHarness(userRoot: userRoot);
            second.Open("Loading");
            _ = App.MgrConfig;
            Assert.False(App.FirstRun);
        }
        finally { Directory.Delete(userRoot, recursive: true); }
    }

    [Fact]
    public void A_scene_without_a_manager_gets_a_plain_one_and_the_next_scene_a_new_one()
    {
        using var game = new GameHarness();
        game.Open("Loading");
        var first = App.MgrScene;
        Assert.Equal("MgrScene", first.GameObject.Name);
        Assert.Same(first, App.MgrScene);
        game.Open("title");
        var second = App.MgrScene;
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive);
    }

    [Fact]
    public void A_scene_manager_of_the_scene_is_the_one_handed_out_and_null_is_refused()
    {
        using var game = new GameHarness();
        game.Open("Loading");
        var own = new GameObject("Choice").AddComponent<ChoiceManager>();
        Assert.Same(own, App.MgrScene);
        // The setter must log the error and keep the current manager, so the getter still returns
        // the same object.
        App.MgrScene = null!;
        Assert.Contains("MgrScene Error!", game.Messages(LogSeverity.Error));
        Assert.Same(own, App.MgrScene);
    }

    [Fact]
    public void The_gesture_recognizer_survives_every_scene_change()
    {
        using var game = new GameHarness();
        game.Open("Loading");
        _ = App.MgrConfig;
        game.Open("title");
        game.Open("Loading");
        game.Step();
        Assert.NotNull(game.Runtime.FindObjectOfType<GestureRecognizer>());
    }
}

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because these values are
/// static and shared by the whole test process.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class GlobDateTests
{
    [Fact]
    public void The_hand_over_starts_with_its_defaults()
    {
        Assert.Equal(7, GlobDate.choiceCarNum);
        Assert.Equal(-6.32f, GlobDate.dragInitX);
        Assert.Equal(0, GlobDate.boneShow);
        Assert.False(GlobDate.isOneChoice);
    }
}
