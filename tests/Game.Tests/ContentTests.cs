/*
 * Runs the shipped content through the real engine, with a new GameHarness for each test, so that
 * broken data fails here and not in play. One test runs the content checker and reads the log, and
 * another compares layer numbers in code with the physics settings. The bundle test opens each
 * built scene and template by the name the game would use. The font test scans content and source
 * text for Chinese runs and asks the text drawer whether it can show them.
 */
using System.Text.RegularExpressions;
using FossilFriends.Engine;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Tests;

/// <summary>The game's own content: it checks clean, and every scene and template also reads from its bundle.</summary>
public sealed class ContentTests
{
    [Fact]
    public void The_real_content_has_no_problems()
    {
        using var game = new GameHarness();
        Assert.Empty(ContentChecker.Run(game.Runtime).Select(p => p.ToString()));
        Assert.Empty(game.Logs.Where(l => l.Severity >= LogSeverity.Warning).Select(l => l.Text));
    }

    [Theory]
    [InlineData(GameLayers.Ground, "Ground")]
    [InlineData(GameLayers.FallingPieces, "FallingPieces")]
    [InlineData(GameLayers.CrumbledRoad, "CrumbledRoad")]
    public void The_layers_the_code_names_are_those_of_the_physics_settings(int layer, string name)
    {
        using var game = new GameHarness();
        Assert.Equal(name, game.Runtime.Physics.Settings.LayerName(layer));
    }

    [Fact]
    public void Every_scene_and_template_of_the_game_loads_from_its_bundle()
    {
        using var game = new GameHarness();
        var runtime = game.Runtime;
        var bundles = runtime.Bundles;
        // An empty build list would let the loop below pass without testing anything.
        Assert.NotEmpty(runtime.Scenes.BuildList);
        foreach (var scene in runtime.Scenes.BuildList)
        {
            // The bundle stays open while its scene loads and is closed before the next one is
            // read.
            var bundle = bundles.ReadImmediate(bundles.PathOf(scene)).Bundle;
            Assert.True(bundle is not null, scene);
            Assert.True(runtime.Scenes.Load(scene), scene);
            bundle.Close(false);
        }
        var resources = Path.Combine(Runtime.DefaultContentRoot, "Resources");
        foreach (var file in Directory.EnumerateFiles(resources, "*.template.json", SearchOption.AllDirectories))
        {
            // Turns a file path into a template name: Prefabs/Water/splash.template.json loses its
            // ending, then its Prefabs/ prefix, and gives Water/splash. Backslashes are replaced
            // first, or the prefix would not match on Windows.
            var relative = Path.GetRelativePath(resources, file).Replace('\\', '/')[..^".template.json".Length];
            var name = relative.StartsWith("Prefabs/", StringComparison.Ordinal) ? relative["Prefabs/".Length..] : relative;
            var bundle = bundles.ReadImmediate(bundles.PathOf(BundleNames.ForTemplate(name))).Bundle;
            Assert.True(bundle is not null, name);
            Assert.NotNull(bundle.LoadAsset<Template>(name));
            bundle.Close(true);
        }
        Assert.Empty(game.Failures);
    }

    /// <summary>
    /// Every Chinese text of the game shows on any machine, through the font the content ships: a new text needs its
    /// letters added to that font (docs/drawing.md says how).
    /// </summary>
    [Fact]
    public void Every_chinese_text_has_its_letters_in_the_shipped_font()
    {
        using var game = new GameHarness();
        var repo = GameWorld.RepoRoot;
        var files = Directory.EnumerateFiles(Path.Combine(repo, "content"), "*.json", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(repo, "src"), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));
        var texts = files.SelectMany(f => s_Chinese.Matches(File.ReadAllText(f)).Select(m => m.Value)).Distinct().ToList();

        // A text known to exist must turn up, because the check of all texts would also pass on an
        // empty list.
        Assert.Contains("要回到开始画面吗？", texts);
        Assert.All(texts, t => Assert.True(game.Runtime.Drawing.Text.CanShow(t), $"'{t}' has letters the shipped font lacks"));
        Assert.Contains(game.Runtime.Drawing.Text.FontFiles, f => f.EndsWith("NotoSansSC-Game.otf", StringComparison.Ordinal));
    }

    /// <summary>
    /// One match is an unbroken run of characters from these ranges. The second range holds
    /// full-width forms such as ？, so a question stays in one piece with its mark, while a space or
    /// Latin letter splits it.
    /// </summary>
    private static readonly Regex s_Chinese = new(@"[\u2E80-\u9FFF\uFF00-\uFFEF]+");
}
