/*
 * Finds the scenes and templates of a content folder and works out the bundle, asset and entry
 * names for each. Find returns them as a sorted list, which Packer checks for clashing bundle
 * names, packs, and uses to tell which old bundles to delete. A changed naming rule therefore also
 * removes the bundles under their old names.
 */
namespace FossilFriends.BundlePacker;

/// <summary>One content file that becomes a bundle of its own.</summary>
internal sealed record BundleSource(string BundleName, string AssetName, string EntryFile, string SourcePath, bool IsScene)
{
    public const string SceneExtension = ".scene.json";
    public const string TemplateExtension = ".template.json";

    /// <summary>
    /// Scenes/NAME.scene.json → bundle NAME; Resources/**/X.template.json → a template named by its path
    /// below Resources/Prefabs (or below Resources when it lives elsewhere), its bundle by the escaped name.
    /// </summary>
    public static List<BundleSource> Find(string contentDir)
    {
        var found = new List<BundleSource>();
        var scenes = Path.Combine(contentDir, "Scenes");
        // A missing folder just adds no sources. Scenes are taken from the top level only,
        // templates from all levels.
        if (Directory.Exists(scenes))
        {
            foreach (var file in Directory.EnumerateFiles(scenes, "*" + SceneExtension))
            {
                var name = Path.GetFileName(file)[..^SceneExtension.Length];
                found.Add(new(name, name, name + SceneExtension, file, IsScene: true));
            }
        }
        var resources = Path.Combine(contentDir, "Resources");
        if (Directory.Exists(resources))
        {
            var prefabs = Path.Combine(resources, "Prefabs");
            foreach (var file in Directory.EnumerateFiles(resources, "*" + TemplateExtension, SearchOption.AllDirectories))
            {
                // Prefabs/Ui/Box.template.json below Resources becomes "Ui/Box", while
                // Other/Box.template.json keeps its folder as "Other/Box".
                var root = IsUnder(file, prefabs) ? prefabs : resources;
                var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                var name = relative[..^TemplateExtension.Length];
                found.Add(new(Engine.BundleNames.ForTemplate(name), name, name + TemplateExtension, file, IsScene: false));
            }
        }
        // The file system promises no order, so sorting keeps packing and log order steady.
        found.Sort((a, b) => string.CompareOrdinal(a.SourcePath, b.SourcePath));
        return found;
    }

    /// <summary>
    /// The added separator keeps a sibling such as "PrefabsOld" from passing as "Prefabs".
    /// </summary>
    private static bool IsUnder(string file, string folder) =>
        Path.GetFullPath(file).StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
