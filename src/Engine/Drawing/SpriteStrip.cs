using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// One sprite drawn <see cref="Count"/> times in a row, each copy <see cref="Step"/> (local units) on from the
/// last: a run of ground or a row of trees is one object instead of a copy per tile. The copies should touch or
/// overlap, since the strip's bounds are the whole row.
/// </summary>
public sealed class SpriteStrip : Renderer, ITintable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int Count { get; set; } = 1;
    public Vector2 Step { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public override Rect WorldBounds
    {
        get
        {
            if (Sprite is null || Count <= 0) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var b = Sprite.LocalBounds;
            var last = Step * (Count - 1);
            var row = Rect.FromMinMax(Vector2.Min(b.Min, b.Min + last), Vector2.Max(b.Max, b.Max + last));
            return DrawContext.TransformBounds(row, Transform.WorldMatrix);
        }
    }

    protected internal override void Submit(DrawContext context)
    {
        if (Sprite is null || Color.A <= 0) return;
        var world = Transform.WorldMatrix;
        for (var i = 0; i < Count; i++)
            context.AddSprite(Sprite, Matrix3x2.CreateTranslation(Step * i) * world, Color);
    }
}
