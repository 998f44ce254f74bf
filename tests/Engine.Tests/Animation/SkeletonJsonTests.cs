/*
 * Checks how skeleton JSON turns into SkeletonData: the order of bones, what is left out and
 * reported, unreadable text, writing and reading back, and the curves between keys. Two further
 * classes take the routes a running game uses, the shared asset readers and an animator's
 * SkeletonName resolved in a content folder on disk. The log of the test runtime tells the
 * outcomes apart: a warning goes with data that is still usable, an error with a null result.
 */
using System.Numerics;
using System.Text.Json;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;

namespace FossilFriends.Engine.Tests.Animation;

public sealed class SkeletonJsonTests
{
    /// <summary>
    /// The claw comes before its parent and its key at time 1 before the one at 0, so both lists
    /// need ordering. "nowhere" and "leg" are bones that do not exist, which gives the two expected
    /// warnings.
    /// </summary>
    private const string Sample = """
        {
          "name": "crab",
          "bones": [
            { "name": "claw", "parent": "body", "x": 0.5, "rotation": 10 },
            { "name": "body", "y": 0.2 }
          ],
          "slots": [
            { "name": "body", "bone": "body", "attachment": "Crab/body" },
            { "name": "claw", "bone": "claw", "attachment": "Crab/claw", "color": "#80ff00" },
            { "name": "ghost", "bone": "nowhere" }
          ],
          "animations": {
            "pa3": {
              "bones": {
                "claw": { "rotate": [ { "time": 1, "angle": 40 }, { "time": 0, "angle": 0, "curve": [0.25, 0, 0.75, 1] } ] },
                "leg": { "rotate": [ { "time": 0, "angle": 5 } ] }
              },
              "slots": {
                "claw": {
                  "attachment": [ { "time": 0, "name": "Crab/claw" }, { "time": 0.5, "name": null } ],
                  "color": [ { "time": 0, "color": "#ffffffff", "curve": "stepped" }, { "time": 1, "color": "#00000000" } ]
                }
              },
              "events": [ { "time": 0.75, "name": "q1", "string": "front" } ]
            }
          }
        }
        """;

    [Fact]
    public void ReadsAFileAndReportsWhatItLeavesOut()
    {
        using var t = new TestRuntime();
        var data = SkeletonJson.Read(Sample, "Animations/crab.skeleton.json", t.Runtime.Logger)!;
        Assert.Equal("crab", data.Name);
        Assert.Equal(["body", "claw"], data.Bones.Select(b => b.Name)); // parent placed first
        // Parent is an index into the reordered list, so 0 means "body", although the JSON lists
        // that bone second.
        Assert.Equal(0, data.Bones[1].Parent);
        Assert.Equal(["body", "claw"], data.Slots.Select(s => s.Name));
        // "#80ff00" has no alpha digits, so alpha becomes 1; hex 80 is 128, hence 128 / 255.
        Assert.Equal(new Color(128 / 255f, 1, 0, 1), data.Slots[1].Color);
        var warnings = t.Logs.Where(l => l.Severity == LogSeverity.Warning).Select(l => l.Text).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'ghost'") && w.Contains("'nowhere'"));
        Assert.Contains(warnings, w => w.Contains("'pa3'") && w.Contains("'leg'"));

        var pa3 = data.FindAnimation("pa3")!;
        // The JSON gives no duration. The latest key, at time 1, sets it; the event at 0.75 lies
        // earlier.
        Assert.Equal(1, pa3.Duration);
        Assert.Equal(new SkeletonEventKey(0.75f, "q1", "front"), Assert.Single(pa3.Events));
        var pose = new SkeletonPose(data);
        pose.Show(pa3, 0.75f);
        // At 0.75 the attachment key at 0.5, whose name is null, is the last one passed, so the
        // claw's slot is empty.
        Assert.Null(pose.Attachments[1]);
        Assert.Equal(Color.White, pose.Colors[1]); // stepped holds until the next key
        // Key angles add to the setup rotation of 10. A straight line would give 10 + 30 = 40 at
        // 0.75; the curve runs above the line in its second half, so the value lies between 40 and
        // 50.
        Assert.InRange(pose.Locals[1].Rotation, 10 + 40 * 0.75f, 10 + 40); // bezier eases in and out, keys sorted
        // Stepping back on the same pose must bring the attachment back, so Show has to work from
        // the given time and not from what it showed before.
        pose.Show(pa3, 0.25f);
        Assert.Equal("Crab/claw", pose.Attachments[1]);
    }

