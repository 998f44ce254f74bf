using FossilFriends.Engine;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A whole drawn as one sprite over hidden pieces (its children): breaking it hides the whole's sprite, shows the
/// pieces and sends them flying with the shatter.
/// </summary>
public static class Smashable
{
    public static IReadOnlyList<GameObject> Burst(GameObject whole, Shatter shatter)
    {
        if (whole.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        foreach (var child in whole.Transform.Children)
            foreach (var piece in child.GameObject.GetComponentsInChildren<SpriteRenderer>())
                piece.Enabled = true;
        return shatter.Break(whole);
    }
}
