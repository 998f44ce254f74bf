using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Common;

/// <summary>Impact sounds of a falling stone: a thud on the ground, a jolt on a vehicle.</summary>
public sealed class DropStoneAduio : Component
{
    public const string CarTag = "Car";

    private static readonly string[] s_StoneClips = ClipRange("fall_stone_", 6);
    private static readonly string[] s_CarClips = ClipRange("jolt_car_", 3);

    protected override void OnBeforeFirstFrame() => Collider2DEvent.Get(GameObject).Event_ColliderEnter2D += OnHit;

    // One handler for every stone; the ground wins over a vehicle's tag.
    private static void OnHit(GameObject stone, Contact2D contact)
    {
        var other = contact.OtherObject;
        if (other.Layer == GameLayers.Ground) App.MgrAudio.RandomPlay(s_StoneClips, false);
        else if (other.CompareTag(CarTag)) App.MgrAudio.RandomPlay(s_CarClips, false);
    }

    private static string[] ClipRange(string prefix, int count) =>
        Enumerable.Range(1, count).Select(i => prefix + i).ToArray();
}
