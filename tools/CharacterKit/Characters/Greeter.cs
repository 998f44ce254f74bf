namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>The little raptor that says hello on the start-up screen: Vel's body with a greeting of its own ("4").</summary>
public sealed class Greeter : Character
{
    public override string Name => "greeter";

    public override Rig BuildRig() => new Vel().BuildRig();

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        yield return ("huxi", Motions.Idle(rig, new Breath()));
        // A cheerful hello: a few springy hops that fill the four seconds the logo screen gives it.
        yield return ("4", Motions.Happy(rig, new Hop { Duration = 4, Hops = 3, Height = 0.2 }));
    }
}
