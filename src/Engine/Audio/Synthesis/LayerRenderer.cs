/*
 * Turns a layer recipe into samples and adds them to a shared buffer. Render settles the time,
 * pitch and noise seed of each repeat, RenderOne builds that sounding in a buffer of its own, and
 * Mix adds it to the target. Synthesizer calls RenderOne directly for notes and drum hits, so
 * those skip repeats and jitter. No state is kept between calls; the RenderContext carries what
 * they share.
 */
namespace FossilFriends.Engine;

/// <summary>Renders oscillator and noise layers into a buffer.</summary>
internal static class LayerRenderer
{
    /// <summary>Adds every repeat of <paramref name="layer"/> into <paramref name="target"/>.</summary>
    public static void Render(LayerRecipe layer, int layerIndex, float soundLength, float[] target, RenderContext ctx)
    {
        var v = ctx.Variation;
        // The layer's index is mixed into the seed, so layers draw from different streams. Each
        // repeat draws time, pitch and noise seed in that order, even with zero jitter, so
        // changing a jitter amount leaves the other draws alone.
        var rng = new SynthRandom(v.Seed ^ (ulong)(layerIndex + 1) * 0xD1B54A32D192ED03UL);
        var repeats = Math.Clamp(layer.Repeat, 1, 10_000);
        for (var r = 0; r < repeats; r++)
        {
            var start = (layer.Start + r * layer.Every) * v.Time + layer.Jitter * rng.NextSigned();
            // The sound's length already includes the time scale, so it is divided out first. For
            // 1 s, scale 2 and Start 0.1 this gives (0.5 - 0.1) * 2 = 0.8 s, which begins at 0.2 s
            // and ends at 1 s.
            var length = (layer.Length ?? soundLength / v.Time - layer.Start) * v.Time;
            var pitch = v.Pitch * (1 + layer.PitchJitter * rng.NextSigned());
            // LoopSeconds comes from a rounded frame count and can differ from the length by half
            // a frame, hence the tolerance.
            var whole = ctx.Loop && repeats == 1 && layer.Start <= 0 && length >= ctx.LoopSeconds - 1e-4f;
            if (whole) { start = 0; length = ctx.LoopSeconds; }
            RenderOne(layer, Math.Max(0, start), length, pitch, rng.NextULong(), whole, target, ctx);
        }
    }

    /// <summary>
    /// One sounding of a layer. A <paramref name="whole"/> layer of a loop spans it exactly: its tones are
    /// tuned to whole cycles and its noise and filter repeat, so the loop has no seam.
    /// </summary>
    public static void RenderOne(LayerRecipe layer, float start, float length, float pitch, ulong noiseSeed, bool whole,
        float[] target, RenderContext ctx)
    {
        if (length <= 0 || layer.Gain == 0) return;
        var sr = ctx.SampleRate;
        var count = whole ? ctx.LoopFrames : (int)(length * sr);
        if (count <= 0) return;
        var wave = Oscillator.Parse(layer.Wave);
        var f0 = layer.Freq * pitch;
        var f1 = (layer.FreqTo ?? layer.Freq) * pitch;
        var vibRate = layer.Vibrato?.Rate ?? 0;
        var tremRate = layer.Tremolo?.Rate ?? 0;
        if (whole)
        {
            var seconds = ctx.LoopSeconds;
            if (layer.FreqTo is null) f0 = f1 = WholeCycles(f0, seconds);
            vibRate = WholeCycles(vibRate, seconds);
            tremRate = WholeCycles(tremRate, seconds);
        }
        var env = new Envelope(layer.Env, length, ctx.Variation.Time);
        var vibDepth = layer.Vibrato?.Depth ?? 0;
        var tremDepth = Math.Clamp(layer.Tremolo?.Depth ?? 0, 0, 1);
        var buffer = new float[count];
        double phase = 0;
        var ratio = f1 / Math.Max(f0, 1e-3f);
        var exp = f0 > 0 && f1 > 0;
        float Step(int i)
        {
            var t = (float)i / sr;
            // A sweep moves by equal ratios when both ends are above zero: 200 to 800 Hz passes
            // 400 halfway, not 500.
            var f = f0 == f1 ? f0 : exp ? f0 * MathF.Pow(ratio, t / length) : f0 + (f1 - f0) * (t / length);
            if (vibDepth != 0) f *= MathF.Pow(2, vibDepth * MathF.Sin(2 * MathF.PI * vibRate * t) / 12);
            return f / sr;
        }
        // Vibrato bends the pitch unevenly, so a whole loop is nudged to end on a whole cycle too.
        var tune = 1.0;
        if (whole && wave != Waveform.Noise)
        {
            double cycles = 0;
            for (var i = 0; i < count; i++) cycles += Step(i);
            // A sum of 99.6 cycles is stretched by 100 / 99.6. Half a cycle or less would round to
            // zero and stop the phase, so it is left alone.
            if (cycles > 0.5) tune = Math.Round(cycles) / cycles;
        }
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / sr;
            float s;
            if (wave == Waveform.Noise) s = SynthRandom.Noise(noiseSeed, i);
            else
            {
                var dt = Step(i) * tune;
                s = Oscillator.Sample(wave, phase, dt, layer.Duty);
                phase += dt;
            }
            // An attack and release would leave a dip at the seam, so a whole layer skips its
            // envelope.
            var amp = whole ? 1 : env.At(t);
            if (tremDepth > 0) amp *= 1 - tremDepth * (0.5f + 0.5f * MathF.Sin(2 * MathF.PI * tremRate * t));
            buffer[i] = s * amp * layer.Gain;
        }
        if (layer.Filter is not null) SweptFilter.Apply(buffer, layer.Filter, ctx.Variation.Filter, sr, whole);
        Mix(buffer, (int)(start * sr), target, ctx);
    }

    /// <summary>Adds <paramref name="source"/> at <paramref name="offset"/>; a loop wraps what runs past its end.</summary>
    public static void Mix(ReadOnlySpan<float> source, int offset, float[] target, RenderContext ctx)
    {
        if (ctx.Loop)
        {
            var n = ctx.LoopFrames;
            // The double remainder also brings a negative offset into range: -100 in a loop of
            // 1000 frames becomes 900.
            var at = ((offset % n) + n) % n;
            for (var i = 0; i < source.Length; i++)
            {
                target[at] += source[i];
                if (++at == n) at = 0;
            }
            return;
        }
        for (var i = 0; i < source.Length; i++)
        {
            var at = offset + i;
            if (at >= target.Length) break;
            if (at >= 0) target[at] += source[i];
        }
    }

    /// <summary>
    /// Rounds to the nearest whole number of cycles, at least one: 440.3 Hz over 2 s is 880.6
    /// cycles, so it becomes 881 / 2 = 440.5 Hz.
    /// </summary>
    private static float WholeCycles(float freq, float seconds) =>
        freq <= 0 || seconds <= 0 ? freq : MathF.Max(1, MathF.Round(freq * seconds)) / seconds;
}
