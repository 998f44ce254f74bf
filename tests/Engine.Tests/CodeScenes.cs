/*
 * Serves scenes from build actions kept by name: Prepare only wraps the stored action, and objects
 * come into being when Build runs it.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

/// <summary>Scenes built by code, for tests that change scenes without content files.</summary>
public sealed class CodeScenes : ISceneSource
{
    private readonly Dictionary<string, Action<Runtime>> m_Builders = new();

    public CodeScenes Add(string name, Action<Runtime> build)
    {
        // Adding a name again replaces its earlier builder.
        m_Builders[name] = build;
        return this;
    }

    public bool Contains(string sceneName) => m_Builders.ContainsKey(sceneName);

    public IPreparedScene? Prepare(string sceneName, out string? error)
    {
        error = null;
        // An unknown name gives null and leaves the error null too.
        return m_Builders.TryGetValue(sceneName, out var build) ? new Prepared(build) : null;
    }

    private sealed class Prepared(Action<Runtime> build) : IPreparedScene
    {
        public void Build(Runtime runtime) => build(runtime);
    }
}
