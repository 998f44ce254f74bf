/*
 * Checks the version output in two ways. The process tests run the program with the version switch
 * and inspect exit code and output, while the others call the asset source lookup directly on a
 * small content folder that WriteContent builds under the temp path.
 */
using System.Text.RegularExpressions;
using FossilFriends.Engine;

namespace FossilFriends.App.Tests;

public class VersionTests : IDisposable
{
    private readonly string m_Content = Path.Combine(Path.GetTempPath(), $"ff-version-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The process tests never create the folder, so it may be absent here.
        if (Directory.Exists(m_Content)) Directory.Delete(m_Content, true);
    }

    [Theory]
    [InlineData("resource")]
    [InlineData("resource", "--assets", "resource")]
    [InlineData("bundle", "--assets=bundle")]
    public void Version_prints_one_line_with_the_version_and_the_asset_source_and_exits_0(string assets, params string[] args)
    {
        var run = AppRun.Start(["--version", .. args]);
        Assert.Equal(0, run.ExitCode);
        var line = Assert.Single(run.StdoutLines);
        // The free part after the three numbers admits a suffix such as "-rc.1+abc", but no space.
        Assert.Matches(new Regex($@"^Fossil Friends \d+\.\d+\.\d+\S* \(assets: {assets}\)$"), line);
        // The version is the project's (or the tag's), with the commit when the build knew it.
        Assert.StartsWith($"Fossil Friends {typeof(BuildVersion).Assembly.GetName().Version!.ToString(3)}", line);
    }

    [Fact]
    public void Version_wins_over_the_rest_of_the_command_line_and_starts_no_game()
    {
        // The scene name is deliberately one that should not load, so a clean exit shows it was
        // not acted on.
        var run = AppRun.Start("--version", "--scene", "nowhere");
        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.Stderr);
    }

    /// <summary>
    /// In the null row the template exists but lacks the field, which must give Resource.
    /// </summary>
    [Theory]
    [InlineData("Bundle", AssetSource.Bundle)]
    [InlineData("Resource", AssetSource.Resource)]
    [InlineData(null, AssetSource.Resource)]
    public void Without_assets_on_the_command_line_the_root_template_names_the_source(string? setting, AssetSource expected)
    {
        WriteContent(setting is null ? "" : $"\"_AssetType\": \"{setting}\"");
        Assert.Equal(expected, BuildVersion.Assets(null, m_Content));
        // An explicit choice beats the template, which the Bundle row proves because the two
        // disagree there.
        Assert.Equal(AssetSource.Resource, BuildVersion.Assets(AssetSource.Resource, m_Content));
    }

    [Fact]
    public void Content_that_cannot_be_read_counts_as_resource_as_the_game_falls_back_to()
    {
        WriteContent("\"_AssetType\": \"Zip\"");
        Assert.Equal(AssetSource.Resource, BuildVersion.Assets(null, m_Content));
        Assert.Equal(AssetSource.Resource, BuildVersion.Assets(null, Path.Combine(m_Content, "missing")));
    }

    /// <summary>
    /// Takes a raw JSON member without a leading comma; an empty string leaves the component with
    /// its type alone.
    /// </summary>
    private void WriteContent(string appFields)
    {
        Directory.CreateDirectory(Path.Combine(m_Content, "Resources"));
        File.WriteAllText(Path.Combine(m_Content, "build.json"), """{ "scenes": [] }""");
        File.WriteAllText(Path.Combine(m_Content, "Resources", "App.template.json"),
            $$"""{ "name": "App", "components": [ { "type": "App"{{(appFields.Length > 0 ? ", " + appFields : "")}} } ] }""");
    }
}
