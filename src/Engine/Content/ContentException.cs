namespace FossilFriends.Engine;

/// <summary>One thing wrong in a content file: which file, where in it (a JSON path such as
/// <c>objects[2].components[0].speed</c>), and what.</summary>
public sealed record ContentProblem(string File, string Path, string Message)
{
    public override string ToString() => Path.Length == 0 ? $"{File}: {Message}" : $"{File}: {Path}: {Message}";
}

/// <summary>Content that cannot be used as written. The message lists every problem found, one a line.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string path, string message)
        : this([new ContentProblem(file, path, message)]) { }

    public ContentException(IReadOnlyList<ContentProblem> problems, Exception? inner = null)
        : base(string.Join(Environment.NewLine, problems), inner)
    {
        if (problems.Count == 0) throw new ArgumentException("a content error needs at least one problem", nameof(problems));
        Problems = problems;
    }

    public IReadOnlyList<ContentProblem> Problems { get; }
    public string File => Problems[0].File;
    public string Path => Problems[0].Path;
    public string Problem => Problems[0].Message;
}

/// <summary>Builds JSON paths the way error messages show them.</summary>
internal static class JsonPaths
{
    public static string Key(string path, string key) => path.Length == 0 ? key : path + "." + key;
    public static string Index(string path, int index) => $"{path}[{index}]";
}
