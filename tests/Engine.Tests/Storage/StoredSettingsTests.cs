/*
 * Tests the settings store that keeps typed values in a JSON file: values and their kinds survive
 * reopening, each change is saved at once, and damaged files or failed writes lead to a warning
 * instead of an exception. Most tests write through the runtime's store and then read through a
 * second store on the same path, so they see what reached the disk and not what is in memory. Both
 * stores share one logger, so the warning counts cover both.
 */
using System.Text.Json;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class StoredSettingsTests : IDisposable
{
    private readonly TestRuntime m_T = new();

    public void Dispose() => m_T.Dispose();

    private string FilePath => m_T.Runtime.Settings.FilePath;

    /// <summary>
    /// Stands in for a restart: a new store has none of the first one's memory and must read the
    /// file.
    /// </summary>
    private StoredSettings Reopen() => new(FilePath, m_T.Runtime.Logger);

    /// <summary>
    /// Filtered afresh on each access, so it can be checked again after further calls.
    /// </summary>
    private List<LogEntry> Warnings => m_T.Logs.FindAll(e => e.Severity == LogSeverity.Warning);

    [Fact]
    public void Values_survive_a_restart_with_their_kinds()
    {
        var s = m_T.Runtime.Settings;
        s.SetString("FirstRun", "false");
        s.SetInt("RateInterval", 3);
        s.SetFloat("Volume", 0.1f);
        // JSON has no number for infinity, so this value needs a form of its own in the file to
        // come back intact.
        s.SetFloat("Odd", float.PositiveInfinity);
        s.SetString("名字", "小龙 \"rex\"");

        var again = Reopen();
        Assert.True(again.HasKey("FirstRun"));
        Assert.Equal("false", again.GetString("FirstRun"));
        Assert.Equal(3, again.GetInt("RateInterval"));
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("Odd"));
        Assert.Equal("小龙 \"rex\"", again.GetString("名字"));
        Assert.Equal(7, again.GetInt("FirstRun", 7)); // another kind gives the fallback
        Assert.Equal("none", again.GetString("Missing", "none"));
        Assert.False(again.HasKey("Missing"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Deleting_and_changing_kind_are_saved_at_once()
    {
        var s = m_T.Runtime.Settings;
        s.SetInt("a", 1);
        s.SetInt("b", 2);
        s.DeleteKey("a");
        // Setting a key to another kind replaces the old value, so the integer 2 is gone and
        // GetInt gives its default of 0.
        s.SetString("b", "two");
        var again = Reopen();
        Assert.False(again.HasKey("a"));
        Assert.Equal("two", again.GetString("b"));
        Assert.Equal(0, again.GetInt("b"));
    }

    /// <summary>
    /// The rows go from text that is not valid JSON, through a root that is not an object, to
    /// entries with an unknown kind, a value that does not fit its kind, or no kind at all.
    /// </summary>
    [Theory]
    [InlineData("{\"FirstRun\": {\"string\": \"fal")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": {\"colour\": 3}}")]
    [InlineData("{\"a\": {\"int\": \"three\"}}")]
    [InlineData("{\"a\": {\"int\": 1.5}}")]
    [InlineData("{\"a\": 5}")]
    public void A_bad_file_warns_once_reads_as_empty_and_stays_until_the_next_save(string content)
    {
        // FilePath already goes through the settings object, so this test relies on the store
        // reading its file at the first lookup and not when it is created.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var s = m_T.Runtime.Settings;

        Assert.False(s.HasKey("FirstRun"));
        Assert.False(s.HasKey("a"));
        Assert.Equal(0, s.GetInt("a"));
        Assert.Single(Warnings);
        Assert.Contains(FilePath, Warnings[0].Text);
        // Reading must not rewrite the damaged file; only the save below replaces it.
        Assert.Equal(content, File.ReadAllText(FilePath));

        s.SetString("FirstRun", "false");
        Assert.Equal("false", Reopen().GetString("FirstRun"));
        // Still one warning after reopening, so the replaced file reads cleanly.
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_file_whole()
    {
        var s = m_T.Runtime.Settings;
        s.SetString("FirstRun", "false");
        s.SetInt("Stars", 2);
        var before = File.ReadAllBytes(FilePath);

        string? temp = null;
        // The hook runs after the temporary file is written and before it takes the old file's
        // place, so throwing here imitates a crash between the two.
        s.BeforeReplace = t =>
        {
            temp = t;
            Assert.True(File.Exists(t)); // the new content is fully on disk beside the old file
            throw new IOException("power cut");
        };
        s.SetInt("Stars", 3);

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        using (JsonDocument.Parse(before)) { }
        Assert.Equal(2, Reopen().GetInt("Stars"));
        // A failed save also removes its temporary file, leaving no litter beside the settings.
        Assert.False(File.Exists(temp));
        Assert.Contains(Warnings, w => w.Text.Contains("power cut"));

        // With the hook gone the next save succeeds, so one failure does not stop later ones.
        s.BeforeReplace = null;
        s.SetInt("Stars", 4);
        Assert.Equal(4, Reopen().GetInt("Stars"));
    }

    [Fact]
    public void A_write_that_keeps_failing_is_reported_once_and_the_values_stay_in_memory()
    {
        var s = m_T.Runtime.Settings;
        // All three sets below fail to save, yet only the first failure is reported and the newest
        // value, 2, can still be read.
        s.BeforeReplace = _ => throw new UnauthorizedAccessException("read-only disk");
        s.SetInt("a", 1);
        s.SetInt("a", 2);
        s.SetString("b", "x");
        Assert.Single(Warnings);
        Assert.Equal(2, s.GetInt("a"));
        Assert.False(File.Exists(FilePath));
    }
}
