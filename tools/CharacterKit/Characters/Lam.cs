/*
 * Builds Lam on the shared hadrosaur skeleton, with one extra bone and slot for bubbles, and
 * yields its clips from shared motion builders. BubbleRoar needs a rig from this BuildRig, because
 * it keys the bubble bone and slot added there. LogoDinosaur takes its rig from here too, so a
 * change to the skeleton shows there as well.
 */
namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>Lam: a green duck-billed dinosaur with a hatchet-shaped crest that roars bubbles. Footsteps "fall" and "down".</summary>
public sealed class Lam : Character
{
    public override string Name => "lam";

    private const string Bubbles = "bubbles";

    public override Rig BuildRig()
    {
        var rig = Hadrosaur.Build("lam", "Characters/Lam", (-0.02, 0.3));
        // Hung from the head, so the bubbles follow the bill as the roar moves it.
        rig.Bone(Bubbles, RigBones.Head, 0.78, 0.02);
        Hadrosaur.Slots(rig);
        return rig.EmptySlot(Bubbles, Bubbles);
    }

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        var gait = Hadrosaur.Gait;
        yield return ("huxi", Motions.Idle(rig, new Breath()));
        yield return ("zou", Motions.Walk(rig, gait));
        // Tiptoeing through the bubbles: short bouncy steps.
        yield return ("zouzoudiandian", Motions.Walk(rig, gait with { Duration = 0.66, Stride = 15, KneeLift = 52, Bounce = 0.07, TailSwing = 9, ArmSwing = 22 }));
        yield return ("zoutui", Motions.Retreat(rig, gait));
        yield return ("tuishitou", Motions.Push(rig, gait));
        yield return ("chi2", Motions.Eat(rig, new Eat()));
        yield return ("fennv", BubbleRoar(rig));
        yield return ("tiao1", Motions.FullJump(rig, Hadrosaur.Jump with { Height = 0.3 }, duration: 0.64));
        yield return ("kaixin", DinosaurParts.Happy(rig, Hadrosaur.Hop));
        yield return ("kaixin2", DinosaurParts.Happy(rig, Hadrosaur.Hop with { Hops = 3, Height = 0.2, Duration = 1.4 }).With(c => c.JawKeys((0.1, 24), (0.9, 24))));
        foreach (var a in DinosaurParts.MenuAndAssembly(rig)) yield return a;
    }

    /// <summary>The roar, with a cloud of bubbles swelling out of the open bill and drifting up.</summary>
    internal static Clip BubbleRoar(Rig rig) => Motions.Roar(rig, new Roar { Duration = 1.33, JawOpen = 36 }).With(c =>
    {
        var d = c.Duration;
        // Attach takes seconds but the key helpers below take fractions, hence the factor d: at
        // 1.33 s the bubbles appear at about 0.40 s and vanish at about 1.26 s. Change 0.3 or 0.95
        // here and in the keys together.
        c.Attach(Bubbles, 0, null).Attach(Bubbles, 0.3 * d, Bubbles).Attach(Bubbles, 0.95 * d, null);
        c.ScaleKeys(Bubbles, (0.3, 0.2, 0.2), (0.7, 1.1, 1.1), (0.95, 1.3, 1.3));
        c.MoveKeys(Bubbles, (0.3, 0, 0), (0.95, 0.1, 0.3));
    });
}
