using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Frame;

/// <summary>
/// Every change of scene goes through <see cref="Load"/>: one request at a time, the old scene torn down
/// (sounds, bundles, delayed calls, widgets), the new one brought in by one of the <see cref="LoadType"/> recipes,
/// behind white fades and through the "Loading" scene where the recipe says so. A target that cannot be
/// loaded is reported and the title comes back. The back key stays in its scene and does nothing meanwhile.
/// </summary>
public sealed class MgrLevel : Component
{
    public const string LoadingScene = "Loading";
    public const string TitleScene = "title";
    private const float FadeWait = 0.3f;
    private const float ReleaseDelay = 0.3f;
    private const float LoadingShownSeconds = 1f;
    private const float ActivationProgress = 0.85f;
    private const uint CacheVersion = 0;

    /// <summary>Raised during the teardown with the name of the scene about to be loaded.</summary>
    public event Action<string>? Event_PreLoad;

    /// <summary>Raised when a request is accepted, with the requested scene.</summary>
    public event Action<string>? Event_BeforeLoad;

    public string m_URL = "";
    public bool m_Loading;
    public string? m_LevelName;
    private int m_Running;

    /// <summary>True while a request is under way; <see cref="Load"/> refuses others meanwhile.</summary>
    public bool IsLoading => m_Loading;

    protected override void OnCreated() => m_URL = MgrBundle.DataFolderUrl(Runtime);

    protected override void OnEnabled() => Runtime.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisabled() => Runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    /// <summary>Starts a change of scene; false (and nothing else) while another is under way.</summary>
    public bool Load(string levelName, float delay, LoadType levelType)
    {
        if (m_Loading) return false;
        m_Loading = true;
        m_LevelName = levelName;
        Raise(Event_BeforeLoad, levelName);
        StartTask(Run(Recipe(levelName, delay, levelType)));
        return true;
    }

    /// <summary>Like <see cref="Load"/>, but a request that finds another load under way is made again once that one has ended.</summary>
    public void LoadWhenFree(string levelName, float delay, LoadType levelType)
    {
        if (Load(levelName, delay, levelType) || m_LevelName == levelName) return;
        StartTask(IE_LoadWhenFree(levelName, delay, levelType));
    }

    private IEnumerator IE_LoadWhenFree(string levelName, float delay, LoadType levelType)
    {
        yield return Wait.Until(() => !m_Loading);
        Load(levelName, delay, levelType);
    }

    private IEnumerator Recipe(string levelName, float delay, LoadType type)
    {
        if (App.MgrConfig._AssetType == AssetType.Bundle)
        {
            return type switch
            {
                LoadType.Default => IE_Default(levelName, delay),
                LoadType.FadeAsync => IE_FadeAsync(levelName, delay),
                LoadType.StreamAsync => IE_StreamAsync(levelName, delay),
                LoadType.StreamFadeAsync => IE_StreamFadeAsync(levelName, delay),
                LoadType.LoadingFadeAsync => IE_LoadingFadeAsync(levelName, delay, true),
                LoadType.LoadingStreamFadeAsync => IE_LoadingStreamFadeAsync(levelName, delay),
                LoadType.LoadingCacheStreamFadeAsync => IE_LoadingCacheStreamFadeAsync(levelName, delay, true),
                _ => IE_LoadingCacheStreamFadeAsync(levelName, delay, false),
            };
        }
        return type switch
        {
            LoadType.Default or LoadType.StreamAsync => IE_Default(levelName, delay),
            LoadType.FadeAsync or LoadType.StreamFadeAsync => IE_FadeAsync(levelName, delay),
            LoadType.LoadingCacheStreamFadeInAsync => IE_LoadingFadeAsync(levelName, delay, false),
            _ => IE_LoadingFadeAsync(levelName, delay, true),
        };
    }

    // The busy flag stays up until the whole recipe has run, so a request made while the new scene fades in
    // cannot start a second recipe over the first.
    private IEnumerator Run(IEnumerator recipe)
    {
        m_Running++;
        yield return StartTask(recipe);
        m_Running--;
        App.MgrTool.YieldMethod(ReleaseDelay, ReleaseWhenIdle);
    }

    private void ReleaseWhenIdle()
    {
        if (m_Running == 0) m_Loading = false;
    }

