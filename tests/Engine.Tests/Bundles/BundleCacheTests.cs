/*
 * Checks how cached bundle reads choose between the original file and the stored copy. SourcePath
 * tells which one was used, so the tests alter or delete one of the two between reads and look at
 * it again. A bundle has to be closed before it is opened anew, because a second read of an open
 * one is refused.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class BundleCacheTests : IDisposable
{
    private readonly BundleFixture m_F = new();

    public void Dispose() => m_F.Dispose();

    /// <summary>
    /// The original bundle, as opposed to the copy under the cache folder.
    /// </summary>
    private string Car => m_F.Bundles.PathOf("car7");

    [Fact]
    public void A_cached_read_stores_a_copy_in_a_folder_of_its_version_and_reads_it_next_time()
    {
        var first = m_F.Open("car7", cachedVersion: 0);
        var copy = m_F.Bundles.CachePathOf(Car, 0);
        Assert.Equal(Path.Combine(m_F.T.UserRoot, "cache", "Bundles", "v0", "car7.bundle"), copy);
        Assert.Equal(File.ReadAllBytes(Car), File.ReadAllBytes(copy));
        // The first read is served from the original even though it leaves a copy behind.
        Assert.Equal(Car, first.SourcePath);
        first.Close(false);

        // With the original gone, only the copy can satisfy the second read.
        File.Delete(Car);
        var second = m_F.Open("car7", cachedVersion: 0);
        Assert.Equal(copy, second.SourcePath);
        Assert.Equal("Car", second.LoadAsset<TestTemplate>("car7")!.Tag);
        second.Close(false);

        // An uncached read does not fall back on the copy, so it reports the missing file.
        var plain = m_F.Finish(m_F.Bundles.Read(Car));
        Assert.Contains("does not exist", plain.Error);
        Assert.False(File.Exists(m_F.Bundles.CachePathOf(Car, 1)));
    }

    [Fact]
    public void A_copy_that_no_longer_matches_its_original_is_replaced()
    {
        m_F.Open("car7", cachedVersion: 0).Close(false);
        var copy = m_F.Bundles.CachePathOf(Car, 0);
        // The time is moved a minute ahead so that it is sure to differ from the one on the copy.
        // The contents stay the same, so the timestamp alone must make the copy stale.
        File.SetLastWriteTimeUtc(Car, DateTime.UtcNow.AddMinutes(1)); // a new build of the game

        var bundle = m_F.Open("car7", cachedVersion: 0);
        Assert.Equal(Car, bundle.SourcePath);
        Assert.Equal(File.GetLastWriteTimeUtc(Car), File.GetLastWriteTimeUtc(copy));
    }

    [Fact]
    public void A_damaged_copy_falls_back_to_the_original_with_a_warning()
    {
        m_F.Open("car7", cachedVersion: 0).Close(false);
        var copy = m_F.Bundles.CachePathOf(Car, 0);
        // Time and length are saved and put back, so the zeroed copy still looks current and the
        // damage shows only when it is read.
        var stamp = File.GetLastWriteTimeUtc(copy);
        var length = new FileInfo(copy).Length;
        File.WriteAllBytes(copy, new byte[length]);
        File.SetLastWriteTimeUtc(copy, stamp);

        var bundle = m_F.Open("car7", cachedVersion: 0);
        Assert.Equal(Car, bundle.SourcePath);
        Assert.Contains(m_F.T.Logs, e => e.Severity == LogSeverity.Warning && e.Text.Contains("reading the original"));
        // Falling back also repairs the cache: the copy matches the original again.
        Assert.Equal(File.ReadAllBytes(Car), File.ReadAllBytes(copy));
    }

    [Fact]
    public void Emptying_the_cache_leaves_open_bundles_whole()
    {
        var bundle = m_F.Open("car7", cachedVersion: 0);
        m_F.Bundles.ClearCache();
        // A second call finds the cache already emptied and must do no harm.
        m_F.Bundles.ClearCache();
        Assert.False(File.Exists(m_F.Bundles.CachePathOf(Car, 0)));

        // The refusal shows that the bundle still counts as open after its cached copy has gone.
        var reopened = m_F.Bundles.ReadCachedImmediate(Car, 0);
        Assert.Contains("already open", reopened.Error);
        Assert.True(bundle.IsOpen);
        Assert.Equal("Car", bundle.LoadAsset<TestTemplate>("car7")!.Tag); // read only now, after the cache went
    }

    [Fact]
    public void Emptying_the_cache_while_a_cached_read_is_under_way_does_not_spoil_it()
    {
        m_F.Open("car7", cachedVersion: 0).Close(false);
        // ToList starts all three reads now; a lazy sequence would start them only after the cache
        // was emptied. Just car7 has a copy from before.
        var reads = new[] { "car7", "bundled", "Dig2fbone+1" }.Select(n => m_F.Bundles.ReadCached(m_F.Bundles.PathOf(n), 0)).ToList();
        Assert.True(m_F.Bundles.ClearCache());
        foreach (var read in reads)
        {
            m_F.Finish(read);
            Assert.True(read.Bundle is not null, read.Error);
        }
        Assert.Equal("Car", reads[0].Bundle!.LoadAsset<TestTemplate>("car7")!.Tag);
    }

    [Fact]
    public void Versions_keep_separate_copies()
    {
        m_F.Open("car7", cachedVersion: 0).Close(false);
        m_F.Open("car7", cachedVersion: 3).Close(false);
        Assert.True(File.Exists(m_F.Bundles.CachePathOf(Car, 0)));
        Assert.True(File.Exists(m_F.Bundles.CachePathOf(Car, 3)));
        Assert.True(m_F.Bundles.ClearCache());
        // Listing a missing folder would throw, so this also requires the cache folder itself to
        // remain while the version folders inside it go.
        Assert.Empty(Directory.EnumerateFileSystemEntries(m_F.Bundles.CacheFolder));
    }
}
