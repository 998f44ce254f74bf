/*
 * Checks that settings are kept in a JSON file that survives restarts, damage and failed writes.
 * Tests change values through the runtime's settings, then open a second StoredSettings on the
 * same path to see what really reached the disk. Others write the file by hand first and check
 * what is read from it, what is warned about, and what is put aside at BadFilePath.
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
    /// Reads the file afresh instead of the values in memory, and logs to the same logger, so its
    /// warnings count in Warnings too.
    /// </summary>
    private StoredSettings Reopen() => new(FilePath, m_T.Runtime.Logger);

    private List<LogEntry> Warnings => m_T.Logs.FindAll(e => e.Severity == LogSeverity.Warning);

    [Fact]
    public void Values_survive_a_restart_with_their_kinds()
    {
        var s = m_T.Runtime.Settings;
        s.SetString("FirstRun", "false");
        s.SetInt("RateInterval", 3);
        s.SetFloat("Volume", 0.1f);
        // JSON has no number for infinity, so this value must be stored in some other form and
        // still come back as a float.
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
        s.SetString("b", "two");
        var again = Reopen();
        Assert.False(again.HasKey("a"));
        Assert.Equal("two", again.GetString("b"));
        // Changing the kind replaces the entry: the old int 2 is gone and GetInt gives its
        // default.
        Assert.Equal(0, again.GetInt("b"));
    }

    /// <summary>
    /// The flag tells whether "keep" is readable. In the first row the text breaks off inside the
    /// second entry, so the complete one before it is kept. An entry with an unknown kind, a value
    /// that doesn't fit its kind, or two kinds at once is dropped alone. A top-level array is valid
    /// JSON but holds no entries.
    /// </summary>
    [Theory]
    [InlineData("{\"keep\": {\"int\": 4}, \"FirstRun\": {\"string\": \"fal", true)]
    [InlineData("not json at all", false)]
    [InlineData("", false)]
    [InlineData("[1, 2, 3]", false)]
    [InlineData("{\"a\": {\"colour\": 3}, \"keep\": {\"int\": 4}}", true)]
    [InlineData("{\"a\": {\"int\": \"three\"}, \"keep\": {\"int\": 4}}", true)]
    [InlineData("{\"keep\": {\"int\": 4}, \"a\": {\"int\": 1.5}}", true)]
    [InlineData("{\"a\": 5, \"keep\": {\"int\": 4}, \"b\": {\"int\": 1, \"float\": 2}}", true)]
    public void A_damaged_file_keeps_its_good_entries_warns_once_and_is_kept_beside_as_bad(string content, bool keeps)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        // FilePath above already went through Settings, so the file must not be read until a value
        // is asked for.
        var s = m_T.Runtime.Settings;

        Assert.Equal(keeps ? 4 : 0, s.GetInt("keep"));
        Assert.False(s.HasKey("FirstRun") || s.HasKey("a") || s.HasKey("b"));
        var warning = Assert.Single(Warnings).Text;
        Assert.Contains(FilePath, warning);
        Assert.Contains(s.BadFilePath, warning);
        Assert.Equal(content, File.ReadAllText(s.BadFilePath));
        // Reading alone leaves the damaged file in place; the bad file is a copy.
        Assert.Equal(content, File.ReadAllText(FilePath));

        s.SetString("FirstRun", "false");
        var again = Reopen();
        Assert.Equal(("false", keeps ? 4 : 0), (again.GetString("FirstRun"), again.GetInt("keep")));
        // The save wrote a clean file, so reopening it adds no second warning.
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_reads_whole()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // UTF8Encoding(true) makes WriteAllText put the mark in front of the text.
        File.WriteAllText(FilePath, "{\"FirstRun\": {\"string\": \"false\"}, \"Stars\": {\"int\": 2}}", new System.Text.UTF8Encoding(true));
        var s = m_T.Runtime.Settings;
        Assert.Equal(("false", 2), (s.GetString("FirstRun"), s.GetInt("Stars")));
        Assert.Empty(Warnings);
        Assert.False(File.Exists(s.BadFilePath));
    }

    [Fact]
    public void A_file_past_the_size_limit_is_moved_aside_unread()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The padding alone is as long as the limit, so the text around it takes the file over. It
        // is valid JSON with "Stars" first, so a missing "Stars" shows that nothing was taken from
        // it.
        var huge = "{\"Stars\": {\"int\": 2}, \"pad\": {\"string\": \"" + new string('x', (int)StoredSettings.MaxFileBytes) + "\"}}";
        File.WriteAllText(FilePath, huge);
        var s = m_T.Runtime.Settings;
        Assert.False(s.HasKey("Stars"));
        Assert.Contains("more than the", Assert.Single(Warnings).Text);
        Assert.False(File.Exists(FilePath));
        // The text is plain ASCII, one byte a character, so its length must equal the size of the
        // file moved aside.
        Assert.Equal(huge.Length, new FileInfo(s.BadFilePath).Length);
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_file_whole()
    {
        var s = m_T.Runtime.Settings;
        s.SetString("FirstRun", "false");
        s.SetInt("Stars", 2);
        var before = File.ReadAllBytes(FilePath);

        string? temp = null;
        // The hook runs once the temporary file is written but before it takes the old one's
        // place; throwing here stops the save between the two.
        s.BeforeReplace = t =>
        {
            temp = t;
            Assert.True(File.Exists(t)); // the new content is fully on disk beside the old file
            throw new IOException("power cut");
        };
        s.SetInt("Stars", 3);

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // Parsing throws if the surviving bytes are not a complete JSON document.
        using (JsonDocument.Parse(before)) { }
        Assert.Equal(2, Reopen().GetInt("Stars"));
        Assert.False(File.Exists(temp));
        Assert.Contains(Warnings, w => w.Text.Contains("power cut"));

        s.BeforeReplace = null;
        // A failed save must not block later ones: with the hook gone, the next change reaches the
        // disk.
        s.SetInt("Stars", 4);
        Assert.Equal(4, Reopen().GetInt("Stars"));
    }

    [Fact]
    public void A_write_that_keeps_failing_is_reported_once_and_the_values_stay_in_memory()
    {
        var s = m_T.Runtime.Settings;
        s.BeforeReplace = _ => throw new UnauthorizedAccessException("read-only disk");
        s.SetInt("a", 1);
        s.SetInt("a", 2);
        s.SetString("b", "x");
        // Three saves fail but only the first is reported.
        Assert.Single(Warnings);
        Assert.Equal(2, s.GetInt("a"));
        Assert.False(File.Exists(FilePath));
    }
}
