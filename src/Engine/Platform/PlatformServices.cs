using System.Globalization;

namespace FossilFriends.Engine;

/// <summary>What the game asks of the machine: platform kind, language, folders, random numbers, memory release.</summary>
public sealed class PlatformServices
{
    private readonly Runtime m_Runtime;
    private bool m_ReleasePending;

    /// <summary>Takes over the release subscribers of <paramref name="previous"/> when the options change.</summary>
    internal PlatformServices(Runtime runtime, PlatformOptions options, PlatformServices? previous)
    {
        m_Runtime = runtime;
        ReleasingUnusedAssets = previous?.ReleasingUnusedAssets;
        Kind = options.Kind ?? PlatformKinds.Detect();
        Language = Languages.Detect(options.Language, Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);
        if (options.Language is { } asked && !string.IsNullOrWhiteSpace(asked) && !Languages.IsKnownTag(asked))
            runtime.Logger.Warning($"The language '{asked}' is not one the game speaks; it speaks {Language}");
        DataFolder = Path.GetFullPath(options.DataFolder ?? Path.Combine(AppContext.BaseDirectory, "data"));
        UserPaths = UserPaths.Resolve(options.UserRoot);
        Random = new RandomSource(options.Seed);
        if (UserPaths.TemporaryRoot is { } temporary) UseTemporaryRoot(temporary, said: previous?.UserPaths.TemporaryRoot == temporary);
    }

    private void UseTemporaryRoot(string root, bool said)
    {
        try
        {
            // Only the user may look inside: it sits in a folder every user can write to.
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(root);
            else Directory.CreateDirectory(root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Runtime.Logger.Warning($"The temporary folder {root} can't be made: {e.Message}");
        }
        if (!said) m_Runtime.Logger.Warning($"There is no usable home folder; settings, log and caches go to {root} for now");
    }

    public PlatformKind Kind { get; }
    public bool IsMobile => Kind.IsMobile();
    public Language Language { get; }

    /// <summary>The read-only data folder (bundles and other shipped data).</summary>
    public string DataFolder { get; }

    public UserPaths UserPaths { get; }
    public RandomSource Random { get; }

    /// <summary>Raised when the game asks to free assets that nothing uses any more; caches of loaded art and sound join it.</summary>
    public event Action? ReleasingUnusedAssets;

    /// <summary>
    /// Asks every asset cache to let go of what nothing uses. Asked during a frame, it runs after that frame's
    /// deferred destroys, so what a just-destroyed object used is freed too.
    /// </summary>
    public void ReleaseUnusedAssets()
    {
        if (m_Runtime.InFrame)
        {
            m_ReleasePending = true;
            m_Runtime.Module<PlatformFrameHook>();
            return;
        }
        RaiseRelease();
    }

    /// <summary>Runs a full garbage collection.</summary>
    public void CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    internal void RunPendingRelease()
    {
        if (!m_ReleasePending) return;
        m_ReleasePending = false;
        RaiseRelease();
    }

    private void RaiseRelease() => GuardedEvent.Raise(ReleasingUnusedAssets, m_Runtime.Logger, "release of unused assets");
}

/// <summary>Runs the asset release asked for during a frame once that frame's destroys are done.</summary>
internal sealed class PlatformFrameHook : RuntimeModule
{
    protected internal override void FrameEnd() => Runtime.Platform.RunPendingRelease();
}
