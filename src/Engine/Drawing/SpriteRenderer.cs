using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>Draws a sprite at its object, tinted, optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer, ITintable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The colour's alpha, which fades act on.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public override Rect WorldBounds =>
        Sprite is null ? new Rect(Transform.Position.X, Transform.Position.Y, 0, 0)
            : DrawContext.TransformBounds(Sprite.LocalBounds, Transform.WorldMatrix);

    protected internal override void Submit(DrawContext context)
    {
        if (Sprite is null || Color.A <= 0) return;
        context.AddSprite(Sprite, Transform.WorldMatrix, Color, FlipX, FlipY);
    }
}
