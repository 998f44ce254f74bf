namespace FossilFriends.App;

/// <summary>The game's icon, an SVG beside the executable: the window shows it, the Linux desktop entry installs it.</summary>
public static class AppIcon
{
    public const string FileName = "fossil-friends.svg";
}
