using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>Rasterising art for the size a window shows it at, and again when the window grows.</summary>
public sealed partial class ArtLibrary
{
    /// <summary>Scales go up in these steps, so dragging a window's edge redraws the art a few times, not every frame.</summary>
    public const float ScaleStep = 0.25f;

    /// <summary>The coarsest art is drawn at, however small the window.</summary>
    public const float MinPixelsPerSvgUnit = 0.5f;

    /// <summary>
    /// The world box (width, height) of the closest view any scene takes: the picture shows art densest there, so
    /// art rasterised for it is sharp in every scene.
    /// </summary>
    public Vector2 ClosestView { get; set; } = new(12.8f, 7.2f);

    private bool m_FitsScreen;

    /// <summary>Changes whenever loaded art is drawn again at another scale, so what copies its pixels copies them again.</summary>
    internal int Generation { get; private set; }

    /// <summary>
    /// The scale a picture of this size needs: the screen pixels one SVG unit covers in <see cref="ClosestView"/>,
    /// rounded up to a <see cref="ScaleStep"/>, no finer than <see cref="DefaultPixelsPerSvgUnit"/> (what art
    /// was always drawn at) and no coarser than <see cref="MinPixelsPerSvgUnit"/>.
    /// </summary>
    public float ScaleFor(ScreenRect picture)
    {
        var shown = MathF.Min(picture.Width / (ClosestView.X * SvgUnitsPerWorldUnit), picture.Height / (ClosestView.Y * SvgUnitsPerWorldUnit));
        var stepped = MathF.Ceiling(shown / ScaleStep - 0.01f) * ScaleStep;
        return Math.Clamp(stepped, MinPixelsPerSvgUnit, DefaultPixelsPerSvgUnit);
    }

    /// <summary>
    /// Rasterises art for the screen's picture: the first call takes its scale, later ones only raise it (a window
    /// made smaller keeps its sharper art). Loaded art is drawn again at the new scale, keeping its world size.
    /// True when the scale changed.
    /// </summary>
    public bool FitTo(Screen screen)
    {
        var wanted = ScaleFor(screen.Picture);
        var first = !m_FitsScreen;
        m_FitsScreen = true;
        if (wanted == PixelsPerSvgUnit || (!first && wanted < PixelsPerSvgUnit)) return false;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        PixelsPerSvgUnit = wanted;
        var redrawn = RedrawLoaded();
        m_Log.Info($"Art is drawn at {wanted:0.##} pixels per SVG unit for a {screen.Picture.Width:0}x{screen.Picture.Height:0} picture " +
                   $"({redrawn} loaded pieces drawn again in {clock.ElapsedMilliseconds} ms)");
        return true;
    }

    /// <summary>Draws every loaded picture again at the current scale; one that can't be keeps what it showed.</summary>
    private int RedrawLoaded()
    {
        var scale = PixelsPerSvgUnit;
        var work = new List<(string Path, Sprite Sprite, ArtSource Source, byte[] Svg)>();
        // Read in turn: a bundle's stream opener need not be safe to call from several threads.
        foreach (var (path, sprite) in m_Loaded)
            if (m_Sources.TryGetValue(path, out var source)
                && ReadSvg(source.FileName, source.Open, "keeping it as it was drawn") is { } svg)
                work.Add((path, sprite, source, svg));
        _ = Cache;
        var drawn = new DrawnArt?[work.Count];
        Parallel.For(0, work.Count, i => drawn[i] = Draw(work[i].Path, work[i].Source.FileName, work[i].Svg, work[i].Source.Open, scale));
        for (var i = 0; i < work.Count; i++)
        {
            if (drawn[i] is not { } d) continue;
            var old = work[i].Sprite.Texture;
            work[i].Sprite.Redraw(d.Texture, d.Rect, d.Pivot, d.PixelsPerUnit, d.Box);
            old.Release();
        }
        Generation++;
        return work.Count;
    }
}
