using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// Our own particle emitter. Its orientation is the object's 3D Euler angles applied z, then x, then y;
/// it emits along its local +z and the (x, y) of that direction is the direction on screen, so
/// (−60, 90, 0) sprays up and to the right at 60°. Runs on game time.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Gravity that <see cref="GravityScale"/> scales, in units per second squared.</summary>
    public const float Gravity = 9.81f;

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float Spin;
        public Color Color;
    }

    private Particle[] m_Particles = new Particle[64];
    private int m_Count;
    private float m_Time;
    private float m_EmitDebt;
    private Random m_Random = new();
    private bool m_Emitting;

    public float Duration { get; set; } = 5;
    public bool Looping { get; set; } = true;
    public bool PlayOnCreation { get; set; } = true;
    public FloatRange Lifetime { get; set; } = 2;
    public FloatRange Speed { get; set; } = 3;
    public FloatRange Size { get; set; } = 0.3f;
    /// <summary>Degrees.</summary>
    public FloatRange InitialRotation { get; set; } = 0;
    /// <summary>Degrees per second.</summary>
    public FloatRange Spin { get; set; } = 0;
    public Color Color { get; set; } = Color.White;
    /// <summary>When set, each particle's start colour is picked between <see cref="Color"/> and this.</summary>
    public Color? ColorOther { get; set; }
    public float GravityScale { get; set; }
    public ParticleSpace Space { get; set; } = ParticleSpace.Local;
    /// <summary>Particles per second while playing.</summary>
    public float RatePerSecond { get; set; } = 10;
    // Settable so scenes and templates can give them; null falls back to the defaults.
    public List<ParticleBurst> Bursts { get; set => field = value ?? new(); } = new();
    public int MaxParticles { get; set; } = 1000;
    public EmitterShape Shape { get; set => field = value ?? new(); } = new();
    public ColorOverLife ColorOverLife { get; set => field = value ?? new(); } = new();
    public SizeOverLife SizeOverLife { get; set => field = value ?? new(); } = new();

    /// <summary>Textured particles; null draws soft round dots.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>True from play until stop has let every particle die (or clear).</summary>
    public bool IsPlaying { get; private set; }
    public bool IsEmitting => m_Emitting;
    public int ParticleCount => m_Count;

    /// <summary>Seeds the random source (tests and replays).</summary>
    public void SetSeed(int seed) => m_Random = new Random(seed);

    protected internal override void OnBeforeFirstFrame()
    {
        if (PlayOnCreation && !IsPlaying) Play();
    }

    public void Play()
    {
        if (m_Emitting) return;
        IsPlaying = true;
        m_Emitting = true;
        m_Time = 0;
        m_EmitDebt = 0;
        EmitBurstsUpTo(0);
    }

    /// <summary>Stops emitting; live particles play out their lives.</summary>
    public void Stop() => m_Emitting = false;

    /// <summary>Removes every live particle now.</summary>
    public void Clear()
    {
        m_Count = 0;
        if (!m_Emitting) IsPlaying = false;
    }

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) Spawn();
    }

    /// <summary>The emission axis (local +z) on screen, after the z, x, y Euler rotation and the parent's turn.</summary>
    public Vector3 EmissionAxis() => Orient(Vector3.UnitZ);

    private Vector3 Orient(Vector3 v)
    {
        var e = Transform.LocalEuler * (MathF.PI / 180f);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.Y)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.X)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z);
        var r = Vector3.Transform(v, q);
        var parent = Transform.Parent?.Rotation ?? 0;
        if (parent == 0) return r;
        var xy = Transform.Rotate(new Vector2(r.X, r.Y), parent);
        return new Vector3(xy, r.Z);
    }

    protected internal override void OnFrame() => Simulate(Runtime.Time.Delta);

    /// <summary>Advances the system by <paramref name="dt"/> seconds of game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (m_Emitting)
        {
            var before = m_Time;
            m_Time += dt;
            m_EmitDebt += RatePerSecond * dt;
            var n = (int)m_EmitDebt;
            m_EmitDebt -= n;
            Emit(n);
            EmitBurstsBetween(before, m_Time);
            if (m_Time >= Duration)
            {
                if (Looping && Duration > 0)
                {
                    while (m_Time >= Duration) m_Time -= Duration;
                    EmitBurstsUpTo(m_Time);
                }
                else m_Emitting = false;
            }
        }
        var gravity = new Vector2(0, -Gravity * GravityScale * dt);
        for (var i = 0; i < m_Count; i++)
        {
            ref var p = ref m_Particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                m_Particles[i--] = m_Particles[--m_Count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (!m_Emitting && m_Count == 0) IsPlaying = false;
    }

    /// <summary>Bursts from the start of a cycle up to <paramref name="upTo"/>.</summary>
    private void EmitBurstsUpTo(float upTo)
    {
        foreach (var b in Bursts)
            if (b.Time <= upTo) Emit(b.Count);
    }

    private void EmitBurstsBetween(float from, float to)
    {
        foreach (var b in Bursts)
            if (b.Time > from && b.Time <= to) Emit(b.Count);
    }

    private void Spawn()
    {
        if (m_Count >= MaxParticles) return;
        if (m_Count == m_Particles.Length) Array.Resize(ref m_Particles, Math.Min(MaxParticles, m_Particles.Length * 2));
        var (offset, dir) = ShapePoint();
        var worldOffset = Orient(offset);
        var worldDir = Orient(dir);
        var origin = Space == ParticleSpace.World
            ? new Vector2(Transform.Position.X, Transform.Position.Y) : Vector2.Zero;
        var color = ColorOther is { } other ? Color.Lerp(Color, other, (float)m_Random.NextDouble()) : Color;
        m_Particles[m_Count++] = new Particle
        {
            Position = origin + new Vector2(worldOffset.X, worldOffset.Y),
            Velocity = new Vector2(worldDir.X, worldDir.Y) * Speed.Pick(m_Random),
            Lifetime = MathF.Max(1e-3f, Lifetime.Pick(m_Random)),
            Size = Size.Pick(m_Random),
            Rotation = InitialRotation.Pick(m_Random),
            Spin = Spin.Pick(m_Random),
            Color = color,
        };
    }

    /// <summary>A start point and direction in the emitter's own frame.</summary>
    private (Vector3 Offset, Vector3 Direction) ShapePoint()
    {
        var turn = (float)(m_Random.NextDouble() * MathF.Tau);
        var (s, c) = MathF.SinCos(turn);
        switch (Shape.Kind)
        {
            case EmitterShapeKind.Circle:
                var rc = Shape.Radius * MathF.Sqrt((float)m_Random.NextDouble());
                return (new Vector3(c * rc, s * rc, 0), new Vector3(c, s, 0));
            case EmitterShapeKind.Box:
                var b = Shape.BoxSize;
                return (new Vector3(((float)m_Random.NextDouble() - 0.5f) * b.X, ((float)m_Random.NextDouble() - 0.5f) * b.Y,
                    ((float)m_Random.NextDouble() - 0.5f) * b.Z), Vector3.UnitZ);
            default:
                // Uniform over the cone's cap.
                var maxAngle = Math.Clamp(Shape.Angle, 0, 90) * MathF.PI / 180f;
                var cosA = 1 - (float)m_Random.NextDouble() * (1 - MathF.Cos(maxAngle));
                var sinA = MathF.Sqrt(MathF.Max(0, 1 - cosA * cosA));
                var rr = Shape.Radius * MathF.Sqrt((float)m_Random.NextDouble());
                return (new Vector3(c * rr, s * rr, 0), new Vector3(c * sinA, s * sinA, cosA));
        }
    }

    private Vector2 Origin => Space == ParticleSpace.Local
        ? new Vector2(Transform.Position.X, Transform.Position.Y) : Vector2.Zero;

    public override Rect WorldBounds
    {
        get
        {
            var o = Origin;
            if (m_Count == 0) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var min = m_Particles[0].Position;
            var max = min;
            var size = 0f;
            for (var i = 0; i < m_Count; i++)
            {
                min = Vector2.Min(min, m_Particles[i].Position);
                max = Vector2.Max(max, m_Particles[i].Position);
                size = MathF.Max(size, m_Particles[i].Size);
            }
            var pad = size * (SizeOverLife.Enabled ? MathF.Max(1, MathF.Max(SizeOverLife.Start, SizeOverLife.End)) : 1);
            return new Rect(o.X + min.X - pad, o.Y + min.Y - pad, max.X - min.X + 2 * pad, max.Y - min.Y + 2 * pad);
        }
    }

    /// <summary>World positions of the live particles (tests, debugging).</summary>
    public IEnumerable<Vector2> ParticlePositions()
    {
        var o = Origin;
        for (var i = 0; i < m_Count; i++) yield return o + m_Particles[i].Position;
    }

    public IEnumerable<Vector2> ParticleVelocities()
    {
        for (var i = 0; i < m_Count; i++) yield return m_Particles[i].Velocity;
    }

    /// <summary>The colours the live particles are drawn in now, their life's colour change included.</summary>
    public IEnumerable<Color> ParticleColors()
    {
        for (var i = 0; i < m_Count; i++) yield return DrawnColor(m_Particles[i]);
    }

    private Color DrawnColor(in Particle p) =>
        ColorOverLife.Enabled ? p.Color * ColorOverLife.Evaluate(p.Age / p.Lifetime) : p.Color;

    protected internal override void Submit(DrawContext context)
    {
        if (m_Count == 0) return;
        var sprite = Sprite ?? SoftDot.Sprite;
        var (uv0, uv1) = sprite.Uv;
        var o = Origin;
        var m = context.WorldToPixels;
        for (var i = 0; i < m_Count; i++)
        {
            ref var p = ref m_Particles[i];
            var life = p.Age / p.Lifetime;
            var color = DrawnColor(p);
            if (color.A <= 0) continue;
            var half = p.Size / 2 * (SizeOverLife.Enabled ? SizeOverLife.Start + (SizeOverLife.End - SizeOverLife.Start) * life : 1);
            if (half <= 0) continue;
            var (s, c) = MathF.SinCos(p.Rotation * MathF.PI / 180f);
            var ax = new Vector2(c, s) * half;
            var ay = new Vector2(-s, c) * half;
            var centre = o + p.Position;
            var rgba = color.ToRgba32();
            context.Frame.AddQuad(sprite.Texture,
                new DrawVertex(Vector2.Transform(centre - ax + ay, m), uv0, rgba),
                new DrawVertex(Vector2.Transform(centre + ax + ay, m), new Vector2(uv1.X, uv0.Y), rgba),
                new DrawVertex(Vector2.Transform(centre + ax - ay, m), uv1, rgba),
                new DrawVertex(Vector2.Transform(centre - ax - ay, m), new Vector2(uv0.X, uv1.Y), rgba));
        }
    }
}
