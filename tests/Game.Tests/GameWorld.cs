using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests;

/// <summary>
/// A fresh headless runtime per test: no gravity unless asked, one physics step per <see cref="Steps"/> frame,
/// a seeded random source, a log that records, and user files in a temporary folder that goes with it.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public GameWorld(float gravity = 0, int seed = 7)
    {
        Runtime = new Runtime();
        Runtime.Logger.Console = null;
        Runtime.Logger.MessageLogged += e => Logs.Add(e);
        Runtime.ConfigurePlatform(new PlatformOptions { UserRoot = UserRoot, Seed = seed });
        Runtime.Physics.Configure(new PhysicsSettings { Gravity = new Vector2(0, gravity) });
    }

    public string UserRoot { get; } = Path.Combine(Path.GetTempPath(), "ff-game-test-" + Guid.NewGuid().ToString("N"));
    public Runtime Runtime { get; }
    public List<LogEntry> Logs { get; } = new();

    public float Now => (float)Runtime.Time.GameTime;

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Steps(int count = 1)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(Time.FixedStep);
    }

    /// <summary>Steps until the condition holds or the game-time limit passes; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10)
    {
        var end = Now + maxSeconds;
        while (!condition())
        {
            if (Now > end) return false;
            Steps();
        }
        return true;
    }

    /// <summary>The application root with its managers, sounds from the repository's content, played silently.</summary>
    public void WithApp()
    {
        Runtime.Audio.Device = new HeadlessAudioDevice();
        Runtime.Audio.ContentRoot = Path.Combine(RepoRoot, "content");
        Runtime.Audio.UseDiskCache = false;
        new GameObject("App").AddComponent<App>();
    }

    /// <summary>A main camera looking at <paramref name="x"/>, <paramref name="y"/>, with a 16:9 view 10 units high.</summary>
    public static Camera MainCamera(float x = 0, float y = 0)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainTag };
        go.Transform.Position = new Vector3(x, y, -10);
        return go.AddComponent<Camera>();
    }

    public static GameObject Object(string name, float x = 0, float y = 0, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>An object with a box collider, and a dynamic body unless <paramref name="body"/> is false.</summary>
    public static BoxCollider2D Box(string name, float x = 0, float y = 0, bool body = true, bool trigger = false, string tag = "Untagged", Transform? parent = null)
    {
        var go = Object(name, x, y, parent);
        go.Tag = tag;
        if (body) go.AddComponent<RigidBody2D>().Type = BodyType.Dynamic;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = Vector2.One;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A visible white square of the given size in world units.</summary>
    public static SpriteRenderer Square(GameObject go, float size = 1)
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromTexture(Texture.Solid("square", Color.White, 100, 100), 100 / size);
        return sprite;
    }

    public List<string> Problems() =>
        Logs.Where(l => l.Severity >= LogSeverity.Warning).Select(l => l.Text).ToList();

    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "FossilFriends.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (Directory.Exists(UserRoot)) Directory.Delete(UserRoot, recursive: true);
    }
}
