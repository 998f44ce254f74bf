/*
 * Checks the catalog's characters against the skeletons and art in the content folder, and how
 * clips treat repeated keys. Three theories run once per catalog name, look the character up again
 * and build it in memory; they then compare its JSON with the committed file, compile it and look
 * for its sprites, or compare both ends of its looping clips. The last test builds a small rig of
 * its own.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Tools.CharacterKit;

namespace FossilFriends.Tools.Tests;

public sealed class CharacterKitTests
{
    private static readonly string Content = Path.Combine(RepoPaths.FindRoot(AppContext.BaseDirectory), "content");

    public static TheoryData<string> Characters() => new(CharacterCatalog.All.Select(c => c.Name));

    /// <summary>
    /// Single throws when two characters share a name, so names must be unique in the catalog.
    /// </summary>
    private static Character Get(string name) => CharacterCatalog.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Characters))]
    public void CommittedSkeletonMatchesTheKit(string name)
    {
        var path = RepoPaths.SkeletonFile(Content, name);
        Assert.True(File.Exists(path), $"{path} is missing; run: dotnet run --project tools/CharacterKit");
        // The strings must match exactly: a difference in whitespace or line endings fails too.
        Assert.True(SkeletonWriter.ToJson(Get(name).Build()) == File.ReadAllText(path),
            $"{path} is out of date with the kit; run: dotnet run --project tools/CharacterKit");
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void SkeletonLoadsCleanlyAndEveryPartHasArt(string name)
    {
        var problems = new List<string>();
        var data = SkeletonJson.Compile(Get(name).Build(), name, problems);
        Assert.Empty(problems);
        var sprites = data.Slots.Select(s => s.Attachment).OfType<string>().Distinct();
        Assert.All(sprites, s => Assert.True(File.Exists(Path.Combine(Content, "Resources", s + ".svg")), $"no art for {s}"));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void LoopingAnimationsEndWhereTheyStart(string name)
    {
        var character = Get(name);
        var rig = character.BuildRig();
        var data = SkeletonJson.Compile(character.Build(), name, new());
        var start = new SkeletonPose(data);
        var end = new SkeletonPose(data);
        foreach (var (anim, clip) in character.Animations(rig))
        {
            if (!clip.Loops) continue;
            var a = data.FindAnimation(anim)!;
            start.Show(a, 0);
            end.Show(a, a.Duration);
            for (var b = 0; b < data.Bones.Count; b++)
            {
                // The point one unit along the bone's x axis shows a shift and a turn alike: at
                // scale 1, a mismatch of 0.1 degrees moves it about 0.0017, over the 0.001 limit.
                var gap = Vector2.Distance(Vector2.Transform(Vector2.UnitX, start.World[b]), Vector2.Transform(Vector2.UnitX, end.World[b]));
                Assert.True(gap < 1e-3f, $"{name} '{anim}': bone {data.Bones[b].Name} jumps by {gap} at the loop");
            }
        }
    }

    [Fact]
    public void OverridesReplaceKeysAtTheSameTime()
    {
        var rig = new Rig("t", "T").Bone(RigBones.Body, RigBones.Root, 0, 1);
        var file = new Clip(rig, 1, loops: false)
            .Rotate(RigBones.Body, 0.5, 10)
            .With(c => c.Rotate(RigBones.Body, 0.5, 20))
            .Rotate(RigBones.Head, 0.5, 30) // no head in this rig: dropped
            .ToFile();
        // The outer Single fails if the head got a track, the inner one if the key of 10 stayed
        // beside the 20.
        var key = Assert.Single(Assert.Single(file.Bones!).Value.Rotate!);
        Assert.Equal(20, key.Angle);
    }
}
