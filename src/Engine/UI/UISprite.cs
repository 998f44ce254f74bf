namespace FossilFriends.Engine.UI;

/// <summary>A sprite stretched over the widget's rectangle; without a sprite it draws a flat colour.</summary>
public sealed class UISprite : UIWidget
{
    public Sprite? Sprite { get; set; }

    /// <summary>Sizes the widget to the sprite's own pixels.</summary>
    public void MakePixelPerfect()
    {
        if (Sprite is null) return;
        SetSize(Sprite.Rect.Width, Sprite.Rect.Height);
    }

    protected override void SubmitWidget(DrawContext context)
    {
        if (Sprite is null)
        {
            AddStretched(context, Texture.WhitePixel, default, default, Color);
            return;
        }
        var (uv0, uv1) = Sprite.Uv;
        AddStretched(context, Sprite.Texture, uv0, uv1, Color);
    }
}
