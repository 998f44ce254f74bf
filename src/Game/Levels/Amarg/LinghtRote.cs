using System.Collections;
using FossilFriends.Engine;

namespace FossilFriends.Game.Levels.Amarg;

/// <summary>
/// A light that blinks by going in front of what covers it and back behind it, a second each: drawn at −500 it
/// shines over the leaves at −600, at −700 they hide it.
/// </summary>
public sealed class LinghtRote : Component
{
    public const int Front = -500, Behind = -700;
    public const float Seconds = 1;

    protected override void OnBeforeFirstFrame() => StartTask(Blink());

    private IEnumerator Blink()
    {
        var light = GetComponent<Renderer>();
        if (light is null) yield break;
        while (true)
        {
            light.SortingOrder = Front;
            yield return Wait.Seconds(Seconds);
            light.SortingOrder = Behind;
            yield return Wait.Seconds(Seconds);
        }
    }
}
