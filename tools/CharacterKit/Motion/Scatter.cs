namespace FossilFriends.Tools.CharacterKit;

public static partial class Motions
{
    /// <summary>
    /// Pieces of something broken flying apart: each shows <paramref name="part"/>, flies out to its own offset by
    /// <paramref name="peakAt"/>, on to <paramref name="spread"/> times as far and down to <paramref name="landY"/>
    /// by the clip's end, spinning its own way, and fades from <paramref name="fadeFrom"/> until it is gone at
    /// <paramref name="goneAt"/> (times as fractions of the clip).
    /// </summary>
    public static Clip Scatter(this Clip c, IEnumerable<(string Bone, double X, double Y, double Spin)> pieces, string part,
        double peakAt, double spread, double landY, double fadeFrom, double goneAt)
    {
        foreach (var p in pieces)
        {
            c.Attach(p.Bone, 0, part).Attach(p.Bone, goneAt, null);
            c.MoveKeys(p.Bone, (0, 0, 0), (peakAt, p.X, p.Y), (1, p.X * spread, landY));
            c.RotateKeys(p.Bone, (0, 0), (1, p.Spin));
            c.Tint(p.Bone, fadeFrom, "#ffffffff").Tint(p.Bone, goneAt, "#ffffff00");
        }
        return c;
    }
}