    /// <summary>
    /// Three ways to fail: broken syntax, valid JSON whose root is an array, and a well-formed
    /// skeleton with an unknown curve name. The last shows that a bad curve costs the whole file,
    /// unlike an unknown bone.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "x": { "bones": { "a": { "rotate": [ { "time": 0, "curve": "wobbly" } ] } } } } }""")]
    public void UnreadableFileGivesNoneWithOneError(string json)
    {
        using var t = new TestRuntime();
        Assert.Null(SkeletonJson.Read(json, "bad.skeleton.json", t.Runtime.Logger));
        var error = Assert.Single(t.Logs, l => l.Severity == LogSeverity.Error);
        Assert.Contains("bad.skeleton.json", error.Text);
    }

    /// <summary>
    /// "a" and "b" each wait for the other as parent, so neither can be placed. "c" survives, and
    /// each lost bone adds one problem.
    /// </summary>
    [Fact]
    public void ParentLoopsAreLeftOut()
    {
        var file = new SkeletonFile { Bones = { new() { Name = "a", Parent = "b" }, new() { Name = "b", Parent = "a" }, new() { Name = "c" } } };
        var problems = new List<string>();
        var data = SkeletonJson.Compile(file, "loop", problems);
        Assert.Equal(["c"], data.Bones.Select(b => b.Name));
        Assert.Equal(2, problems.Count);
    }

    [Fact]
    public void WritesWhatItReads()
    {
        var file = SkeletonFixture.File();
        // One key gets a bezier and the other a named ease, so both written forms of a curve go
        // through the round trip.
        file.Animations["walk"].Bones!["arm"].Rotate![0].Curve = Curve.Bezier(0.1f, 0.2f, 0.3f, 1);
        file.Animations["walk"].Bones!["arm"].Rotate![1].Curve = new Curve(Ease.SineInOut);
        var json = JsonSerializer.Serialize(file, SkeletonJson.Options);
        Assert.Contains("\"sineInOut\"", json);
        var back = JsonSerializer.Deserialize<SkeletonFile>(json, SkeletonJson.Options)!;
        // Compares text with text: if reading lost or changed something that was written, the
        // second writing would differ. A value that the writer itself omits would not show up
        // here.
        Assert.Equal(JsonSerializer.Serialize(back, SkeletonJson.Options), json);
    }

