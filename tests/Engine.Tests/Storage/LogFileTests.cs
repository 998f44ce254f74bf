/*
 * Checks that the runtime's log file lands in the user data folder and keeps one earlier run
 * beside it, and that failing outputs never stop a logger from notifying its listeners.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class LogFileTests
{
    [Fact]
    public void The_log_goes_to_the_user_data_folder_and_the_previous_run_is_kept()
    {
        using var t = new TestRuntime();
        var path = t.Runtime.AttachLogFile();
        t.Runtime.Logger.Warning("first run");
        // Disposing closes the file, so the next attach can set it aside as the previous run. The
        // same logger is then attached again, standing in for a second start.
        t.Runtime.Logger.Dispose();

        t.Runtime.AttachLogFile();
        t.Runtime.Logger.Info("second run");
        t.Runtime.Logger.Dispose();

        Assert.Equal(Path.Combine(t.UserRoot, "data"), Path.GetDirectoryName(path));
        var current = File.ReadAllText(path);
        Assert.Contains("[Info] second run", current);
        Assert.DoesNotContain("first run", current);
        // The previous log keeps the base name and swaps its extension for ".previous.log".
        Assert.Contains("[Warning] first run", File.ReadAllText(Path.ChangeExtension(path, ".previous.log")));
    }

    /// <summary>
    /// A console whose every WriteLine(string) throws, as when the reading end of a pipe has gone.
    /// </summary>
    private sealed class BrokenPipe : StringWriter
    {
        public override void WriteLine(string? value) => throw new IOException("Broken pipe");
    }

    [Fact]
    public void A_log_file_or_console_that_cannot_be_written_never_breaks_the_caller()
    {
        using var logger = new Logger { Console = new BrokenPipe() };
        var heard = new List<string>();
        logger.MessageLogged += e => heard.Add(e.Text);
        logger.AttachFile("/dev/full"); // every write fails: no space left on the device

        logger.Error("first");
        logger.Exception(new InvalidOperationException("boom"), "a hook");
        logger.Warning("later");

        // Every entry arrives in order, and an exception's text is made of its context, type name
        // and message.
        Assert.Equal(["first", "a hook: InvalidOperationException: boom", "later"], heard);
    }
}
