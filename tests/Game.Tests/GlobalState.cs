namespace FossilFriends.Game.Tests;

/// <summary>Tests that touch process-wide state (GlobDate, the console's lists) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalState
{
    public const string Name = "global state";
}
