/*
 * Builds one 64×64 texture in code when the type is first used and shares its sprite from then on.
 */
using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>A white disc that fades out toward its rim: the default look of a particle.</summary>
internal static class SoftDot
{
    private const int Size = 64;

    public static Sprite Sprite { get; } = Make();

    private static Sprite Make()
    {
        var t = new Texture("soft-dot", Size, Size);
        var c = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                var a = Math.Clamp(1 - d, 0, 1);
                var i = (y * Size + x) * 4;
                t.Pixels[i] = t.Pixels[i + 1] = t.Pixels[i + 2] = 255;
                // Alpha stays full out to 0.6 of the radius, then falls linearly to zero at the
                // rim: at d = 0.8, a is 0.2 and alpha about 127.
                t.Pixels[i + 3] = (byte)(255 * MathF.Min(1, a * 2.5f));
            }
        return new Sprite("soft-dot", t, new Rect(0, 0, Size, Size), new Vector2(Size / 2f, Size / 2f), Size);
    }
}