    private void OnSceneLoaded(Scene scene)
    {
        App.MgrTool.YieldMethod(ReleaseDelay, ReleaseWhenIdle);
        Runtime.Bundles.ClearCache();
        ReleaseAssets();
    }

    /// <summary>The teardown of the old scene.</summary>
    public void Deallocate()
    {
        App.MgrAudio.Clear();
        App.MgrBundle.Clear(true);
        App.MgrTool.Clear();
        if (!string.IsNullOrEmpty(m_LevelName)) Raise(Event_PreLoad, m_LevelName);
        foreach (var widget in Runtime.FindObjectsOfType<Component>())
        {
            // Persistent overlays keep theirs.
            if (widget is UISprite or UITexture or UIEventListener && !widget.GameObject.IsPersistent) DestroyImmediate(widget);
        }
        ReleaseAssets();
    }

    private void ReleaseAssets()
    {
        Runtime.Platform.ReleaseUnusedAssets();
        Runtime.Platform.CollectGarbage();
    }

    public IEnumerator IE_Default(string levelName, float delay)
    {
        yield return Wait.Seconds(delay);
        if (Unknown(levelName) is { } unknown)
        {
            yield return StartTask(BackToTitle(levelName, unknown));
            yield break;
        }
        Deallocate();
        var load = Runtime.Scenes.LoadAsync(levelName);
        yield return load;
        if (Failed(load) is { } failed) yield return StartTask(BackToTitle(levelName, failed));
    }

    public IEnumerator IE_FadeAsync(string levelName, float delay)
    {
        yield return Wait.Seconds(delay);
        if (Unknown(levelName) is { } unknown)
        {
            yield return StartTask(BackToTitle(levelName, unknown));
            yield break;
        }
        yield return StartTask(FadeOutAndWait());
        Deallocate();
        var load = Runtime.Scenes.LoadAsync(levelName);
        yield return load;
        if (Failed(load) is { } failed)
        {
            yield return StartTask(BackToTitle(levelName, failed));
            yield break;
        }
        FadeScene.FadeIn();
    }

    public IEnumerator IE_StreamAsync(string levelName, float waitTime)
    {
        var read = StartRead(levelName, cached: false);
        yield return Wait.Seconds(waitTime);
        yield return read;
        if (ReadFailed(read) is { } unread)
        {
            yield return StartTask(BackToTitle(levelName, unread));
            yield break;
        }
        Deallocate();
        var load = Runtime.Scenes.LoadAsync(levelName);
        yield return load;
        Finish(read);
        if (Failed(load) is { } failed) yield return StartTask(BackToTitle(levelName, failed));
    }

    public IEnumerator IE_StreamFadeAsync(string levelName, float waitTime)
    {
        var read = StartRead(levelName, cached: false);
        yield return Wait.Seconds(waitTime);
        yield return StartTask(FadeOutAndWait());
        yield return read;
        if (ReadFailed(read) is { } unread)
        {
            yield return StartTask(BackToTitle(levelName, unread));
            yield break;
        }
        Deallocate();
        var load = Runtime.Scenes.LoadAsync(levelName);
        yield return load;
        Finish(read);
        if (Failed(load) is { } failed)
        {
            yield return StartTask(BackToTitle(levelName, failed));
            yield break;
        }
        FadeScene.FadeIn();
    }

    public IEnumerator IE_LoadingFadeAsync(string levelName, float delay, bool autoFadeIn)
    {
        yield return Wait.Seconds(delay);
        if (Unknown(levelName) is { } unknown)
        {
            yield return StartTask(BackToTitle(levelName, unknown));
            yield break;
        }
        yield return StartTask(ShowLoading());
        yield return Wait.Seconds(LoadingShownSeconds);
        yield return StartTask(FadeOutAndWait());
        var load = Runtime.Scenes.LoadAsync(levelName);
        yield return load;
        if (Failed(load) is { } failed)
        {
            yield return StartTask(BackToTitle(levelName, failed));
            yield break;
        }
        if (autoFadeIn) FadeScene.FadeIn();
        ReleaseAssets();
    }

