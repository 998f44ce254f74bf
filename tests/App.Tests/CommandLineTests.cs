/*
 * Runs the app as a separate process through AppRun and judges it by exit code, stdout and stderr.
 * The tests tell three endings apart: 0 for a normal end, 2 for a command line that is refused,
 * and 1 for a start that fails after its options were accepted. Messages are matched by a part of
 * their text, so the wording around that part may change.
 */
namespace FossilFriends.App.Tests;

public class CommandLineTests
{
    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var run = AppRun.Start("--help");
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--headless", "--size", "--lang", "--seed", "--data-dir", "--assets", "--scene", "--bone-show", "--max-seconds", "--trace", "--control", "--console", "--debug-physics", "--fullscreen", "--window", "--screenshot", "--at", "--record-audio", "--version" })
            Assert.Contains(option, run.Stdout);
    }

    /// <summary>
    /// A row holds a piece of the expected message, then the arguments, which xunit gathers into
    /// args. The values 12 and -1 lie just outside the allowed 0 to 11.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--size wants WIDTHxHEIGHT", "--headless", "--size", "big")]
    [InlineData("--assets wants resource or bundle", "--assets=zip")]
    [InlineData("--max-seconds needs a value", "--headless", "--max-seconds")]
    [InlineData("--bone-show wants a whole number", "--bone-show", "raptor")]
    [InlineData("--bone-show wants a skeleton number from 0 to 11 (6: the raptor), not '12'", "--bone-show", "12")]
    [InlineData("not '-1'", "--bone-show", "-1")]
    [InlineData("--max-seconds wants a number of seconds", "--max-seconds", "-1")]
    [InlineData("--screenshot and --at need a window", "--headless", "--screenshot", "a.png")]
    public void A_bad_command_line_says_what_is_wrong_and_exits_2(string message, params string[] args)
    {
        var run = AppRun.Start(args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Stderr);
        Assert.Empty(run.Stdout);
    }

    [Fact]
    public void Record_audio_writes_a_wav_file_when_a_headless_run_ends()
    {
        var wav = Path.Combine(Path.GetTempPath(), $"ff-record-{Guid.NewGuid():N}.wav");
        try
        {
            var run = AppRun.Start("--headless", "--scene", "sample", "--max-seconds", "1", "--record-audio", wav);
            Assert.Equal(0, run.ExitCode);
            // A RIFF file starts with a 4-byte id, a 4-byte size and a 4-byte form type. The size
            // in bytes 4 to 7 depends on the recording, so it isn't compared.
            var header = File.ReadAllBytes(wav)[..12];
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(header, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(header, 8, 4));
        }
        finally { File.Delete(wav); }
    }

    [Fact]
    public void A_scene_that_is_not_in_the_build_fails_the_start_with_exit_code_1()
    {
        var run = AppRun.Start("--headless", "--scene", "nowhere", "--max-seconds", "1");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Scene 'nowhere' couldn't be loaded", run.Stderr);
    }
}
