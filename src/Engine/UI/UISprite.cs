namespace FossilFriends.Engine.UI;

/// <summary>A sprite stretched over the widget's rectangle; without a sprite it draws a flat colour.</summary>
public sealed class UISprite : UIWidget
{
    public Sprite? Sprite { get; set; }

    /// <summary>The set of sprites this widget can show, for flip-books that pick theirs by name.</summary>
    public SpriteAtlas? Atlas { get; set; }

    /// <summary>Sizes the widget to the pixels of the sprite's own box.</summary>
    public void MakePixelPerfect()
    {
        if (Sprite is null) return;
        SetSize(Sprite.Box.Width, Sprite.Box.Height);
    }

    protected override void SubmitWidget(DrawContext context)
    {
        if (Sprite is null)
        {
            AddStretched(context, Texture.WhitePixel, default, default, Color);
            return;
        }
        var (uv0, uv1) = Sprite.Uv;
        AddStretched(context, Sprite.Texture, uv0, uv1, Color, DrawnRect(Sprite));
    }

    /// <summary>The widget's rectangle is the sprite's box; art beyond the box reaches out past it at the same scale.</summary>
    private Rect DrawnRect(Sprite sprite)
    {
        var r = LocalRect;
        var box = sprite.Box;
        var all = sprite.Rect;
        if (box == all || box.Width <= 0 || box.Height <= 0) return r;
        var sx = r.Width / box.Width;
        var sy = r.Height / box.Height;
        // Texture rows run down, the widget's y runs up.
        var left = r.X - (box.X - all.X) * sx;
        var bottom = r.Y - (all.YMax - box.YMax) * sy;
        return new Rect(left, bottom, all.Width * sx, all.Height * sy);
    }
}
