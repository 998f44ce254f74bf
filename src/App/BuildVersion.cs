using System.Reflection;
using FossilFriends.Engine;
using GameApp = FossilFriends.Game.Frame.App;
using GameAssetType = FossilFriends.Game.Frame.AssetType;

namespace FossilFriends.App;

/// <summary>What --version prints: the version this build was made as and where it reads its scenes from.</summary>
public static class BuildVersion
{
    public const string GameName = "Fossil Friends";

    /// <summary>
    /// The version the build was made with (the project's, or the git tag the publish script found), followed by
    /// the commit when the build knew it: "0.1.0+a1246e6".
    /// </summary>
    public static string Version
    {
        get
        {
            var assembly = typeof(BuildVersion).Assembly;
            var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            // The full commit hash is more than a parent or a bug report needs.
            var plus = informational.IndexOf('+');
            return plus >= 0 && informational.Length - plus - 1 > 7 ? informational[..(plus + 8)] : informational;
        }
    }

    /// <summary>
    /// The asset source a run uses: the one asked for on the command line, otherwise the one the game's root
    /// template sets; resource when the content cannot be read (the game falls back to it too).
    /// </summary>
    public static AssetSource Assets(AssetSource? requested, string? contentRoot = null)
    {
        if (requested is { } asked) return asked;
        using var runtime = new Runtime();
        runtime.Logger.Console = null;
        runtime.UseContent(contentRoot);
        try
        {
            var root = runtime.Content.FindTemplate(GameApp.TemplatePath)?.Root;
            var app = root?.Components.FirstOrDefault(c => c.Type == typeof(GameApp));
            if (app is not null && app.TryGetValue(nameof(GameApp._AssetType), out var value) && value is GameAssetType.Bundle)
                return AssetSource.Bundle;
        }
        catch (ContentException) { }
        return AssetSource.Resource;
    }

    /// <summary>"Fossil Friends 0.1.0+a1246e6 (assets: resource)".</summary>
    public static string Describe(AssetSource assets) =>
        $"{GameName} {Version} (assets: {(assets == AssetSource.Bundle ? "bundle" : "resource")})";
}
