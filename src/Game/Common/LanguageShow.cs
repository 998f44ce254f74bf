using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>
/// Shows one of two looks by the player's language: <see cref="_Chinese"/> for Chinese and Simplified Chinese,
/// <see cref="_Other"/> for every other language (traditional Chinese included), as the title's logo does.
/// </summary>
public sealed class LanguageShow : Component
{
    public GameObject? _Chinese;
    public GameObject? _Other;

    protected override void OnBeforeFirstFrame()
    {
        var chinese = Runtime.Platform.Language == Language.Chinese;
        Alive(_Chinese)?.SetActive(chinese);
        Alive(_Other)?.SetActive(!chinese);
    }
}
