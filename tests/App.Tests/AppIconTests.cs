/*
 * Loads the icon file from the test's own output folder through the engine's art loader, then
 * requires a real picture rather than a placeholder, with equal sides.
 */
using FossilFriends.Engine;

namespace FossilFriends.App.Tests;

public class AppIconTests
{
    [Fact]
    public void The_icon_beside_the_executable_is_square_art_the_engine_draws()
    {
        var path = Path.Combine(AppContext.BaseDirectory, AppIcon.FileName);
        using var runtime = new Runtime();
        runtime.Logger.Console = null;
        var errors = new List<LogEntry>();
        // Hooked up before the load, so a placeholder fails the test with the text logged
        // meanwhile as its message.
        runtime.Logger.MessageLogged += errors.Add;
        var icon = runtime.Drawing.Art.Load("icon", AppIcon.FileName, () => File.OpenRead(path));
        Assert.False(icon.IsPlaceholder, string.Join("\n", errors.Select(e => e.Text)));
        // Square, so neither the window's corner nor the menu stretches it.
        Assert.Equal(icon.Rect.Width, icon.Rect.Height);
    }
}