    /// <summary>
    /// The expected values follow from the formulas: quadIn 0.5² = 0.25, quadOut 1 - 0.5² = 0.75,
    /// cubicInOut 4 × 0.25³ = 0.0625. Stepped stays at 0 until t reaches 1, and its capitalised
    /// form shows that case is ignored.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.25f, 0.25f)]
    [InlineData("stepped", 0.99f, 0f)]
    [InlineData("Stepped", 1f, 1f)]
    [InlineData("quadIn", 0.5f, 0.25f)]
    [InlineData("quadOut", 0.5f, 0.75f)]
    [InlineData("sineInOut", 0.5f, 0.5f)]
    [InlineData("cubicInOut", 0.25f, 0.0625f)]
    [InlineData("backOut", 1f, 1f)]
    public void NamedCurves(string name, float t, float expected)
    {
        Assert.True(Curve.TryParse(name, out var curve));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    /// <summary>
    /// "3" is listed because a plain enum parse accepts numbers as values; a curve name must not.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("3")]
    [InlineData("wobbly")]
    public void UnknownCurveNamesAreRefused(string name) => Assert.False(Curve.TryParse(name, out _));

    [Fact]
    public void BezierCurves()
    {
        // Control points at one and two thirds lie on the diagonal at even spacing, so the curve
        // returns its input.
        Assert.Equal(0.5f, Curve.Bezier(1f / 3, 1f / 3, 2f / 3, 2f / 3).Evaluate(0.5f), 3); // the straight line
        var easeInOut = Curve.Bezier(0.42f, 0, 0.58f, 1);
        Assert.True(easeInOut.Evaluate(0.2f) < 0.2f);
        Assert.True(easeInOut.Evaluate(0.8f) > 0.8f);
        Assert.Equal(1f, easeInOut.Evaluate(1), 4);
    }
}

public sealed class SkeletonAssetReaderTests
{
    [Fact]
    public void SkeletonFilesReadThroughTheSharedAssetReaders()
    {
        using var t = new TestRuntime();
        // The value is discarded, so the access matters for its side effect alone, which must come
        // before a reader is looked up.
        _ = t.Runtime.Skeletons;
        var reader = t.Runtime.AssetReaders.ForFile("Animations/crab.skeleton.json", out var path);
        Assert.NotNull(reader);
        // The returned path loses the whole double ending ".skeleton.json", not just ".json".
        Assert.Equal("Animations/crab", path);
        var json = System.Text.Json.JsonSerializer.Serialize(SkeletonFixture.File(), SkeletonJson.Options);
        // The reader gets a function that opens a stream, so the bytes can come from memory and no
        // such file has to exist.
        var data = Assert.IsType<SkeletonData>(reader.Read(path, "Animations/crab.skeleton.json",
            () => new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json))));
        Assert.Equal(["walk", "once", "other"], data.Animations.Select(a => a.Name));
    }
}

public sealed class SkeletonByNameTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so parallel or aborted runs cannot
    /// collide.
    /// </summary>
    private readonly string m_Content = Path.Combine(Path.GetTempPath(), "ff-skeleton-content-" + Guid.NewGuid().ToString("N"));

    public SkeletonByNameTests()
    {
        // "Animations/arm" is looked up below Resources and without its ending, so the folder and
        // file name must match this layout.
        var dir = Path.Combine(m_Content, "Resources", "Animations");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "arm.skeleton.json"), System.Text.Json.JsonSerializer.Serialize(SkeletonFixture.File(), SkeletonJson.Options));
    }

    /// <summary>
    /// Runs after the test method has returned, so the runtime declared there with using is already
    /// disposed when the folder goes.
    /// </summary>
    public void Dispose() => Directory.Delete(m_Content, recursive: true);

    [Fact]
    public void AnimatorsNamingOneSkeletonShareItAndUnknownNamesWarn()
    {
        using var t = new TestRuntime();
        t.Runtime.UseContent(m_Content);
        var a = new GameObject("a").AddComponent<SkeletonAnimator>();
        a.SkeletonName = "Animations/arm";
        var b = new GameObject("b").AddComponent<SkeletonAnimator>();
        b.SkeletonName = "Animations/arm";
        Assert.NotNull(a.Skeleton);
        // Both animators hold the same instance, so a change to the data through one would show in
        // the other.
        Assert.Same(a.Skeleton, b.Skeleton);
        Assert.True(a.SetAnimation(0, "walk", true));

        // An unknown skeleton name clears the skeleton held before. An unknown animation name, by
        // contrast, keeps the current animation.
        b.SkeletonName = "Animations/nope";
        Assert.Null(b.Skeleton);
        Assert.Contains(t.Logs, l => l.Severity == LogSeverity.Warning && l.Text.Contains("'Animations/nope'"));
    }
}
