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
        t.Runtime.Logger.Dispose();

        t.Runtime.AttachLogFile();
        t.Runtime.Logger.Info("second run");
        t.Runtime.Logger.Dispose();

        Assert.Equal(Path.Combine(t.UserRoot, "data"), Path.GetDirectoryName(path));
        var current = File.ReadAllText(path);
        Assert.Contains("[Info] second run", current);
        Assert.DoesNotContain("first run", current);
        Assert.Contains("[Warning] first run", File.ReadAllText(Path.ChangeExtension(path, ".previous.log")));
    }
}
