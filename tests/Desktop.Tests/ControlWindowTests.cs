/*
 * Sends the app a batch of JSON commands on stdin under a virtual display, then checks its answers
 * and the screenshot it saved. Answers are matched to commands by position, so answer 1 belongs to
 * the find and answer 4 to the get. The temp folder made in the constructor holds the screenshot
 * and the user data until Dispose removes it.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace FossilFriends.Desktop.Tests;

/// <summary>The automation interface with the real window: answers alone on stdout, taps on the window, screenshots.</summary>
public sealed class ControlWindowTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "ff-control-" + Guid.NewGuid().ToString("N"));

    public ControlWindowTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose() => Directory.Delete(m_Dir, true);

    [XvfbFact]
    public void Commands_drive_the_window_and_a_screenshot_shows_the_scene()
    {
        var shot = Path.Combine(m_Dir, "shot.png");
        // The order matters: the pointer goes down, half a second runs, and the scale is read
        // before the pointer comes up, so the get sees the button while it is held.
        string[] commands =
        [
            """{"cmd":"step","frames":5}""",
            """{"cmd":"find","name":"Play"}""",
            """{"cmd":"down","x":327,"y":472}""",
            """{"cmd":"run","seconds":0.5}""",
            """{"cmd":"get","path":"UI Root/Panel/Play","component":"Transform","field":"LocalScale"}""",
            """{"cmd":"up"}""",
            $$"""{"cmd":"screenshot","path":"{{shot}}"}""",
            """{"cmd":"quit"}""",
        ];
        var start = new ProcessStartInfo(Xvfb.RunPath!) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "FossilFriends.App.dll"),
                     "--control", "--scene", "ui_sample", "--data-dir", Path.Combine(m_Dir, "user") })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both pipes are drained from before the input is written, because a child blocked on a
        // full pipe would never reach quit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardInput.Write(string.Join('\n', commands) + "\n");
        p.StandardInput.Close();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // The started process is xvfb-run, with the display and the app beneath it, so the
            // whole tree has to go.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the window did not close after quit");
        }
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {stderr.Result}");

        // Only answers on stdout, even with the window's and the sound library's own notices about.
        var answers = stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Equal(commands.Length, answers.Count);
        Assert.All(answers, a => Assert.True(a["ok"]!.GetValue<bool>(), a.ToJsonString()));
        // The down command's (327, 472) is this position cut to whole pixels.
        Assert.Equal("[327.5,472.5]", answers[1]["objects"]![0]!["screen"]!.ToJsonString());
        Assert.Equal("[1.1,1.1,1.1]", answers[4]["value"]!.ToJsonString());

        using var bmp = SKBitmap.Decode(shot);
        Assert.NotNull(bmp);
        Assert.Equal((1280, 720), (bmp.Width, bmp.Height));
        var background = bmp.GetPixel(20, 700);
        // The differences must stay below 30, so red passes from 114 to 172 and blue from 215 up.
        Assert.True(Math.Abs(background.Red - 143) < 30 && Math.Abs(background.Blue - 244) < 30, $"background is {background}");
    }
}
