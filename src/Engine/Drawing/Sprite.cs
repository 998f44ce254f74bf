using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// A picture to draw: a rectangle of a texture, its pivot (the point that sits on the object's position)
/// and how many of its pixels make one world unit. Art from SVG has its pivot at the SVG origin.
/// </summary>
public sealed class Sprite
{
    /// <param name="rect">Pixel rectangle inside the texture, origin top left.</param>
    /// <param name="pivot">Pivot in pixels from the rectangle's top-left corner, y down.</param>
    public Sprite(string name, Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be positive");
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The whole texture, pivot at its centre.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 100, string? name = null) =>
        new(name ?? texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height),
            new Vector2(texture.Width / 2f, texture.Height / 2f), pixelsPerUnit);

    public string Name { get; }
    public Texture Texture { get; private set; }
    public Rect Rect { get; private set; }
    public Vector2 Pivot { get; private set; }
    public float PixelsPerUnit { get; private set; }

    /// <summary>
    /// The picture's own box inside <see cref="Rect"/> (for SVG art its view box), which the interface sizes
    /// widgets by; art drawn beyond it still shows around the widget. The whole rectangle unless set.
    /// </summary>
    public Rect Box
    {
        get => m_Box ?? Rect;
        init => m_Box = value;
    }

    private Rect? m_Box;

    /// <summary>
    /// Puts the same picture, drawn at another resolution, in place: whoever holds the sprite draws the new pixels
    /// at the same world size from the next frame on.
    /// </summary>
    internal void Redraw(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Rect box)
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be positive");
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        m_Box = box;
    }

    /// <summary>True for the magenta stand-in of art that could not be loaded.</summary>
    public bool IsPlaceholder { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The sprite's rectangle in its object's local space, y up, pivot at the origin.</summary>
    public Rect LocalBounds
    {
        get
        {
            var left = -Pivot.X / PixelsPerUnit;
            var top = Pivot.Y / PixelsPerUnit;
            return new Rect(left, top - Rect.Height / PixelsPerUnit, Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
        }
    }

    /// <summary>Texture coordinates (0–1) of the rectangle: top-left and bottom-right.</summary>
    public (Vector2 TopLeft, Vector2 BottomRight) Uv =>
        (new Vector2(Rect.X / Texture.Width, Rect.Y / Texture.Height),
         new Vector2(Rect.XMax / Texture.Width, Rect.YMax / Texture.Height));

    public override string ToString() => $"Sprite '{Name}'";
}
