namespace FossilFriends.Engine.UI;

/// <summary>A whole picture stretched over the widget, for pictures that arrive at run time (downloads).</summary>
public sealed class UITexture : UIWidget
{
    public Texture? Texture { get; set; }

    /// <summary>Shows a picture at the given size in UI units.</summary>
    public void SetPicture(Texture? texture, float width, float height)
    {
        Texture = texture;
        SetSize(width, height);
    }

    protected override void SubmitWidget(DrawContext context)
    {
        if (Texture is null || Texture.IsReleased) return;
        AddStretched(context, Texture, new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(1, 1), Color);
    }
}
