using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Common;

/// <summary>A stretch of ground with its own footstep sounds (wood, leaves, metal…), chosen by <see cref="audioIndex"/>.</summary>
public sealed class AduiArea : Component
{
    public const string PlayerTag = "Player";

    public int audioIndex;

    /// <summary>The controller of the dinosaur that last entered.</summary>
    public DinCtr? dinCtr;

    protected override void OnBeforeFirstFrame()
    {
        var relay = Collider2DEvent.Get(GameObject);
        relay.Event_TriggerEnter2D += OnPlayerEnter;
        relay.Event_TriggerExit2D += OnPlayerExit;
    }

    private void OnPlayerEnter(GameObject go, Collider2D other)
    {
        if (!other.GameObject.CompareTag(PlayerTag)) return;
        dinCtr = other.GameObject.GetComponent<DinCtr>();
        if (dinCtr is null)
        {
            Runtime.Logger.Warning($"AduiArea on '{GameObject.Name}': the \"Player\" object '{other.GameObject.Name}' has no DinCtr");
            return;
        }
        dinCtr.audioChange = audioIndex;
    }

    // Back to the level's ground sound, unless the dinosaur has already stepped into a neighbouring area
    // whose entry came first: that area's sound stays.
    private void OnPlayerExit(GameObject go, Collider2D other)
    {
        if (!other.GameObject.CompareTag(PlayerTag) || dinCtr is not { IsAlive: true }) return;
        if (dinCtr.audioChange == audioIndex) dinCtr.audioChange = 0;
    }
}
