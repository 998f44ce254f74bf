/*
 * Boots the game in-process on a headless host and switches between two scenes, for several
 * pairings of asset mode and first scene. Host, log list and user folder are fresh for each case,
 * since the test framework builds a new instance per case. The run must end with no error logged
 * and no bundle left open under either scene's name.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using RootApp = FossilFriends.Game.Frame.App;

namespace FossilFriends.App.Tests;

/// <summary>Whichever scene a run starts on, it can be left and entered again, over and over, in both asset modes.</summary>
public class SceneRoundTripTests : IDisposable
{
    private readonly string m_UserFiles = Path.Combine(Path.GetTempPath(), $"ff-trip-{Guid.NewGuid():N}");
    private readonly HeadlessHost m_Host = HeadlessHost.Create();
    private readonly List<LogEntry> m_Logs = new();

    public SceneRoundTripTests()
    {
        m_Host.Runtime.Logger.Console = null;
        m_Host.Runtime.Logger.MessageLogged += m_Logs.Add;
    }

    public void Dispose()
    {
        m_Host.Dispose();
        if (Directory.Exists(m_UserFiles)) Directory.Delete(m_UserFiles, true);
    }

    [Theory]
    [InlineData("bundle", "title", "choicedin")]
    [InlineData("bundle", "choicedin", "title")]
    [InlineData("bundle", "level_vel", "title")]
    [InlineData("resource", "choicedin", "title")]
    public void The_first_scene_can_be_left_and_entered_again(string assets, string first, string other)
    {
        var options = CommandLine.Parse(["--headless", "--data-dir", m_UserFiles, "--assets", assets, "--scene", first]);
        Assert.True(GameBoot.Start(m_Host.Runtime, options));
        m_Host.Step();
        // The run already stands on the first scene, so these four loads leave it twice and come
        // back to it twice.
        foreach (var scene in new[] { other, first, other, first })
        {
            Assert.True(RootApp.MgrLevel.Load(scene, 0, LoadType.LoadingCacheStreamFadeAsync));
            Assert.True(m_Host.RunUntil(() => !RootApp.MgrLevel.IsLoading, 20), $"stuck loading {scene} in {m_Host.Runtime.Scenes.ActiveName}");
            Assert.Equal(scene, m_Host.Runtime.Scenes.ActiveName);
        }
        Assert.DoesNotContain(m_Logs, l => l.Severity >= LogSeverity.Error);
        // The last load ended on the first scene, so its bundle must be closed even while that
        // scene is active.
        Assert.DoesNotContain(m_Host.Runtime.Bundles.OpenBundles, b => b.Name == first || b.Name == other);
    }
}
