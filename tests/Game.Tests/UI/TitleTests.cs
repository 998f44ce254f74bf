/*
 * Runs the title scene in a full game harness and checks its play button, logo, music, idle
 * dinosaurs and runner. The nested Title fixture opens the scene, exposes its HomeAnimCtr and
 * records in Asked the scene names passed to the level manager's before-load event. Tests move to
 * moments counted from the scene's opening, then tap or read state. Sharing a collection keeps
 * these tests from running in parallel with others that touch the same global state.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Pass;
using FossilFriends.Game.UI;

namespace FossilFriends.Game.Tests.UI;

// The choice scene records its first visit in the hand-over between scenes.
[Collection(GlobalState.Name)]
public sealed class TitleTests
{
    private sealed class Title : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the fresh run is in place before
        /// the harness exists; Dispose releases them in the opposite order.
        /// </summary>
        private readonly FreshRun m_Run = new();
        public readonly GameHarness Game;
        public readonly HomeAnimCtr Ctr;
        public readonly List<string> Asked = new();

        /// <summary>
        /// beforeStart is called with the scene open but before the test steps a frame, which is
        /// the time to change fields the controller reads when it starts.
        /// </summary>
        public Title(string language = "en", Action<HomeAnimCtr>? beforeStart = null)
        {
            Game = new GameHarness(language: language);
            Game.Open("title");
            Ctr = Game.Runtime.FindObjectOfType<HomeAnimCtr>()!;
            beforeStart?.Invoke(Ctr);
            // Subscribed only after the title is open, so that first load is not in the list.
            App.MgrLevel.Event_BeforeLoad += Asked.Add;
        }

        public GameObject Button => Ctr.clickButton!;

        /// <summary>Runs on to <paramref name="seconds"/> after the scene opened.</summary>
        public void RunTo(double seconds) => Game.RunSeconds(seconds - Game.Time);

        /// <summary>
        /// Reads the position at the moment of the tap, so the tap lands on the button even while
        /// it is still moving in.
        /// </summary>
        public void TapButtonWhereItIs()
        {
            var p = Button.Transform.Position;
            Game.TapUI(p.X, p.Y);
        }

        public void Dispose()
        {
            Game.Dispose();
            m_Run.Dispose();
        }
    }

    [Fact]
    public void The_play_button_ignores_taps_during_its_entrance_and_then_loads_the_choice_once()
    {
        using var title = new Title();
        // The times count from the opening, not from the previous tap: RunTo(1.6) runs only what
        // is left after the first round at 0.5.
        foreach (var t in new[] { 0.5, 1.6, 1.95 })
        {
            title.RunTo(t);
            title.TapButtonWhereItIs();
        }
        Assert.Empty(title.Asked);
        Assert.False(title.Ctr.isClick);

        title.RunTo(2.2);
        Assert.True(title.Ctr.isClick);
        Assert.Equal(title.Ctr.buttonTarget.X, title.Button.Transform.Position.X, 3);
        Assert.Equal(title.Ctr.buttonTarget.Y, title.Button.Transform.Position.Y, 3);
        // Two taps 0.1 s apart, the second while the load is already under way, must still ask for
        // a single scene.
        title.TapButtonWhereItIs();
        title.Game.RunSeconds(0.1);
        title.TapButtonWhereItIs();
        Assert.True(title.Game.RunUntil(() => title.Game.Runtime.Scenes.ActiveName == "choicedin", 5));
        Assert.Equal(["choicedin"], title.Asked);
        Assert.Empty(title.Game.Failures);
    }

    [Fact]
    public void The_button_pulses_once_it_has_arrived()
    {
        using var title = new Title();
        // Sampling begins after the entrance, so the scales come from the pulse alone.
        title.RunTo(2.15);
        var scales = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            title.Game.Step();
            scales.Add(title.Button.Transform.LocalScale.X);
        }
        // The pulse swings between about 0.8 and 1. A frame seldom falls exactly on a turning
        // point, so the smallest sample may be as high as 0.82 and the largest as low as 0.98.
        Assert.InRange(scales.Min(), 0.79f, 0.82f);
        Assert.InRange(scales.Max(), 0.98f, 1.001f);
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("fr", false)]
    [InlineData("zh", true)]
    [InlineData("zh-CN", true)]
    [InlineData("zh-Hans", true)]
    [InlineData("zh-TW", false)]
    [InlineData("zh-Hant", false)]
    public void The_logo_follows_the_language_and_traditional_Chinese_shows_the_English_one(string language, bool chinese)
    {
        using var title = new Title(language);
        title.Game.Step();
        // Checking both objects proves that one logo replaces the other: "zh-CN" shows chinaFront
        // and hides enginishFront, "zh-Hant" does the reverse.
        Assert.Equal(chinese, title.Ctr.chinaFront!.ActiveSelf);
        Assert.Equal(!chinese, title.Ctr.enginishFront!.ActiveSelf);
    }

    [Fact]
    public void The_music_plays_at_half_volume_and_goes_on_through_the_load_of_the_choice()
    {
        using var title = new Title();
        title.Game.Step();
        var music = App.MgrAudio.m_DontDestroyAudios[HomeAnimCtr.TitleMusic];
        Assert.Equal(0.5f, music.Volume);
        Assert.True(music.Loop);
        title.RunTo(2.2);
        title.TapButtonWhereItIs();
        Assert.True(title.Game.RunUntil(() => title.Game.Runtime.Scenes.ActiveName == "choicedin", 5));
        title.Game.RunSeconds(0.5);
        // The source has to outlive the title scene, and the registry must still hold this same
        // object rather than a replacement.
        Assert.True(music.IsAlive);
        Assert.True(music.IsPlaying);
        Assert.Same(music, App.MgrAudio.m_DontDestroyAudios[HomeAnimCtr.TitleMusic]);
    }

    [Fact]
    public void Coming_back_to_the_title_keeps_the_music_running_rather_than_starting_it_again()
    {
        using var title = new Title();
        title.Game.RunSeconds(1);
        var music = App.MgrAudio.m_DontDestroyAudios[HomeAnimCtr.TitleMusic];
        title.Game.Open("title");
        title.Game.Step(2);
        Assert.Contains("cunzai", title.Game.Messages(LogSeverity.Info));
        Assert.Same(music, App.MgrAudio.m_DontDestroyAudios[HomeAnimCtr.TitleMusic]);
        // One second played before the title was reopened, so a kept source stands near 1 s, while
        // a restarted one would be only two frames in.
        Assert.True(music.Time > 0.9, $"the music started over ({music.Time} s in)");
    }

    [Fact]
    public void A_missing_music_clip_is_reported_and_the_title_starts_all_the_same()
    {
        using var title = new Title(beforeStart: c => c.titleMusic = "no_such_song");
        title.RunTo(2.2);
        Assert.Contains(MgrAudio.MissingClipWarning + "no_such_song", title.Game.Messages(LogSeverity.Warning));
        Assert.Empty(title.Game.Failures);
        Assert.True(title.Ctr.isClick, "the play button never finished its entrance");
        // Either idle is accepted, since chance decides which of them is on at this moment.
        Assert.Contains(title.Ctr.dadSkelet!.CurrentName, new[] { "daiji", "daijizhayan" });
        Assert.Equal("paoXIU3", title.Ctr.velSkelet!.CurrentName);
        // The keys carry a varying ending, so only their common beginning is compared.
        Assert.Contains(App.MgrAudio.m_Audios.Keys, k => k.StartsWith("footstep_leaves_far_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_idle_dinosaurs_take_turns_with_one_shot_idles_and_go_back_to_the_breathing_loop()
    {
        using var title = new Title();
        // About twenty turns each: every idle comes up (the game's random source is seeded in tests).
        var body = new HashSet<string>();
        var dad = new HashSet<string>();
        while (title.Game.Time < 60)
        {
            title.Game.Step();
            body.Add(title.Ctr.bodySkelet!.CurrentName!);
            dad.Add(title.Ctr.dadSkelet!.CurrentName!);
        }
        // A set has no order, so the names are sorted before comparing. The body has a third idle,
        // "xiao", that the dad never plays.
        Assert.Equal(["daiji", "daijizhayan", "xiao"], body.Order(StringComparer.Ordinal));
        Assert.Equal(["daiji", "daijizhayan"], dad.Order(StringComparer.Ordinal));
        Assert.True(title.Game.RunUntil(() => title.Ctr.bodySkelet!.CurrentName == "xiao", 30));
        // A one-shot must end by itself: "xiao" gives way within 2 s, and what follows is the
        // looping "daiji" rather than another one-shot.
        Assert.True(title.Game.RunUntil(() => title.Ctr.bodySkelet!.CurrentName != "xiao", 2));
        Assert.Equal("daiji", title.Ctr.bodySkelet!.CurrentName);
        Assert.True(title.Ctr.bodySkelet.CurrentLoops);
    }

    /// <summary>
    /// The bounds themselves do not cause a turn: at 17 the runner keeps going right, at 17.05 it
    /// flips. The left side mirrors this at -20 and -20.05.
    /// </summary>
    [Theory]
    [InlineData(17f, 1f, 1f)]
    [InlineData(17.05f, 1f, -1f)]
    [InlineData(0f, -1f, -1f)]
    [InlineData(-20f, -1f, -1f)]
    [InlineData(-20.05f, -1f, 1f)]
    public void The_runner_turns_only_beyond_its_two_bounds(float x, float facing, float facingAfter)
    {
        using var title = new Title();
        title.Game.Step();
        var vel = title.Ctr.velDin!.Transform;
        vel.Position = new Vector3(x, vel.Position.Y, 0);
        // The sign of the X scale is the running direction, so setting it chooses which way the
        // runner heads.
        vel.LocalScale = new Vector3(facing, 1, 1);
        // A frame need not contain a physics step, so frames run until physics time has moved on.
        var steps = title.Game.Runtime.Time.PhysicsTime;
        while (title.Game.Runtime.Time.PhysicsTime == steps) title.Game.Step();
        Assert.Equal(facingAfter, vel.LocalScale.X);
        // The turn comes before the move within the same step: from 17.05 the runner already
        // travels left by RunSpeed times the fixed step.
        Assert.Equal(x + facingAfter * HomeAnimCtr.RunSpeed * Time.FixedStep, vel.Position.X, 4);
    }

    [Fact]
    public void A_child_taps_the_play_button_once_it_has_arrived_and_comes_to_the_dinosaur_choice()
    {
        using var title = new Title();
        // Declared after the title, so it is disposed first, while the game it plays is still
        // there.
        using var child = new ChildAtPlay(title.Game);
        child.PlayFromTheTitle();
        Assert.Equal(["choicedin"], title.Asked);
    }
}
