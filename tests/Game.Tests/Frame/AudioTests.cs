/*
 * Tests sounds played through App.MgrAudio and by animation events, from creation to clean-up.
 * Play keeps one entry per clip name in m_Audios, which IsPlaying and Stop work by, while MultPlay
 * makes separate sources that IsPlaying does not see. The tests count objects named "Audio:" plus
 * the clip name and run simulated time past the clip length to see them go.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Frame;

public sealed class AudioTests : IDisposable
{
    private readonly GameHarness m_Game = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own game. Touching MgrConfig
    /// creates the managers before the first step.
    /// </summary>
    public AudioTests()
    {
        m_Game.Open("Loading");
        _ = App.MgrConfig;
        m_Game.Step();
    }

    public void Dispose() => m_Game.Dispose();

    private MgrAudio Audio => App.MgrAudio;

    private int SourcesNamed(string name) => m_Game.Runtime.AllObjects.Count(o => o.Name == name);

    [Fact]
    public void Playing_a_clip_twice_while_it_plays_gives_one_sound_and_it_is_cleaned_up_after_its_length()
    {
        var first = Audio.Play("press", false, 1, 1)!;
        m_Game.Step(2);
        var again = Audio.Play("press", false, 1, 1);
        Assert.Same(first, again);
        Assert.True(first.IsPlaying);
        Assert.Equal(1, SourcesNamed("Audio:press"));
        // Runs 0.1 seconds beyond the clip's length, because clean-up is timed by that length.
        // Afterwards the playing state, the object and the dictionary entry must all be gone.
        m_Game.RunSeconds(first.Clip!.Length + 0.1);
        Assert.False(Audio.IsPlaying("press"));
        Assert.Equal(0, SourcesNamed("Audio:press"));
        Assert.False(Audio.m_Audios.ContainsKey("press"));
    }

    [Fact]
    public void A_loop_keeps_its_own_settings_when_a_one_shot_of_the_same_clip_is_asked_for()
    {
        var loop = Audio.Play("press", true, 1, 1)!;
        // Asks for other volume, pitch and loop values on purpose: the running loop is returned
        // and none of them may be applied to it.
        var shot = Audio.Play("press", false, 0.2f, 2);
        Assert.Same(loop, shot);
        Assert.True(loop.Loop);
        Assert.Equal(1, loop.Volume);
        Assert.Equal(1, loop.Pitch);
        // Three clip lengths would be enough for a one-shot's clean-up to fire, so this shows that
        // the ignored request scheduled none.
        m_Game.RunSeconds(loop.Clip!.Length * 3);
        Assert.True(Audio.IsPlaying("press"));
    }

    [Fact]
    public void Overlapping_plays_make_one_source_each_and_each_goes_when_its_clip_ends()
    {
        var a = Audio.MultPlay("press", 1, 1)!;
        var b = Audio.MultPlay("press", 1, 1)!;
        Assert.NotSame(a, b);
        Assert.Equal(2, SourcesNamed("Audio:press"));
        // Two copies are sounding, yet the answer is false, because overlapping plays are not
        // tracked by name.
        Assert.False(Audio.IsPlaying("press"));
        m_Game.RunSeconds(a.Clip!.Length + 0.1);
        Assert.Equal(0, SourcesNamed("Audio:press"));
    }

    [Fact]
    public void A_missing_clip_warns_with_its_name_and_makes_nothing()
    {
        Assert.Null(Audio.Play("no_such_clip", false, 1, 1));
        Assert.Null(Audio.MultPlay("no_such_clip", 1, 1));
        Assert.Contains("There is no this audio clip : no_such_clip", m_Game.Messages(LogSeverity.Warning));
        Assert.Equal(0, SourcesNamed("Audio:no_such_clip"));
    }

    [Fact]
    public void A_stopped_loop_keeps_its_entry_and_starts_again_on_the_next_play()
    {
        var loop = Audio.Play("press", true, 1, 1)!;
        // Stopping does not remove the source, so the next play returns the same object instead of
        // building a second.
        Audio.Stop("press");
        Assert.False(Audio.IsPlaying("press"));
        Assert.Same(loop, Audio.Play("press", true, 1, 1));
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void DestroyAudio_with_no_delay_acts_on_a_later_frame()
    {
        Audio.Play("press", true, 1, 1);
        Audio.DestroyAudio("press", 0, false);
        // Even with a delay of 0 the entry is still there right after the call; the removal shows
        // after the steps below. Code that replays the name at once must expect the old entry.
        Assert.True(Audio.m_Audios.ContainsKey("press"));
        m_Game.Step(2);
        Assert.False(Audio.m_Audios.ContainsKey("press"));
        Assert.Equal(0, SourcesNamed("Audio:press"));
    }

    [Fact]
    public void A_play_on_a_callers_object_removes_only_the_source_at_clean_up()
    {
        // The object belongs to the caller, so clean-up may destroy the source component but not
        // the object that holds it.
        var go = new GameObject("Caller");
        var source = Audio.Play(go, "press", 1)!;
        m_Game.RunSeconds(source.Clip!.Length + 0.1);
        Assert.True(go.IsAlive);
        Assert.False(source.IsAlive);
    }

    [Fact]
    public void A_random_play_of_one_name_plays_that_clip()
    {
        var source = Audio.RandomPlay(["press"], false);
        Assert.Equal("press", source!.Clip!.Name);
    }

    [Fact]
    public void A_persistent_sound_survives_a_scene_change_and_a_scene_sound_does_not()
    {
        // Both sounds loop, so neither can end by itself during the load, and any difference
        // afterwards comes from the scene change.
        Audio.DontDestroyPlay("12_full_a-smile-on-your-face_0140", true, 1, 1);
        Audio.Play("press", true, 1, 1);
        App.MgrLevel.Load("title", 0, LoadType.LoadingCacheStreamFadeAsync);
        Assert.True(m_Game.RunUntil(() => m_Game.Runtime.Scenes.ActiveName == "title", 10));
        Assert.False(Audio.IsPlaying("press"));
        Assert.True(Audio.IsPlaying("12_full_a-smile-on-your-face_0140"));
    }
}

public sealed class AnimationEventAudioTests
{
    /// <summary>
    /// At x = 0 the sprite is in view and one sound is expected; at x = 100 it is out of view and
    /// none may start.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(100, 0)]
    public void A_random_sound_from_an_animation_event_plays_only_while_its_object_is_seen(float x, int expected)
    {
        using var game = new GameHarness();
        game.Open("Loading");
        _ = App.MgrConfig;
        var go = new GameObject("Crab");
        go.Transform.Position = new System.Numerics.Vector3(x, 0, 0);
        go.AddComponent<SpriteRenderer>().Sprite = game.Runtime.Drawing.Art.Find("Textures/Frame/loading_egg");
        var relay = go.AddComponent<AE_Audio>();
        game.Step(2);
        // The doubled and trailing spaces are deliberate: an empty name taken from the split would
        // raise the missing clip warning that is checked below.
        relay.AE_PlayRandomAudio("press button_press  press ");
        var played = game.Runtime.AllObjects.Count(o => o.Name is "Audio:press" or "Audio:button_press");
        Assert.Equal(expected, played);
        Assert.DoesNotContain(game.Messages(LogSeverity.Warning), w => w.StartsWith(MgrAudio.MissingClipWarning, StringComparison.Ordinal));
    }
}
