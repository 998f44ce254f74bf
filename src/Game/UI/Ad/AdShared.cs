using System.Globalization;
using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>
/// What the promotion button and the wall share for the run of the game: the server's base address, the last
/// configuration read and the apps the wall lists. It belongs to the runtime, so every run starts without one.
/// </summary>
public sealed class AdShared
{
    public static readonly WebLimits ConfigLimits = new() { MaxBytes = 256 * 1024, ContentTypes = ["application/json", "text/json", "text/plain"] };
    public static readonly WebLimits PictureLimits = new() { MaxBytes = 2 * 1024 * 1024, ContentTypes = ["image/png", "image/jpeg"] };
    public static readonly Engine.PictureLimits ButtonPixels = new(1024, 1024);
    public static readonly Engine.PictureLimits WallPixels = new(2048, 4096);

    public Uri? AdUrlRoot;
    public AdMessage? Message;
    public List<int> RandomList = [];

    public static AdShared Of(Runtime runtime)
    {
        if (runtime.GetService<AdShared>() is { } shared) return shared;
        shared = new AdShared();
        runtime.SetService(shared);
        return shared;
    }

    /// <summary>The build's promotion server as a base address ending in '/', or null with why there is none.</summary>
    public static Uri? ServerRoot(out string? reason)
    {
        var server = App.MgrConfig._AdServer;
        if (string.IsNullOrWhiteSpace(server))
        {
            reason = "no promotion server is set in this build";
            return null;
        }
        if (!server.EndsWith('/')) server += "/";
        var root = WebAddress.Check(server, out var refused);
        reason = root is null ? $"the promotion server address is refused: {refused}" : null;
        return root;
    }

    public Uri ConfigUrl(RandomSource random) =>
        new(AdUrlRoot!, "AdConfig.json?t=" + random.Value.ToString(CultureInfo.InvariantCulture));

    // Picture names are checked to be plain names when the configuration is read.
    public Uri PictureUrl(string name, string extension) => new(AdUrlRoot!, "Texture/" + name + extension);

    public AdStore Store => AdStores.Of(App.MgrConfig._ExportType);

    public static bool Chinese(Runtime runtime) => runtime.Platform.Language == Language.Chinese;
}
