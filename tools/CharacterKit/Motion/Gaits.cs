using static FossilFriends.Tools.CharacterKit.Wave;

namespace FossilFriends.Tools.CharacterKit;

/// <summary>How a walk, run, retreat or push cycle moves. Angles in degrees, lengths in world units.</summary>
public sealed record Gait
{
    /// <summary>Seconds for one full stride (every leg steps once).</summary>
    public double Duration { get; init; } = 0.8;
    public double Speed { get; init; } = 1;

    /// <summary>How far each upper leg swings forward and back.</summary>
    public double Stride { get; init; } = 24;
    public double KneeLift { get; init; } = 40;
    public double Bounce { get; init; } = 0.025;

    /// <summary>Forward lean of the body (negative tips the head down).</summary>
    public double Lean { get; init; }
    public double Rock { get; init; } = 2;
    public double HeadBob { get; init; } = 4;
    public double TailSwing { get; init; } = 6;
    public double ArmSwing { get; init; } = 14;

    /// <summary>Steps backwards (retreat).</summary>
    public bool Backward { get; init; }

    /// <summary>Fires each leg's footstep event at its contact.</summary>
    public bool Footsteps { get; init; } = true;
}

public static partial class Motions
{
    /// <summary>Phase of each limb in the stride: the near hind leg leads, the same side's front leg follows a quarter later.</summary>
    private static double LimbPhase(Limb limb) => limb.Place switch
    {
        LimbPlace.HindNear => 0,
        LimbPlace.HindFar => 0.5,
        LimbPlace.FrontNear => 0.25,
        _ => 0.75,
    };

    public static Clip Walk(Rig rig, Gait g) => Cycle(rig, g);

    public static Clip Run(Rig rig, Gait g) => Cycle(rig, g with
    {
        Duration = g.Duration * 0.6,
        Stride = g.Stride * 1.5,
        KneeLift = g.KneeLift * 1.4,
        Bounce = g.Bounce * 2.2,
        Lean = g.Lean - 8,
        ArmSwing = g.ArmSwing * 1.5,
    });

    public static Clip Retreat(Rig rig, Gait g) => Cycle(rig, g with
    {
        Duration = g.Duration * 1.2,
        Stride = g.Stride * 0.7,
        Lean = g.Lean + 6,
        Backward = true,
    });

    /// <summary>Leaning hard into something in front and stepping slowly: pushing a stone or a wall.</summary>
    public static Clip Push(Rig rig, Gait g) => Cycle(rig, g with
    {
        Duration = g.Duration * 1.6,
        Stride = g.Stride * 0.6,
        KneeLift = g.KneeLift * 0.7,
        Lean = g.Lean - 18,
        HeadBob = g.HeadBob * 0.5,
        ArmSwing = 0,
        Footsteps = g.Footsteps,
    }).With(c =>
    {
        foreach (var arm in rig.Arms)
        {
            c.Hold(arm.Upper, 55);
            c.Hold(arm.Lower, 20);
        }
        c.RotateCycle(RigBones.Head, p => -12 + 2 * Sin(p), cycles: 2);
    });

    private static Clip Cycle(Rig rig, Gait g)
    {
        var duration = g.Duration / g.Speed;
        var clip = new Clip(rig, duration, loops: true);
        var dir = g.Backward ? -1 : 1;
        double Ph(double p, double offset) => ((dir * p + offset) % 1 + 1) % 1;

        foreach (var leg in rig.Legs)
        {
            var o = LimbPhase(leg);
            // Legs stay upright in the world whatever the body's lean; feet stay level.
            double Thigh(double p) => g.Stride * Cos(Ph(p, o)) - g.Lean;
            double Shin(double p) => -g.KneeLift * Lift(Ph(p, o));
            clip.RotateCycle(leg.Upper, Thigh);
            clip.RotateCycle(leg.Lower, Shin);
            if (leg.Foot is { } foot) clip.RotateCycle(foot, p => -(g.Lean + Thigh(p) + Shin(p)) - 12 * Lift(Ph(p, o)));
            // Forward, a foot lands at the front of its swing; backward, at the back.
            var contact = dir > 0 ? 0 : 0.5;
            if (g.Footsteps && leg.Footstep is { } step) clip.Event(duration * (((dir * (contact - o)) % 1 + 1) % 1), step);
        }
        foreach (var arm in rig.Arms)
        {
            var o = LimbPhase(arm) + 0.5; // arms swing against the legs
            clip.RotateCycle(arm.Upper, p => g.ArmSwing * Cos(Ph(p, o)));
            clip.RotateCycle(arm.Lower, p => 10 + g.ArmSwing * 0.6 * Lift(Ph(p, o)));
        }
        // Two bounces per stride: low at each contact.
        clip.MoveCycle(RigBones.Body, p => (0, -g.Bounce * Cos(p)), cycles: 2);
        clip.RotateCycle(RigBones.Body, p => g.Lean + g.Rock * Sin(p), cycles: 2);
        clip.RotateCycle(RigBones.Neck, p => -g.Lean * 0.4 + g.HeadBob * 0.5 * Cos(p + 0.05), cycles: 2);
        clip.RotateCycle(RigBones.Head, p => -g.Lean * 0.4 + g.HeadBob * Cos(p + 0.1), cycles: 2);
        TailWave(clip, g.TailSwing, cycles: 2, lift: g.Lean * 0.6);
        return clip;
    }

    /// <summary>A wave that runs down the tail, each segment later and wider than the one before.</summary>
    internal static void TailWave(Clip clip, double degrees, int cycles, double lift = 0, double lag = 0.12)
    {
        var tail = clip.Rig.Tail;
        for (var i = 0; i < tail.Count; i++)
        {
            var k = i;
            var amplitude = degrees * (0.6 + 0.4 * k);
            clip.RotateCycle(tail[k], p => -lift / tail.Count + amplitude * Sin(p - lag * k), cycles);
        }
    }
}
