using Raylib_cs;

namespace FossilFriends.Engine.Raylib;

/// <summary>Puts an SVG on the open window as its icon (title bar, task bar, window switcher).</summary>
internal static class WindowIcon
{
    /// <summary>Pixels on the longest side: sharp in a task bar and in a window switcher's large view.</summary>
    public const int Side = 256;

    /// <summary>False, with a warning logged, when the file cannot be read or drawn: the window keeps the system's icon.</summary>
    public static unsafe bool TrySet(string svgPath, Logger logger)
    {
        RasterArt art;
        try
        {
            var bytes = File.ReadAllBytes(svgPath);
            var unitsAcross = SvgRasterizer.Rasterize(bytes, 1).Width;
            art = SvgRasterizer.Rasterize(bytes, (float)Side / Math.Max(1, unitsAcross));
        }
        catch (Exception e) // whatever is wrong with the file, the game still opens
        {
            logger.Warning($"The window icon {svgPath} couldn't be used: {e.Message}");
            return false;
        }
        fixed (byte* p = art.Pixels)
        {
            // The window system takes its own copy of the pixels.
            var image = new Image { Data = p, Width = art.Width, Height = art.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib_cs.Raylib.SetWindowIcon(image);
        }
        return true;
    }
}
