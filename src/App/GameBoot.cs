using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Bench;

namespace FossilFriends.App;

/// <summary>Sets a fresh runtime up from the options and opens the first scene.</summary>
public static class GameBoot
{
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>Applies the options that need no window; false (with an error logged) when the first scene cannot open.</summary>
    public static bool Start(Runtime runtime, AppOptions options)
    {
        runtime.ConfigurePlatform(new PlatformOptions
        {
            UserRoot = options.DataDir, Language = options.Language, Seed = options.Seed, DataFolder = options.DataFolder,
        });
        runtime.AttachLogFile();
        runtime.Analytics.AttachFile(Path.Combine(runtime.Platform.UserPaths.DataDir, AnalyticsFileName));
        // The first scene is built before the window opens: at the window's size, so what it places by the screen sits right.
        runtime.Screen.Resize(options.WindowWidth ?? options.Width, options.WindowHeight ?? options.Height);
        _ = runtime.Drawing; // the SVG sprite reader and the sprite and key-frame clip converters, before any scene is read
        // A window's art is rasterised for the size it shows it at; headless runs keep the usual scale (they draw nothing).
        if (!options.Headless) runtime.Drawing.Art.FitTo(runtime.Screen);
        // Attached before content is read: it registers the clip reader and the clip field converter.
        var audio = runtime.Audio;
        if (options.RecordAudioPath is not null) audio.RecordTo(options.RecordAudioPath);
        runtime.UseContent(options.ContentRoot);
        PropBench.AddTo(runtime); // "bench_<prop>": any level prop on a small stage, to try by hand
        _ = runtime.UIEvents; // touches reach interface and world targets from the first frame
        runtime.Module<PhysicsDebugOverlay>().Visible = options.DebugPhysics;
        runtime.SetService(new LaunchOptions { Assets = options.Assets, StartScene = options.Scene });
        if (options.Console) TestConsole.Toggle(runtime);
        if (options.BoneShow is { } boneShow) GlobDate.boneShow = boneShow;
        UseBrowser(runtime, options);
        var assets = options.Assets ?? AssetSource.Resource;
        if (StartProblem(runtime, assets) is { } problem)
        {
            runtime.Logger.Error($"The game can't start: {problem}");
            return false;
        }
        return OpenFirstScene(runtime, options.Scene, assets);
    }

    /// <summary>
    /// What a damaged install lacks that every run needs: the build's scene list, the root's template and a title
    /// to come back to. Null when all are there. Found now, a run ends at once instead of waiting on a logo for ever.
    /// </summary>
    private static string? StartProblem(Runtime runtime, AssetSource assets)
    {
        if (runtime.Scenes.BuildList.Count == 0) return $"the build lists no scenes ({BuildInfo.FileName} is missing or damaged)";
        try
        {
            if (runtime.Resources.Load<Template>(Game.Frame.App.TemplatePath) is not { } root) return $"the built-in template '{Game.Frame.App.TemplatePath}' is missing";
            _ = root.Root; // read and checked now rather than in the splash screen
        }
        catch (ContentException e) { return $"the built-in template '{Game.Frame.App.TemplatePath}' is damaged: {e.Message}"; }
        return TitleProblem(runtime, assets) is { } title ? $"the scene '{MgrLevel.TitleScene}' can't be loaded: {title}" : null;
    }

    private static string? TitleProblem(Runtime runtime, AssetSource assets)
    {
        if (!runtime.Scenes.BuildList.Contains(MgrLevel.TitleScene)) return "it is not in the build";
        if (assets == AssetSource.Resource) return runtime.Scenes.Problem(MgrLevel.TitleScene);
        var read = runtime.Bundles.ReadImmediate(runtime.Bundles.PathOf(MgrLevel.TitleScene));
        try { return read.Bundle is null ? read.Error : runtime.Scenes.Problem(MgrLevel.TitleScene); }
        finally
        {
            read.Bundle?.Close(true);
            read.Dispose();
        }
    }

    /// <summary>
    /// Store pages open in the desktop's browser; automation runs and the sample wall only log them. The sample
    /// wall's server lives as long as the process.
    /// </summary>
    private static void UseBrowser(Runtime runtime, AppOptions options)
    {
        var leaveNothing = options.Headless || options.Control || options.PromotionSample;
        runtime.SetService<IBrowser>(leaveNothing ? new LoggedBrowser(runtime.Logger) : new SystemBrowser(runtime.Logger));
        if (!options.PromotionSample) return;
        var sample = new SamplePromotionServer(Path.Combine(Runtime.DefaultContentRoot, "Samples", "Promotion"));
        runtime.SetService(sample);
        runtime.SetService(new PromotionOverride(sample.BaseUrl, [SamplePromotionServer.StoreHost]));
        runtime.Logger.Info($"Sample promotion server at {sample.BaseUrl}");
    }

    private static bool OpenFirstScene(Runtime runtime, string? requested, AssetSource assets)
    {
        var scenes = runtime.Scenes;
        var name = requested ?? scenes.BuildList.FirstOrDefault();
        if (name is null) return false; // the start check has said why
        if (assets == AssetSource.Resource) return scenes.Load(name);
        // Read from the scene's own bundle, closed again once the scene is built, as every later scene change
        // does: a bundle left open could never be read again when the game comes back to this scene.
        var bundles = runtime.Bundles;
        var read = bundles.ReadImmediate(bundles.PathOf(name));
        if (read.Bundle is null)
        {
            runtime.Logger.Error($"Scene '{name}' couldn't be loaded from its bundle: {read.Error}");
            read.Dispose();
            return false;
        }
        try { return scenes.Load(name); }
        finally
        {
            read.Bundle.Close(false);
            read.Dispose();
        }
    }
}
