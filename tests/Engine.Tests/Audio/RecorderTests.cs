/*
 * Runs sounds through the headless device and checks the captured mix, the event journal and the
 * written WAV file. Time advances only through explicit steps of 1/60 s, so expected sample
 * positions and event times follow from step counts. With 44100 samples a second, one step is 735
 * samples.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Audio;

public sealed class RecorderTests
{
    [Fact]
    public void The_mix_holds_the_clip_while_it_plays_and_silence_after_it_stops()
    {
        var (test, recorder) = AudioTestKit.RecordingRuntime();
        // A deconstructed tuple cannot carry a using itself, so this extra variable makes sure the
        // runtime is disposed.
        using var _ = test;
        var source = AudioTestKit.SourceWith(AudioTestKit.Tone("hum", 10f, 440, 0.5f));
        source.Volume = 0.5f;
        test.Step(6);
        source.Play();
        test.Step(30);
        source.Stop();
        test.Step(30);
        var mix = recorder.Mixed.ToArray();
        // The steps add up to 6 + 30 + 30 = 66, and two samples of slack allow for rounding.
        Assert.InRange(mix.Length, 66 * 735 - 2, 66 * 735 + 2);
        // Takes the range in steps, end excluded. DefaultIfEmpty keeps Max from throwing when the
        // range lies past the end of the mix.
        float Peak(int fromFrame, int toFrame) =>
            mix.Skip(fromFrame * 735).Take((toFrame - fromFrame) * 735).Select(Math.Abs).DefaultIfEmpty(0).Max();
        Assert.Equal(0, Peak(0, 6));
        Assert.InRange(Peak(8, 34), 0.24f, 0.26f); // tone level 0.5 at volume 0.5
        // Stop falls after step 36, so the check starts one step later and leaves room for the
        // sound to end.
        Assert.Equal(0, Peak(37, 66));
        Assert.Contains(recorder.Events, e => e.Kind == AudioEventKind.Started && e.Clip == "hum" && Math.Abs(e.Time - 0.1) < 0.02);
        Assert.Contains(recorder.Events, e => e.Kind == AudioEventKind.Stopped && e.Clip == "hum" && Math.Abs(e.Time - 0.6) < 0.02);
    }

    [Fact]
    public void Overlapping_sounds_add_up_and_the_wav_reads_back()
    {
        var (test, recorder) = AudioTestKit.RecordingRuntime();
        using var _ = test;
        var clip = AudioTestKit.Tone("hum", 1f, 220, 0.3f);
        AudioTestKit.SourceWith(clip).Play();
        AudioTestKit.SourceWith(clip).Play();
        test.Step(30);
        var path = Path.Combine(Path.GetTempPath(), $"ff-rec-{Guid.NewGuid():N}.wav");
        try
        {
            recorder.WriteWav(path);
            using var file = File.OpenRead(path);
            var back = WavFile.Read(file, out var rate);
            Assert.Equal(AudioClip.DefaultSampleRate, rate);
            Assert.Equal(recorder.Mixed.Count, back.Length);
            // Both sources start together with the same clip, so their peaks coincide: 0.3 + 0.3 =
            // 0.6.
            Assert.InRange(back.Max(), 0.59f, 0.61f);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Record_to_writes_the_mix_when_the_runtime_shuts_down()
    {
        using var test = new TestRuntime();
        var path = Path.Combine(Path.GetTempPath(), $"ff-rec-{Guid.NewGuid():N}.wav");
        try
        {
            test.Runtime.Audio.RecordTo(path);
            AudioTestKit.SourceWith(AudioTestKit.Tone("hum", 1f)).Play();
            test.Step(12);
            test.Runtime.Shutdown();
            // A 44-byte header plus 12 steps of 735 two-byte samples makes 17684 bytes, less 100
            // for slack.
            Assert.True(new FileInfo(path).Length > 44 + 12 * 735 * 2 - 100);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_event_journal_of_a_long_silent_run_keeps_only_the_newest_events()
    {
        using var device = new HeadlessAudioDevice { EventLimit = 10 };
        var clip = AudioTestKit.Tone("tick", 0.01f, 440, 0.5f);
        for (var i = 0; i < 25; i++)
        {
            device.Start(clip, new VoiceSettings(false, 1, 1)).Stop();
            device.Update(0.02f);
        }
        Assert.InRange(device.Events.Count, 1, 10);
        Assert.Equal(AudioEventKind.Stopped, device.Events[^1].Kind);
        // The last stop comes before the last update, after 24 updates of 0.02 s, hence 0.48 and
        // not 0.50.
        Assert.Equal(0.48, device.Events[^1].Time, 3);
    }
}
