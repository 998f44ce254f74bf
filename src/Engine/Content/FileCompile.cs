namespace FossilFriends.Engine;

/// <summary>The state of reading one file: its ids, the references waiting for them, and the problems found so far.</summary>
internal sealed class FileCompile(ContentSystem system, string file)
{
    public ContentSystem System { get; } = system;
    public string File { get; } = file;
    public List<ContentProblem> Problems { get; } = new();
    public Dictionary<string, ContentNode> Ids { get; } = new(StringComparer.Ordinal);
    public List<ReferencePlan> References { get; } = new();

    public ContentException Error(string path, string message) => new(File, path, message);

    public void Problem(string path, string message) => Problems.Add(new ContentProblem(File, path, message));

    public void Add(ContentException e) => Problems.AddRange(e.Problems);

    /// <summary>Runs one step of reading; a problem is noted and reading goes on with the next step.</summary>
    public T? Try<T>(Func<T> step) where T : class
    {
        try { return step(); }
        catch (ContentException e) { Add(e); return null; }
    }

    public void ThrowIfProblems()
    {
        if (Problems.Count > 0) throw new ContentException(Problems.Distinct().ToList());
    }
}
