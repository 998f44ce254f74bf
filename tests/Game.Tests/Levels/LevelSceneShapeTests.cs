using System.Text.Json;
using System.Text.RegularExpressions;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// Every level scene reads as a list of what the child meets: the kit first, then only template copies (the world,
/// the dinosaur, the props), with every vector on one line.
/// </summary>
public sealed class LevelSceneShapeTests
{
    public static TheoryData<string> Levels() => new(LevelShapesTests.Levels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_scene_is_the_kit_then_template_copies_with_vectors_on_one_line(string level)
    {
        var text = File.ReadAllText(Path.Combine(GameWorld.RepoRoot, "content", "Scenes", level + ".scene.json"));
        using var json = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var objects = json.RootElement.GetProperty("objects").EnumerateArray().ToList();

        Assert.Equal("Prefabs/Levels/level_kit", objects[0].TryGetProperty("template", out var kit) ? kit.GetString() : null);
        Assert.All(objects, o => Assert.True(o.TryGetProperty("template", out _), $"{level}: an object written out in the scene: {o}"));
        Assert.DoesNotMatch(s_BrokenVector, text);
    }

    private static readonly Regex s_BrokenVector = new(@"\[\s*\n\s*-?[\d.]+\s*,");
}
