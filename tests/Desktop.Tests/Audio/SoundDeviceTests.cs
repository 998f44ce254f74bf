using FossilFriends.Engine;
using FossilFriends.Engine.Raylib;

namespace FossilFriends.Desktop.Tests.Audio;

/// <summary>The desktop sound device: the sound card where there is one, else silence with exactly one warning.</summary>
public sealed class SoundDeviceTests
{
    [Fact]
    public void The_device_plays_and_overlaps_clips_or_runs_silent_with_one_warning()
    {
        var log = new Logger { Console = null };
        var warnings = new List<string>();
        log.MessageLogged += e => { if (e.Severity >= LogSeverity.Warning) warnings.Add(e.Text); };
        using var device = RaylibAudioDevice.Open(log);
        if (device is HeadlessAudioDevice) Assert.Single(warnings);
        else Assert.Empty(warnings);

        // Silent samples: the test must not make a noise on a machine that has a sound card.
        var shortClip = new AudioClip("short", new float[4410]);
        var music = new AudioClip("music", new float[44100], streamed: true);
        var a = device.Start(shortClip, new VoiceSettings(false, 1, 1));
        var b = device.Start(shortClip, new VoiceSettings(false, 1, 1));
        var loop = device.Start(music, new VoiceSettings(true, 0.5f, 1));
        b.Stop();
        Assert.False(b.IsPlaying);
        // The one-shot runs out within a second of real time; the looping stream keeps going.
        for (var i = 0; i < 100 && a.IsPlaying; i++) { Thread.Sleep(10); device.Update(0.01f); }
        Assert.False(a.IsPlaying);
        Assert.True(loop.IsPlaying);
        loop.Pause();
        Assert.True(loop.IsPaused);
    }
}
