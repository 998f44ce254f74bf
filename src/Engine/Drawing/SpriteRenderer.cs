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

    public override Rect WorldBounds
    {
        get
        {
            if (Sprite is null) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var b = Sprite.LocalBounds;
            // A flip mirrors the picture about its pivot, and its bounds with it.
            if (FlipX) b = b with { X = -b.XMax };
            if (FlipY) b = b with { Y = -b.YMax };
            return DrawContext.TransformBounds(b, Transform.WorldMatrix);
        }
    }

    protected internal override void Submit(DrawContext context)
    {
        if (Sprite is null || Color.A <= 0) return;
        context.AddSprite(Sprite, Transform.WorldMatrix, Color, FlipX, FlipY);
    }
}
