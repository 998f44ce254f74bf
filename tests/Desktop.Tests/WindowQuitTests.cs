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
        var (exit, output) = Xvfb.Run(Xvfb.AppDll, "--scene", "ui_sample", "--max-seconds", "0.5", "--record-audio", wav,
            "--data-dir", Path.Combine(m_Dir, "user"));
        Assert.True(exit == 0, $"exit {exit}: {output}");
        Assert.True(File.Exists(wav), $"no recording at {wav}: {output}");
    }
}
