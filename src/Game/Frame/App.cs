using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>
/// The one root of the running game. Made on first demand from the built-in template "App", it survives every
/// scene change, builds the managers as its children and hands them out through the static accessors.
/// </summary>
public sealed class App : Component
{
    public const string TemplatePath = "App";
    private const string FirstRunKey = "FirstRun";

    public Template? _GestureRoot;
    public ExportType _ExportType = ExportType.GoogleFree;
    public AssetType _AssetType = AssetType.Resource;
    public int _AppID;
    public string _RateUrlApplePay = "";
    public string _RateUrlGoogleFree = "";
    public string _RateUrlAmazonFree = "";
    public string _RateUrlHuaWeiFree = "";
    public string _RateUrlGooglePaid = "";
    public string _RateUrlAmazonPaid = "";
    public string _RateUrlHuaWeiPaid = "";
    /// <summary>Base address of the promotion server; empty (the default) fetches nothing and shows no promotion button.</summary>
    public string _AdServer = "";
    /// <summary>The only hosts a store page may be opened on (https only).</summary>
    public string[] _StoreHosts = [];

    private static FrameRegistry Registry => FrameRegistry.Current;

    /// <summary>True when this start is the installation's first.</summary>
    public static bool FirstRun => Registry.FirstRun;

    /// <summary>The root, made from the template "App" when no live one is registered.</summary>
    public static App MgrConfig
    {
        get
        {
            var registry = Registry;
            if (Alive(registry.App) is { } app) return app;
            var runtime = Runtime.Current;
            var template = runtime.Resources.Load<Template>(TemplatePath)
                ?? throw new InvalidOperationException($"the built-in template \"{TemplatePath}\" is missing");
            var copy = runtime.Instantiate(template);
            copy.Name = "App";
            registry.App = copy.GetComponent<App>()
                ?? throw new InvalidOperationException($"the template \"{TemplatePath}\" has no App component");
            return registry.App;
        }
    }

    public static bool CheckPreExist() => Exists(MgrConfig);

    public static MgrTool MgrTool => Checked(r => r.MgrTool);
    public static MgrResource MgrResource => Checked(r => r.MgrResource);
    public static MgrBundle MgrBundle => Checked(r => r.MgrBundle);
    public static MgrAudio MgrAudio => Checked(r => r.MgrAudio);
    public static MgrPrefab MgrPrefab => Checked(r => r.MgrPrefab);
    public static MgrLevel MgrLevel => Checked(r => r.MgrLevel);

    /// <summary>The current scene's manager; a plain one on a new object "MgrScene" when the scene has none.</summary>
    public static MgrScene MgrScene
    {
        get
        {
            if (Alive(Registry.MgrScene) is { } scene) return scene;
            var go = new GameObject("MgrScene");
            return go.AddComponent<MgrScene>(); // registers itself when created
        }
        set
        {
            if (value is null)
            {
                LogError("MgrScene Error!");
                return;
            }
            CheckPreExist();
            Registry.MgrScene = value;
        }
    }

    public static void Log(object? message) => Engine.Log.Info(message);
    public static void LogError(object? message) => Engine.Log.Error(message);
    public static void LogWarning(object? message) => Engine.Log.Warning(message);

    /// <summary>The T already somewhere under the root, or a new one on a child object of <paramref name="parent"/> named after the type.</summary>
    public static T CreateMgr<T>(GameObject parent) where T : Component, new()
    {
        var root = Alive(Registry.App)?.GameObject ?? parent;
        if (root.GetComponentInChildren<T>(includeInactive: true) is { } existing) return existing;
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }

    private static T Checked<T>(Func<FrameRegistry, T?> manager) where T : Component
    {
        CheckPreExist();
        return manager(Registry) ?? throw new InvalidOperationException($"the root has no {typeof(T).Name}");
    }

    protected override void OnCreated()
    {
        var registry = Registry;
        // Registered first, so managers that reach for App while they are made find this root, not a second one.
        if (!Exists(registry.App)) registry.App = this;
        if (registry.App != this) return;
        // The command line's --assets wins over the template's setting.
        if (Runtime.GetService<LaunchOptions>()?.Assets is { } assets)
            _AssetType = assets == AssetSource.Bundle ? AssetType.Bundle : AssetType.Resource;
        if (Runtime.GetService<PromotionOverride>() is { } promotion)
        {
            _AdServer = promotion.Server;
            _StoreHosts = [.. promotion.StoreHosts];
        }
        Runtime.Scenes.MakePersistent(GameObject);
        InitPlugins();
        InitMgr(registry);
        InitFPS();
        CheckFirstRun(registry);
    }

    private void InitPlugins()
    {
        if (_GestureRoot is null) return;
        var gestures = Runtime.Instantiate(_GestureRoot);
        // The recognizer must outlive the first scene change, whatever its own template does.
        Runtime.Scenes.MakePersistent(gestures);
    }

    private void InitMgr(FrameRegistry registry)
    {
        registry.MgrTool = CreateMgr<MgrTool>(GameObject);
        registry.MgrResource = CreateMgr<MgrResource>(GameObject);
        registry.MgrBundle = CreateMgr<MgrBundle>(GameObject);
        registry.MgrAudio = CreateMgr<MgrAudio>(GameObject);
        registry.MgrPrefab = CreateMgr<MgrPrefab>(GameObject);
        registry.MgrLevel = CreateMgr<MgrLevel>(GameObject);
    }

    private void InitFPS()
    {
        if (Runtime.Platform.IsMobile) Runtime.Time.TargetFrameRate = 60;
    }

    private void CheckFirstRun(FrameRegistry registry)
    {
        var settings = Runtime.Settings;
        registry.FirstRun = !settings.HasKey(FirstRunKey);
        if (registry.FirstRun) settings.SetString(FirstRunKey, "false");
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.WasKeyPressed(Key.F1)) TestConsole.Toggle(Runtime);
    }
}
