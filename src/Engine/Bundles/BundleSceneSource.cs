/*
 * Serves scenes straight from a bundle's zip: BundleSystem registers it when a bundle that lists
 * scenes opens, and takes it away on close.
 */
namespace FossilFriends.Engine;

/// <summary>The scenes of an open bundle, as a scene source; they are read as content scenes are.</summary>
internal sealed class BundleSceneSource(Bundle bundle) : ISceneSource
{
    public bool Contains(string sceneName) => bundle.IsOpen && bundle.FindScene(sceneName) is not null;

    public IPreparedScene? Prepare(string sceneName, out string? error)
    {
        error = null;
        var entry = bundle.FindScene(sceneName);
        // The manifest stays in memory after Close, so an entry can still be found then; the open
        // check keeps OpenEntry off the disposed zip.
        if (entry is null || !bundle.IsOpen)
        {
            error = $"the bundle '{bundle.Name}' holds no scene '{sceneName}'";
            return null;
        }
        try
        {
            string json;
            using (var reader = new StreamReader(bundle.OpenEntry(entry.File))) json = reader.ReadToEnd();
            return bundle.Runtime.Content.ReadScene(sceneName, $"{bundle.Name}{BundleNames.Extension}:{entry.File}", json);
        }
        catch (ContentException e) { error = e.Message; }
        catch (InvalidDataException e) { error = $"'{entry.File}' in the bundle '{bundle.Name}' can't be read: {e.Message}"; }
        // Reached only from the two catches, so error is set; other exceptions pass to the caller.
        return null;
    }
}
