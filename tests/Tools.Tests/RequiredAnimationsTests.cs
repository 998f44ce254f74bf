/*
 * Holds the committed skeleton files against the list of animations, gaits and footstep events the
 * game requires. The theories run once per entry of that list, reading the skeleton as text and
 * either loading it or deserializing the raw file. The last fact goes the other way, from the
 * kit's catalog to the list. Changes in the kit show here only after its skeleton files are
 * written again.
 */
using System.Text.Json;
using FossilFriends.Engine;
using FossilFriends.Tools.CharacterKit;

namespace FossilFriends.Tools.Tests;

/// <summary>The committed skeletons against what the game plays on them.</summary>
public sealed class RequiredAnimationsTests
{
    /// <summary>
    /// Static fields are set in the order they are written, so Root must stay above Content and
    /// Required, which use it.
    /// </summary>
    private static readonly string Root = RepoPaths.FindRoot(AppContext.BaseDirectory);
    private static readonly string Content = Path.Combine(Root, "content");
    private static readonly IReadOnlyDictionary<string, RequiredAnimations> Required = RequiredAnimations.Read(RequiredAnimations.PathIn(Root));

    public static TheoryData<string> Entries() => new(Required.Keys);

    private static string SkeletonText(string name)
    {
        var path = RepoPaths.SkeletonFile(Content, name);
        Assert.True(File.Exists(path), $"{name}: no skeleton at {path}");
        return File.ReadAllText(path);
    }

    /// <summary>
    /// A null result becomes an exception that names the skeleton, so callers need no check of
    /// their own.
    /// </summary>
    private static SkeletonData Load(string name)
    {
        using var log = new Logger();
        return SkeletonJson.Read(SkeletonText(name), name, log) ?? throw new InvalidDataException($"{name}: skeleton does not load");
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void EveryNameTheGamePlaysExists(string name)
    {
        var data = Load(name);
        // Gathers every missing name before failing, so one run shows the full list.
        var missing = Required[name].AllNames().Where(n => data.FindAnimation(n) is null).ToList();
        Assert.True(missing.Count == 0, $"{name} lacks: {string.Join(", ", missing.Select(m => $"\"{m}\""))}");
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void FootstepsFireOnWalksAndRunsOnly(string name)
    {
        var data = Load(name);
        var need = Required[name];
        // People and props have no footsteps; then nothing may count as a walk that needs them.
        Assert.True(need.Footsteps.Count > 0 || need.Gaits.Count == 0, $"{name} lists gaits but no footstep events");
        foreach (var anim in data.Animations)
        {
            // Events that are not footsteps are ignored, and a set makes repeats harmless. If
            // "down" and "fall" are needed, a gait that fires only "down" fails.
            var fired = anim.Events.Select(e => e.Name).Where(need.Footsteps.Contains).ToHashSet();
            if (need.Gaits.Contains(anim.Name))
                Assert.True(need.Footsteps.All(fired.Contains), $"{name} '{anim.Name}' fires [{string.Join(", ", fired)}], needs [{string.Join(", ", need.Footsteps)}]");
            else
                Assert.True(fired.Count == 0, $"{name} '{anim.Name}' is no walk or run but fires [{string.Join(", ", fired)}]");
        }
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void EverySpriteTheSkeletonCanShowHasArt(string name)
    {
        // Reads the file form, where the attachment keys and skins can be listed directly.
        var file = JsonSerializer.Deserialize<SkeletonFile>(SkeletonText(name), SkeletonJson.Options)!;
        // Sprites come from three places: the slots' starting attachments, the keys that swap
        // them, and the skins, where both the replaced sprite and its replacement count. Absent
        // sections count as empty, and OfType drops null names, which stand for an empty slot.
        var sprites = file.Slots.Select(s => s.Attachment)
            .Concat(file.Animations.Values.SelectMany(a => a.Slots?.Values ?? Enumerable.Empty<SlotTimelinesFile>())
                .SelectMany(t => t.Attachment ?? []).Select(k => k.Name))
            .Concat(file.Skins?.Values.SelectMany(s => s.Keys.Concat(s.Values)) ?? [])
            .OfType<string>().Distinct().ToList();
        var missing = sprites.Where(s => !File.Exists(Path.Combine(Content, "Resources", s + ".svg"))).ToList();
        Assert.True(missing.Count == 0, $"{name}: no art for {string.Join(", ", missing)}");
    }

    [Fact]
    public void EveryCharacterOfTheKitHasItsRequirements()
    {
        // A character without an entry would get no theory rows above and so pass unnoticed.
        var without = CharacterCatalog.All.Select(c => c.Name).Where(n => !Required.ContainsKey(n)).ToList();
        Assert.True(without.Count == 0, $"no entry in {RequiredAnimations.FileName} for {string.Join(", ", without)}");
    }
}
