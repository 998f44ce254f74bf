/*
 * Checks the platform services a runtime offers: the language taken from the options, when unused
 * assets are released, which platform kinds count as mobile, and where the data folder lies. Each
 * test works on its own TestRuntime, disposed afterwards. Tests that change options call
 * ConfigurePlatform and then look at Runtime.Platform or the log again, passing the test's
 * UserRoot along each time.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class PlatformServicesTests : IDisposable
{
    private readonly TestRuntime m_T = new();

    public void Dispose() => m_T.Dispose();

    private sealed class DestroyAndRelease : Component
    {
        public GameObject? Victim;

        protected internal override void OnFrame()
        {
            // Victim is cleared after the first run, so the destroy and the release are asked for
            // in one frame only.
            if (Victim is null) return;
            Destroy(Victim);
            Runtime.Platform.ReleaseUnusedAssets();
            Victim = null;
        }
    }

    [Theory]
    [InlineData("fr", "The language 'fr' is not one the game speaks; it speaks English")]
    [InlineData("klingon", "The language 'klingon' is not one the game speaks; it speaks English")]
    [InlineData("en-GB", null)]
    [InlineData("zh_TW.UTF-8", null)]
    [InlineData("ChineseTraditional", null)]
    public void An_unknown_language_asked_for_is_named_with_the_one_taken(string asked, string? warning)
    {
        m_T.Runtime.ConfigurePlatform(new PlatformOptions { UserRoot = m_T.UserRoot, Language = asked });
        var warnings = m_T.Logs.Where(l => l.Severity == LogSeverity.Warning).Select(l => l.Text);
        // A null warning means the log must hold no warning at all; otherwise exactly the one
        // given, so a repeated warning fails too.
        Assert.Equal(warning is null ? [] : [warning], warnings);
    }

    [Fact]
    public void Release_asked_in_a_frame_runs_after_that_frames_destroys()
    {
        var victim = new GameObject("victim");
        new GameObject("asker").AddComponent<DestroyAndRelease>().Victim = victim;
        var seen = new List<bool>();
        // IsAlive is read at the moment of release, so a single false shows both that the release
        // ran once and that the destroy came before it, though both were asked for in the same
        // OnFrame.
        m_T.Runtime.Platform.ReleasingUnusedAssets += () => seen.Add(victim.IsAlive);
        m_T.Step();
        Assert.Equal([false], seen);
    }

    [Fact]
    public void Release_outside_a_frame_runs_at_once_and_a_failing_cache_spoils_nothing()
    {
        var calls = 0;
        // The failing handler is subscribed first: a plain event call would stop at it and leave
        // calls at 0.
        m_T.Runtime.Platform.ReleasingUnusedAssets += () => throw new InvalidOperationException("texture cache broke");
        m_T.Runtime.Platform.ReleasingUnusedAssets += () => calls++;
        m_T.Runtime.Platform.ReleaseUnusedAssets();
        Assert.Equal(1, calls);
        Assert.Contains(m_T.Logs, e => e.Severity == LogSeverity.Exception && e.Text.Contains("texture cache broke"));
    }

    [Fact]
    public void Release_subscribers_survive_a_change_of_options()
    {
        var calls = 0;
        // Subscribed before the options change and released after it, so a handler lost in the
        // change would leave calls at 0.
        m_T.Runtime.Platform.ReleasingUnusedAssets += () => calls++;
        m_T.Runtime.ConfigurePlatform(new PlatformOptions { UserRoot = m_T.UserRoot, Language = "en" });
        m_T.Runtime.Platform.ReleaseUnusedAssets();
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(PlatformKind.Android, true)]
    [InlineData(PlatformKind.IOS, true)]
    [InlineData(PlatformKind.Linux, false)]
    [InlineData(PlatformKind.Windows, false)]
    [InlineData(PlatformKind.MacOS, false)]
    public void Mobile_platforms(PlatformKind kind, bool mobile)
    {
        m_T.Runtime.ConfigurePlatform(new PlatformOptions { UserRoot = m_T.UserRoot, Kind = kind });
        Assert.Equal(mobile, m_T.Runtime.Platform.IsMobile);
    }

    [Fact]
    public void Data_folder_is_beside_the_executable_unless_given()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "data"), m_T.Runtime.Platform.DataFolder);
        var other = Path.Combine(m_T.UserRoot, "shipped");
        m_T.Runtime.ConfigurePlatform(new PlatformOptions { UserRoot = m_T.UserRoot, DataFolder = other });
        Assert.Equal(other, m_T.Runtime.Platform.DataFolder);
    }
}
