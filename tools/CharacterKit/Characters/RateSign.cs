using static FossilFriends.Tools.CharacterKit.Wave;

namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>
/// The rating prompt's character: Lam holding up a sign of stars, one skeleton per language's sign. It pops
/// in, holds the sign up ("xipaizi"), and now and then blinks or shakes its head in a fluster.
/// </summary>
public sealed class RateSign(string name, string sign) : Character
{
    private const string Sign = "sign";

    public static readonly RateSign English = new("rate_sign_en", "Textures/Rate/sign_en");
    public static readonly RateSign Chinese = new("rate_sign_cn", "Textures/Rate/sign_cn");

    public override string Name => name;

    public override Rig BuildRig()
    {
        var rig = new Lam().BuildRig();
        rig.Bone(Sign, RigBones.Body, 1.5, -0.25);
        return rig.PropSlot(Sign, sign, Sign);
    }

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        yield return ("chuxian", Motions.PopIn(rig));
        yield return ("xipaizi", Holding(rig, blink: false));
        yield return ("xipaizizayan", Holding(rig, blink: true));
        yield return ("yaotouhuangnao", Fluster(rig, blink: false));
        yield return ("yaotouhuangnaozayan", Fluster(rig, blink: true));
    }

    /// <summary>Breathing with both arms up at the sign, which bobs a little.</summary>
    private static Clip Holding(Rig rig, bool blink) =>
        Motions.Idle(rig, new Breath { Duration = 2.4, BlinkAt = blink ? 0.9 : null }).With(c =>
        {
            foreach (var arm in rig.Arms)
            {
                c.RotateCycle(arm.Upper, p => 70 + 3 * Sin(p - 0.1));
                c.RotateCycle(arm.Lower, p => 40 + 3 * Sin(p - 0.2));
            }
            c.RotateCycle(Sign, p => 2 * Sin(p));
            if (blink) c.Blink(1.9);
        });

    /// <summary>The head shakes no-no-no while the sign wobbles; not looped.</summary>
    private static Clip Fluster(Rig rig, bool blink)
    {
        var c = new Clip(rig, 1.2, loops: false);
        foreach (var arm in rig.Arms)
        {
            c.RotateKeys(arm.Upper, (0, 70), (0.5, 80), (1, 70));
            c.RotateKeys(arm.Lower, (0, 40), (0.5, 50), (1, 40));
        }
        c.RotateKeys(RigBones.Head, (0, 0), (0.15, 12), (0.35, -12), (0.55, 12), (0.75, -8), (1, 0));
        c.RotateKeys(RigBones.Neck, (0, 0), (0.25, 4), (0.5, -4), (1, 0));
        c.RotateKeys(Sign, (0, 0), (0.2, -6), (0.4, 6), (0.6, -4), (1, 0));
        c.JawKeys((0.2, 18), (0.8, 18));
        if (blink) c.Blink(0.5).Blink(0.9);
        return c;
    }
}
