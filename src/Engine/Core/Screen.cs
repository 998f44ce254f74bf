namespace FossilFriends.Engine;

/// <summary>
/// The size of the window (or the virtual screen when headless), in pixels, and the part of it the game's
/// picture fills. Scenes are laid out for 4:3 up to 21:9; a window narrower than 4:3 shows the 4:3 picture
/// centred with bars above and below rather than cutting its sides off, and one wider than 21:9 shows the
/// 21:9 picture with bars at the sides rather than the edges of the scenery.
/// </summary>
public sealed class Screen
{
    /// <summary>The narrowest picture the scenes are laid out for (width / height).</summary>
    public const float NarrowestAspect = 4f / 3f;

    /// <summary>The widest picture the scenes are laid out for: "21:9" screens, 2560 × 1080.</summary>
    public const float WidestAspect = 64f / 27f;

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    /// <summary>Where the picture is drawn, in window pixels (origin bottom left, y up): all of the window, or the part between bars.</summary>
    public ScreenRect Picture { get; private set; } = new(0, 0, 1280, 720);

    /// <summary>The picture's aspect (width / height): the window's, kept between 4:3 and 21:9.</summary>
    public float Aspect => Picture.Width / Picture.Height;

    /// <summary>Whether bars show beside the picture.</summary>
    public bool IsLetterboxed => Picture.Height < Height || Picture.Width < Width;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Picture = PictureIn(Width, Height);
    }

    /// <summary>Whether a window point lies on the picture (not on a bar).</summary>
    public bool InPicture(System.Numerics.Vector2 point) => Picture.Contains(point);

    private static ScreenRect PictureIn(int width, int height)
    {
        var aspect = (float)width / height;
        // Whole pixels, so the bars do not shimmer at the picture's edges.
        if (aspect < NarrowestAspect)
        {
            var h = Math.Max(1, (int)MathF.Round(width / NarrowestAspect));
            return new ScreenRect(0, (height - h) / 2, width, h);
        }
        if (aspect > WidestAspect + 0.001f)
        {
            var w = Math.Max(1, (int)MathF.Round(height * WidestAspect));
            return new ScreenRect((width - w) / 2, 0, w, height);
        }
        return new ScreenRect(0, 0, width, height);
    }
}
