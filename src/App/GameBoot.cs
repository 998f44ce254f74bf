using FossilFriends.Engine;

namespace FossilFriends.App;

/// <summary>Sets a fresh runtime up from the options and opens the first scene.</summary>
public static class GameBoot
{
    /// <summary>Applies the options that need no window; false (with an error logged) when the first scene cannot open.</summary>
    public static bool Start(Runtime runtime, AppOptions options)
    {
        runtime.Screen.Resize(options.Width, options.Height);
        runtime.ConfigurePlatform(new PlatformOptions
        {
            UserRoot = options.DataDir,
            Language = options.Language,
            Seed = options.Seed,
        });
        runtime.AttachLogFile();
        _ = runtime.Drawing; // the SVG sprite reader and the sprite and key-frame clip converters, before any scene is read
        // Attached before content is read: it registers the clip reader and the clip field converter.
        var audio = runtime.Audio;
        if (options.RecordAudioPath is not null) audio.RecordTo(options.RecordAudioPath);
        runtime.UseContent();
        _ = runtime.UIEvents; // touches reach interface and world targets from the first frame
        runtime.Module<PhysicsDebugOverlay>().Visible = options.DebugPhysics;
        return OpenFirstScene(runtime, options.Scene);
    }

    private static bool OpenFirstScene(Runtime runtime, string? requested)
    {
        var scenes = runtime.Scenes;
        var name = requested ?? scenes.BuildList.FirstOrDefault();
        if (name is null)
        {
            runtime.Logger.Warning("The build lists no scenes; running an empty one");
            return true;
        }
        return scenes.Load(name);
    }
}
