/*
 * Validates a game's content and returns the problems as one list. ContentChecker.Run reads the
 * build list, the scene files and the templates, turning each ContentException into list entries
 * so that one bad file doesn't hide problems in the next. What read cleanly becomes ContentFile
 * entries, which a ContentCheckContext hands to the registered checks. The context reports into
 * the same list Run returns, so the checks must run after the reading and before the final copy.
 */
namespace FossilFriends.Engine;

/// <summary>A check the content checker runs over every file that read cleanly (sprite names, clip names, animation names…).</summary>
public interface IContentCheck
{
    /// <summary>
    /// Findings go through the context's Report, as many as needed; an exception thrown here ends
    /// this check only and becomes a problem itself.
    /// </summary>
    void Check(ContentCheckContext context);
}

/// <summary>A scene or template file that read without problems.</summary>
public sealed record ContentFile(string File, string Name, bool IsScene, IReadOnlyList<ContentNode> Roots);

/// <summary>What a check sees: the runtime with its content in use, the files, and where to report.</summary>
public sealed class ContentCheckContext
{
    private readonly List<ContentProblem> m_Problems;

    /// <summary>
    /// Keeps the caller's list rather than a copy, which is how reports reach the result of Run.
    /// </summary>
    internal ContentCheckContext(Runtime runtime, IReadOnlyList<ContentFile> files, List<ContentProblem> problems)
    {
        Runtime = runtime;
        Files = files;
        m_Problems = problems;
    }

    public Runtime Runtime { get; }
    /// <summary>
    /// Files that failed to read are absent, so a check can't take a missing entry as proof that
    /// the file doesn't exist.
    /// </summary>
    public IReadOnlyList<ContentFile> Files { get; }

    public void Report(string file, string path, string message) => m_Problems.Add(new ContentProblem(file, path, message));

    /// <summary>Every node of every file, parents before children.</summary>
    public IEnumerable<(ContentFile File, ContentNode Node)> Nodes()
    {
        foreach (var file in Files)
            foreach (var root in file.Roots)
                foreach (var node in Walk(root))
                    yield return (file, node);
    }

    /// <summary>Every component entry of every file: those of objects, and the overrides of template copies.</summary>
    public IEnumerable<(ContentFile File, ContentComponent Component)> Components()
    {
        // Yields what each file itself writes. The template behind a copy is not entered here, so
        // its own components don't come up again for every copy.
        foreach (var (file, node) in Nodes())
        {
            foreach (var c in node.Components) yield return (file, c);
            foreach (var o in node.Overrides)
                foreach (var c in o.Components) yield return (file, c);
        }
    }

    private static IEnumerable<ContentNode> Walk(ContentNode node)
    {
        // The node goes out before its children, and nodes are produced lazily as the caller
        // enumerates.
        yield return node;
        foreach (var child in node.Children)
            foreach (var n in Walk(child))
                yield return n;
    }
}

/// <summary>
/// Checks the content in use: build.json, every scene of the build list and every scene file, every
/// template (types, fields, values, references), then the checks other subsystems added.
/// </summary>
public static class ContentChecker
{
    private const string SceneEnding = ".scene.json";
    private const string TemplateEnding = ".template.json";

    public static IReadOnlyList<ContentProblem> Run(Runtime runtime)
    {
        var content = runtime.Content;
        var root = content.Root ?? throw new InvalidOperationException("no content in use: call UseContent first");
        var problems = new List<ContentProblem>();
        var files = new List<ContentFile>();

        var build = BuildInfo.Empty;
        // When build.json is missing or wrong, the assignment never happens and build stays Empty,
        // so the loop below adds no follow-up problems about scene files.
        Collect(problems, () => build = BuildInfo.Parse(ReadText(Path.Combine(root, BuildInfo.FileName), BuildInfo.FileName)));
        foreach (var scene in build.Scenes)
            if (!File.Exists(Path.Combine(root, ContentSystem.SceneFile(scene))))
                problems.Add(new ContentProblem(BuildInfo.FileName, "scenes", $"scene \"{scene}\" has no file {ContentSystem.SceneFile(scene)}"));

        var scenesFolder = Path.Combine(root, "Scenes");
        // Covers scene files whether or not the build lists them. Sorting by ordinal keeps the
        // report in the same order whatever order the file system returns.
        if (Directory.Exists(scenesFolder))
            foreach (var path in Directory.EnumerateFiles(scenesFolder, "*" + SceneEnding).Order(StringComparer.Ordinal))
            {
                // Cuts the ending by length: "park.scene.json" becomes "park".
                // Path.GetFileNameWithoutExtension would leave "park.scene".
                var name = Path.GetFileName(path)[..^SceneEnding.Length];
                var label = ContentSystem.SceneFile(name);
                Collect(problems, () => files.Add(Scene(content, name, label, ReadText(path, label))));
            }

        foreach (var file in runtime.Resources.Files)
        {
            if (!file.EndsWith(TemplateEnding, StringComparison.OrdinalIgnoreCase)) continue;
            // Only the ending is removed, so any folder part in the file entry stays in the name
            // passed to Load.
            var name = file[..^TemplateEnding.Length];
            var template = runtime.Resources.Load<Template>(name);
            if (template is null) problems.Add(new ContentProblem("Resources/" + file, "", "couldn't be read as a template"));
            else Collect(problems, () => files.Add(new ContentFile(template.File, name, false, [template.Root])));
        }

        var context = new ContentCheckContext(runtime, files, problems);
        foreach (var check in content.Checks)
        {
            // Catches every exception type, unlike Collect, so a check that breaks can't stop the
            // ones after it. Problems it reported before failing stay in the list.
            try { check.Check(context); }
            catch (Exception e) { problems.Add(new ContentProblem("", "", $"check {check.GetType().Name} failed: {e.GetType().Name}: {e.Message}")); }
        }
        // ContentProblem is a record and compares by value, so the same file, path and message
        // found by two routes is listed once.
        return problems.Distinct().ToList();
    }

    /// <summary>
    /// ReadScene's ContentException passes through to Collect in Run, and the file is then not
    /// added.
    /// </summary>
    private static ContentFile Scene(ContentSystem content, string name, string label, string json)
    {
        var scene = content.ReadScene(name, label, json);
        return new ContentFile(label, name, true, scene.Objects);
    }

    private static string ReadText(string path, string label)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Turns file errors into ContentException, the one type Collect catches, under the
            // content label instead of the full path.
            throw new ContentException(label, "", e is FileNotFoundException or DirectoryNotFoundException ? "missing" : $"couldn't be read: {e.Message}");
        }
    }

    private static void Collect(List<ContentProblem> problems, Action step)
    {
        // Runs the step immediately, so variables the lambda assigns are ready on return.
        // Exceptions other than ContentException pass through and end the run.
        try { step(); }
        catch (ContentException e) { problems.AddRange(e.Problems); }
    }
}
