namespace FossilFriends.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>How a piece of text is laid out: pixel size, wrap width, colour, alignment.</summary>
public sealed record TextStyle
{
    /// <summary>Font size in pixels (the em height); 0 lays out nothing.</summary>
    public float Size { get; init; } = 24;

    /// <summary>Lines wrap at this many pixels when <see cref="Wrap"/> is set; 0 or less means no wrapping.</summary>
    public float Width { get; init; }

    public bool Wrap { get; init; } = true;
    public Color Color { get; init; } = Color.White;
    public TextAlign Align { get; init; } = TextAlign.Left;

    /// <summary>Parse &lt;color&gt; tags (true) or draw them as written.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; init; } = 1;
}
