namespace FossilFriends.Game.Frame;

/// <summary>A promotion server and store hosts that win over the build's own (the sample server of a playground run, tests).</summary>
public sealed record PromotionOverride(string Server, IReadOnlyList<string> StoreHosts);
