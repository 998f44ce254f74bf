using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>Debris that fades away after it has fallen.</summary>
public static class FadeOut
{
    /// <summary>Fades the object's sprites to nothing over <paramref name="over"/> s, starting after <paramref name="after"/> s.</summary>
    public static void Begin(GameObject go, float after, float over, bool includeChildren = false)
    {
        if (UITweenAlpha.Begin(go, over, 0, includeChildren) is not { } fade) return;
        fade.Delay = after;
        fade.PlayForward();
    }
}
