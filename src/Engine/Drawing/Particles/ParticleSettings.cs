using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>A value picked at random between two ends (equal ends: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);
    public float Pick(Random random) => Min == Max ? Min : Min + (float)random.NextDouble() * (Max - Min);
}

public enum ParticleSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
}

public enum EmitterShapeKind
{
    /// <summary>Directions within <see cref="EmitterShape.Angle"/> of the emitter's +z, from a disc of <see cref="EmitterShape.Radius"/>.</summary>
    Cone,
    /// <summary>Outward in the emitter's x/y plane from a circle of <see cref="EmitterShape.Radius"/>.</summary>
    Circle,
    /// <summary>Along +z from random points of a box of <see cref="EmitterShape.BoxSize"/>.</summary>
    Box,
}

public sealed class EmitterShape
{
    public EmitterShapeKind Kind { get; set; } = EmitterShapeKind.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle { get; set; } = 25;
    public float Radius { get; set; } = 0.1f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
}

/// <summary>A burst of <see cref="Count"/> particles at <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>A colour at a fraction (0–1) of a particle's life.</summary>
public record struct ColorKey(float Time, Color Color);

/// <summary>A colour that changes over a particle's life; the module can be switched on and off while playing.</summary>
public sealed class ColorOverLife
{
    public bool Enabled { get; set; }

    /// <summary>Colour keys by life fraction 0–1, multiplied into the start colour.</summary>
    public List<ColorKey> Keys { get; set; } = [new(0, Color.White), new(1, Color.White.WithAlpha(0))];

    public Color Evaluate(float t)
    {
        if (Keys is not { Count: > 0 }) return Color.White;
        if (t <= Keys[0].Time) return Keys[0].Color;
        for (var i = 1; i < Keys.Count; i++)
        {
            if (t > Keys[i].Time) continue;
            var (t0, c0) = Keys[i - 1];
            var (t1, c1) = Keys[i];
            return Color.Lerp(c0, c1, t1 <= t0 ? 1 : (t - t0) / (t1 - t0));
        }
        return Keys[^1].Color;
    }
}

/// <summary>A size factor blended from start to end of a particle's life.</summary>
public sealed class SizeOverLife
{
    public bool Enabled { get; set; }
    public float Start { get; set; } = 1;
    public float End { get; set; } = 0;
}
