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
        runtime.ConfigurePlatform(new PlatformOptions { UserRoot = options.DataDir, Language = options.Language, Seed = options.Seed });
        runtime.AttachLogFile();
        runtime.Analytics.AttachFile(Path.Combine(runtime.Platform.UserPaths.DataDir, AnalyticsFileName));
        // The first scene is built before the window opens: at the window's size, so what it places by the screen sits right.
        runtime.Screen.Resize(options.WindowWidth ?? options.Width, options.WindowHeight ?? options.Height);
        _ = runtime.Drawing; // the SVG sprite reader and the sprite and key-frame clip converters, before any scene is read
        // Attached before content is read: it registers the clip reader and the clip field converter.
        var audio = runtime.Audio;
        if (options.RecordAudioPath is not null) audio.RecordTo(options.RecordAudioPath);
        runtime.UseContent();
        PropBench.AddTo(runtime); // "bench_<prop>": any level prop on a small stage, to try by hand
        _ = runtime.UIEvents; // touches reach interface and world targets from the first frame
        runtime.Module<PhysicsDebugOverlay>().Visible = options.DebugPhysics;
        runtime.SetService(new LaunchOptions { Assets = options.Assets, StartScene = options.Scene });
        if (options.Console) TestConsole.Toggle(runtime);
        if (options.BoneShow is { } boneShow) GlobDate.boneShow = boneShow;
        UseBrowser(runtime, options);
        return OpenFirstScene(runtime, options.Scene, options.Assets ?? AssetSource.Resource);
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
        if (name is null)
        {
            runtime.Logger.Warning("The build lists no scenes; running an empty one");
            return true;
        }
        if (assets == AssetSource.Bundle && !OpenSceneBundle(runtime, name)) return false;
        return scenes.Load(name);
    }

    /// <summary>Opens the scene's own bundle, so the scene is read from it rather than from the content files.</summary>
    private static bool OpenSceneBundle(Runtime runtime, string scene)
    {
        var bundles = runtime.Bundles;
        var read = bundles.ReadImmediate(bundles.PathOf(scene));
        if (read.Bundle is not null) return true;
        runtime.Logger.Error($"Scene '{scene}' couldn't be loaded from its bundle: {read.Error}");
        return false;
    }
}
