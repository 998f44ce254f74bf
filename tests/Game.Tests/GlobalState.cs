using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests;

/// <summary>Tests that touch process-wide state (GlobDate, the console's lists) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalState
{
    public const string Name = "global state";
}

/// <summary>Puts the hand-over between scenes back to a fresh run of the app, on creation and again on disposal.</summary>
public sealed class FreshRun : IDisposable
{
    public FreshRun() => Reset();

    public void Dispose() => Reset();

    private static void Reset() => GlobDate.Reset();
}
