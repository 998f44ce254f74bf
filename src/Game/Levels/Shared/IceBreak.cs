using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// Ice breaking: a block, an icicle or a spike drawn whole over its hidden shards (its children) gives way to the
/// shards, which fly with the shatter, and the ice cracks with one of its two crash sounds.
/// </summary>
public static class IceBreak
{
    public static readonly string[] CrashClips = ["crash_ice_1", "crash_ice_2"];

    public static IReadOnlyList<GameObject> Burst(GameObject ice, Shatter shatter)
    {
        var shards = Smashable.Burst(ice, shatter);
        App.MgrAudio.RandomPlay(CrashClips, false);
        return shards;
    }
}
