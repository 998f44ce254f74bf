namespace FossilFriends.Engine;

/// <summary>The kind of machine the game runs on.</summary>
public enum PlatformKind
{
    Linux,
    Windows,
    MacOS,
    Android,
    IOS,
}

public static class PlatformKinds
{
    /// <summary>The platform this process runs on (Linux for anything unrecognised).</summary>
    public static PlatformKind Detect()
    {
        if (OperatingSystem.IsAndroid()) return PlatformKind.Android;
        if (OperatingSystem.IsIOS()) return PlatformKind.IOS;
        if (OperatingSystem.IsWindows()) return PlatformKind.Windows;
        if (OperatingSystem.IsMacOS()) return PlatformKind.MacOS;
        return PlatformKind.Linux;
    }

    public static bool IsMobile(this PlatformKind kind) => kind is PlatformKind.Android or PlatformKind.IOS;
}
