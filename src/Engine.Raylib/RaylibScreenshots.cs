namespace FossilFriends.Engine.Raylib;

/// <summary>
/// Saves the window's picture as PNG. Requests made during a frame are written once that frame has been
/// drawn (before it is shown); requests between frames are written at the end of the next frame.
/// </summary>
internal sealed class RaylibScreenshots(Logger log) : IScreenshotTaker
{
    private readonly List<string> m_Pending = new();

    public bool TrySaveScreenshot(string path, out string? error)
    {
        error = null;
        try
        {
            var full = Path.GetFullPath(path);
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = "screenshots are saved as .png"; return false; }
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            m_Pending.Add(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Writes what is pending from the frame just drawn; false if any write failed.</summary>
    public bool WritePending()
    {
        if (m_Pending.Count == 0) return true;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        var ok = true;
        foreach (var path in m_Pending)
        {
            if (Raylib_cs.Raylib.ExportImage(image, path)) log.Info($"Screenshot saved to {path}");
            else
            {
                log.Error($"Screenshot could not be written to {path}");
                ok = false;
            }
        }
        Raylib_cs.Raylib.UnloadImage(image);
        m_Pending.Clear();
        return ok;
    }
}
