using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Frame;

/// <summary>
/// What each scene sounds like, from the recorded mix of a child playing it: music and effects together must
/// be about as loud in every scene, so no scene startles or fades away, and no sample may clip.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class SceneMixTests
{
    private const float SceneLoudness = -21.5f; // dBFS RMS of a whole scene's mix
    private const float Tolerance = 1.5f;    // so any two scenes are within 3 dB of each other

    [Fact]
    public void The_menus_from_the_title_to_the_vehicle_choice_sound_alike_without_clipping()
    {
        using var run = new FreshRun();
        using var game = new GameHarness();
        var mix = new SceneMix(game);
        game.Open("title");
        using var child = new ChildAtPlay(game);
        child.Run(3);
        // A child taps the dinosaurs and the sky before it finds the button.
        foreach (var (x, y) in new[] { (250, 200), (1050, 250), (640, 650) })
        {
            child.Ok($$"""{"cmd":"tap","x":{{x}},"y":{{y}}}""");
            child.Run(0.8);
        }
        child.TapAt(child.Target(n => n == "Play Button"));
        Assert.True(child.Arrive("choicedin", 6));
        child.Run(3.5);
        child.Drag(new(500, 250), new(1000, 250));
        child.TapAt(child.Target(n => n is not ("Home" or "Strip")));
        Assert.True(child.Arrive("choicecar", 6));
        child.Run(1.5);
        child.TapAt(child.Target(n => n.StartsWith("Car ", StringComparison.Ordinal)));
        Assert.True(child.Arrive(GlobDate.sceneName!, 8));

        mix.AssertEvenAndClean("title", "choicedin", "choicecar");
    }

    [Theory]
    [MemberData(nameof(DinosaurPassTests.Dinosaurs), MemberType = typeof(DinosaurPassTests))]
    public void A_dinosaurs_dig_assembly_and_level_sound_as_loud_as_the_title_without_clipping(string din)
    {
        using var run = new FreshRun();
        using var game = new GameHarness();
        var mix = new SceneMix(game);
        GlobDate._Car = game.Runtime.Resources.Load<Template>($"Prefabs/car{GlobDate.choiceCarNum}");
        game.Open("dig_" + din);
        using var child = new ChildAtPlay(game);
        child.PlayDig();
        Assert.Equal("level_" + din, child.PlayAssembly());
        Assert.True(child.Arrive("level_" + din, 12));
        child.Run(0.5);
        // The end's victory tune and fireworks are the loudest moment of a level: walk on to them where the
        // level is short enough, and past its first props otherwise.
        child.WalkToTheTitle(din == "vel" ? 30 : 90);

        mix.AssertEvenAndClean("dig_" + din, "assemble", "level_" + din);
    }

    /// <summary>Records the mix from the start and notes where in it each scene began.</summary>
    private sealed class SceneMix
    {
        private readonly HeadlessAudioDevice m_Recorder = new(capture: true);
        private readonly List<(string Scene, int From)> m_Starts = new();

        public SceneMix(GameHarness game)
        {
            game.Runtime.Audio.Device = m_Recorder;
            game.Runtime.Scenes.SceneLoaded += s => m_Starts.Add((s.Name, m_Recorder.Mixed.Count));
        }

        public MixLevel Of(string scene)
        {
            var at = m_Starts.FindIndex(s => s.Scene == scene);
            Assert.True(at >= 0, $"{scene} never loaded");
            var to = at + 1 < m_Starts.Count ? m_Starts[at + 1].From : m_Recorder.Mixed.Count;
            var samples = m_Recorder.Mixed.Skip(m_Starts[at].From).Take(to - m_Starts[at].From).ToArray();
            return Loudness.Measure(samples, m_Recorder.SampleRate);
        }

        public void AssertEvenAndClean(params string[] scenes)
        {
            var faults = new List<string>();
            var heard = new List<string>();
            foreach (var scene in scenes)
            {
                var level = Of(scene);
                heard.Add($"{scene} {level.RmsDb:0.0} dBFS, peak {level.PeakDb:0.0} over {level.Seconds:0} s");
                if (Math.Abs(level.RmsDb - SceneLoudness) > Tolerance) faults.Add($"{scene}: {level.RmsDb:0.0} dBFS over {level.Seconds:0.0} s");
                if (level.Clipped > 0) faults.Add($"{scene}: {level.Clipped} clipped samples (peak {level.PeakDb:0.0} dBFS)");
            }
            Assert.True(faults.Count == 0, string.Join("; ", faults) + " (heard: " + string.Join("; ", heard) + ")");
        }
    }
}
