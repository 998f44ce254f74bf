using System.Diagnostics;

namespace FossilFriends.Desktop.Tests;

/// <summary>Closing the window ends the run as the headless runs end it: quit hooks and module shutdown.</summary>
public sealed class WindowQuitTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "ff-quit-" + Guid.NewGuid().ToString("N"));

    public WindowQuitTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose() => Directory.Delete(m_Dir, true);

    [XvfbFact]
    public void A_window_run_shuts_the_game_down_and_writes_its_sound_recording()
    {
        var wav = Path.Combine(m_Dir, "heard.wav");
        var start = new ProcessStartInfo(Xvfb.RunPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "FossilFriends.App.dll"),
                     "--scene", "ui_sample", "--max-seconds", "0.5", "--record-audio", wav, "--data-dir", Path.Combine(m_Dir, "user") })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the window did not close by itself");
        }
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output.Result}");
        Assert.True(File.Exists(wav), $"no recording at {wav}: {output.Result}");
    }
}