    public IEnumerator IE_LoadingStreamFadeAsync(string levelName, float waitTime)
    {
        var read = StartRead(levelName, cached: false);
        yield return Wait.Seconds(waitTime);
        yield return StartTask(ShowLoading());
        yield return read;
        if (ReadFailed(read) is { } unread)
        {
            yield return StartTask(BackToTitle(levelName, unread));
            yield break;
        }
        FadeScene.FadeOut();
        var load = Runtime.Scenes.LoadAsync(levelName);
        yield return load;
        Finish(read);
        if (Failed(load) is { } failed)
        {
            yield return StartTask(BackToTitle(levelName, failed));
            yield break;
        }
        FadeScene.FadeIn();
    }

    public IEnumerator IE_LoadingCacheStreamFadeAsync(string levelName, float waitTime, bool autoFadeIn)
    {
        var read = StartRead(levelName, cached: true);
        yield return Wait.Seconds(waitTime);
        yield return StartTask(ShowLoading());
        yield return read;
        if (ReadFailed(read) is { } unread)
        {
            yield return StartTask(BackToTitle(levelName, unread));
            yield break;
        }
        var load = Runtime.Scenes.LoadAsync(levelName, allowActivation: false);
        while (load is { IsDone: false, Progress: < ActivationProgress }) yield return null;
        yield return StartTask(FadeOutAndWait());
        if (load is not null) load.AllowActivation = true;
        yield return Wait.Seconds(FadeWait);
        Finish(read);
        if (Failed(load) is { } failed)
        {
            yield return StartTask(BackToTitle(levelName, failed));
            yield break;
        }
        if (autoFadeIn) FadeScene.FadeIn();
    }

    // Fade out, tear down, show "Loading" and fade it in.
    private IEnumerator ShowLoading()
    {
        yield return StartTask(FadeOutAndWait());
        Deallocate();
        yield return Runtime.Scenes.LoadAsync(LoadingScene);
        FadeScene.FadeIn();
    }

    private static IEnumerator FadeOutAndWait()
    {
        FadeScene.FadeOut();
        yield return Wait.Seconds(FadeWait);
    }

    // Whatever shows now may be torn down or half built: behind white, tear it down and bring the title in,
    // where everything (the back key included) works. Only when the title itself fails is there nowhere to go.
    private IEnumerator BackToTitle(string failedLevel, string reason)
    {
        if (failedLevel == TitleScene || !Runtime.Scenes.Exists(TitleScene))
        {
            // Nothing a child can tap would get it out of here: stop, and say so in the exit code.
            Runtime.Logger.Error($"The scene '{failedLevel}' can't be loaded: {reason}; there is no title to go back to, so the game stops");
            Runtime.RequestQuit(1);
            yield break;
        }
        Runtime.Logger.Error($"The scene '{failedLevel}' can't be loaded: {reason}; going back to '{TitleScene}'");
        if (FadeScene.Fade.m_Dir < 0) FadeScene.FadeOut();
        yield return Wait.Seconds(FadeWait);
        m_LevelName = TitleScene;
        Deallocate();
        var load = Runtime.Scenes.LoadAsync(TitleScene);
        yield return load;
        if (Failed(load) is { } failed)
        {
            Runtime.Logger.Error($"The scene '{TitleScene}' can't be loaded either: {failed}; the game stops");
            Runtime.RequestQuit(1);
            yield break;
        }
        FadeScene.FadeIn();
    }

    private string? Unknown(string levelName) => Runtime.Scenes.Exists(levelName) ? null : "it is not in the build";

    private static string? Failed(SceneLoad? load) => load is null ? "it is not in the build" : load.Error;

    private BundleRead StartRead(string levelName, bool cached)
    {
        var location = m_URL + levelName + MgrBundle.m_FileSuffix;
        return cached ? Runtime.Bundles.ReadCached(location, CacheVersion) : Runtime.Bundles.Read(location);
    }

    // The engine's text of a read that failed (logged as it is), or null when the bundle is there.
    private string? ReadFailed(BundleRead read)
    {
        if (read.Bundle is not null) return null;
        var error = string.IsNullOrEmpty(read.Error) ? "its bundle could not be read" : read.Error;
        Runtime.Logger.Error(error);
        read.Dispose();
        return error;
    }

    // Close the scene bundle, keeping what was loaded from it, and release the read.
    private static void Finish(BundleRead read)
    {
        read.Bundle?.Close(false);
        read.Dispose();
    }

    private void Raise(Action<string>? handlers, string levelName)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<string>)d)(levelName); }
            catch (Exception e) { Runtime.Logger.Exception(e, "level-load handler"); }
        }
    }
}
