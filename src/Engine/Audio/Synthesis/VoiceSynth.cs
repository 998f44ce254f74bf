namespace FossilFriends.Engine;

/// <summary>
/// Vocal-like phrases: a glottal buzz (or breath) through three moving formant filters, with simple
/// consonants: nasal hums, hissed and breathed noise, short bursts and glides. The same engine, with a
/// bigger or smaller vocal tract and more growl, gives the dinosaurs' cries.
/// </summary>
internal static class VoiceSynth
{
    private const int RetuneEvery = 64;

    // Formants (Hz) of an adult man's vowels, and their loudness.
    private static readonly Dictionary<string, (float F1, float F2, float F3)> s_Vowels = new()
    {
        ["a"] = (730, 1090, 2440), ["e"] = (530, 1840, 2480), ["i"] = (270, 2290, 3010),
        ["o"] = (570, 840, 2410), ["u"] = (300, 870, 2240), ["ae"] = (660, 1720, 2410),
        ["uh"] = (640, 1190, 2390), ["er"] = (490, 1350, 1690), ["oo"] = (440, 1020, 2240),
        ["m"] = (250, 1000, 2200), ["n"] = (250, 1500, 2500), ["l"] = (360, 1100, 2500),
        ["w"] = (290, 610, 2150), ["y"] = (260, 2070, 3020), ["r"] = (420, 1300, 1600),
    };

    public static bool IsVowel(string v) => s_Vowels.ContainsKey(v);

    /// <summary>Seconds the phrase lasts, silence before it included.</summary>
    public static float Length(VoiceRecipe voice, float timeScale)
    {
        var t = voice.Start * timeScale;
        foreach (var s in voice.Syllables) t += s.Dur * timeScale + voice.Gap * timeScale;
        return t + 0.08f;
    }

    public static void Render(VoiceRecipe voice, float[] target, RenderContext ctx)
    {
        var v = ctx.Variation;
        var rng = new SynthRandom(v.Seed ^ 0x5EED5EEDUL);
        var syllables = Choose(voice, ref rng);
        var t = voice.Start * v.Time;
        foreach (var syl in syllables)
        {
            var dur = syl.Dur * v.Time;
            RenderSyllable(voice, syl, dur, t, target, ctx, rng.NextULong());
            t += dur + voice.Gap * v.Time;
        }
    }

    private static List<SyllableRecipe> Choose(VoiceRecipe voice, ref SynthRandom rng)
    {
        var list = new List<SyllableRecipe>();
        foreach (var s in voice.Syllables)
        {
            var c = s.Clone();
            if (voice.VowelChoices is { Count: > 0 } choices) c.Vowel = choices[rng.Next(choices.Count)];
            list.Add(c);
        }
        return list;
    }

    private static void RenderSyllable(VoiceRecipe voice, SyllableRecipe syl, float dur, float start, float[] target,
        RenderContext ctx, ulong seed)
    {
        var sr = ctx.SampleRate;
        var n = (int)(dur * sr);
        if (n <= 0) return;
        var scale = voice.Formant;
        var glides = ParseGlide(syl.Vowel);
        var onset = syl.Onset.ToLowerInvariant();
        var coda = syl.Coda.ToLowerInvariant();
        // Consonant timing as fractions of the syllable.
        var onsetLen = onset switch { "" => 0f, "m" or "n" or "l" or "w" or "y" or "r" => 0.18f, "h" or "s" or "sh" or "f" => 0.2f, _ => 0.08f };
        var codaLen = coda switch { "" => 0f, "m" or "n" or "ng" => 0.25f, "s" or "sh" => 0.2f, _ => 0.1f };
        if (onset is "w" or "y" or "l" or "r" or "m" or "n") glides.Insert(0, s_Vowels[onset]);
        if (coda is "m" or "n") glides.Add(s_Vowels[coda]);
        var p0 = voice.Pitch * syl.Pitch * ctx.Variation.Pitch;
        var p1 = voice.Pitch * (syl.PitchTo ?? syl.Pitch) * ctx.Variation.Pitch;
        var vibRate = voice.Vibrato?.Rate ?? 5.5f;
        var vibDepth = voice.Vibrato?.Depth ?? 0.15f;
        var rough = Math.Clamp(voice.Rough, 0, 1);
        var breath = Math.Clamp(voice.Breath, 0, 1);
        var f = new Biquad[3];
        var fricative = new Biquad();
        var burstFilter = new Biquad();
        var fricType = onset is "s" or "sh" || coda is "s" or "sh" ? FilterType.Highpass : FilterType.Bandpass;
        fricative.Tune(fricType, (onset == "sh" || coda == "sh" ? 2600 : 4800) * Math.Min(scale, 1.4f), 1.2f, sr);
        burstFilter.Tune(FilterType.Bandpass, onset switch { "t" or "d" => 4000, "p" or "b" => 900, _ => 1800 } * scale, 1.5f, sr);
        var buffer = new float[n];
        double phase = 0;
        float jitter = 0, previous = 0;
        for (var i = 0; i < n; i++)
        {
            var k = (float)i / n;
            if (i % RetuneEvery == 0)
            {
                var (f1, f2, f3) = Formants(glides, k, onsetLen, codaLen);
                f[0].Tune(FilterType.Bandpass, f1 * scale, 6, sr);
                f[1].Tune(FilterType.Bandpass, f2 * scale, 10, sr);
                f[2].Tune(FilterType.Bandpass, f3 * scale, 12, sr);
                jitter = rough * 0.08f * SynthRandom.Noise(seed, i);
            }
            var t = (float)i / sr;
            // Pitch glides with an ease, so a syllable sounds sung rather than stepped.
            var ease = 0.5f - 0.5f * MathF.Cos(MathF.PI * k);
            var pitch = p0 + (p1 - p0) * ease;
            pitch *= MathF.Pow(2, vibDepth * MathF.Sin(2 * MathF.PI * vibRate * t) / 12) * (1 + jitter);
            var dt = pitch / sr;
            phase += dt;
            var p = phase - Math.Floor(phase);
            // A buzz rich in harmonics with a softer top (the glottis opens slowly, shuts fast).
            var buzz = (float)(p < 0.6 ? Math.Sin(Math.PI * p / 0.6) : 0) - 0.38f;
            if (rough > 0) buzz *= 1 + rough * 0.6f * MathF.Sin((float)(Math.PI * phase)); // sub-octave growl
            var noise = SynthRandom.Noise(seed + 1, i);
            var voiced = IsVoicedAt(onset, coda, k, onsetLen, codaLen);
            // Lips radiate the highs of the buzz more strongly than its lows (+6 dB an octave); without it the
            // upper formants drown and every vowel sounds like "oo". Breath noise is bright enough as it is.
            // The tilt takes the buzz down about 18 dB around the first formant; the factor gives that back.
            var tilted = (buzz - 0.94f * previous) * 7;
            previous = buzz;
            var src = tilted * voiced + noise * 0.7f * (breath + (1 - voiced) * (onset == "h" ? 0.6f : 0));
            var vocal = f[0].Process(src) + 0.8f * f[1].Process(src) + 0.5f * f[2].Process(src);
            var nasal = IsNasalAt(onset, coda, k, onsetLen, codaLen) ? 0.35f : 1f;
            var hiss = 0f;
            if ((onset is "s" or "sh" or "f" && k < onsetLen) || (coda is "s" or "sh" && k > 1 - codaLen))
                hiss = fricative.Process(noise) * 0.5f;
            var burst = 0f;
            if (onset is "k" or "t" or "p" or "b" or "d" or "g" && k < onsetLen)
                burst = k < onsetLen * 0.5f ? 0 : burstFilter.Process(noise) * (onset is "b" or "d" or "g" ? 0.2f : 0.45f);
            var amp = Amplitude(k, dur) * syl.Gain;
            buffer[i] = (vocal * nasal * 2.5f + hiss + burst) * amp;
        }
        LayerRenderer.Mix(buffer, (int)(start * sr), target, ctx);
    }

    private static List<(float, float, float)> ParseGlide(string vowel)
    {
        var list = new List<(float, float, float)>();
        foreach (var part in vowel.Split('>', StringSplitOptions.RemoveEmptyEntries))
            list.Add(s_Vowels.TryGetValue(part.Trim().ToLowerInvariant(), out var f) ? f
                : throw new FormatException($"unknown vowel '{part}'"));
        if (list.Count == 0) list.Add(s_Vowels["a"]);
        return list;
    }

    /// <summary>Formants at fraction <paramref name="k"/> of the syllable, moving through the glide points.</summary>
    private static (float, float, float) Formants(List<(float F1, float F2, float F3)> points, float k, float onsetLen, float codaLen)
    {
        if (points.Count == 1) return points[0];
        var x = Math.Clamp((k - onsetLen * 0.5f) / Math.Max(0.05f, 1 - onsetLen * 0.5f - codaLen * 0.5f), 0, 1) * (points.Count - 1);
        var i = Math.Min((int)x, points.Count - 2);
        var u = x - i;
        var (a, b) = (points[i], points[i + 1]);
        return (a.F1 + (b.F1 - a.F1) * u, a.F2 + (b.F2 - a.F2) * u, a.F3 + (b.F3 - a.F3) * u);
    }

    private static float IsVoicedAt(string onset, string coda, float k, float onsetLen, float codaLen)
    {
        if (onset is "h" or "s" or "sh" or "f" or "k" or "t" or "p" && k < onsetLen) return 0;
        if (coda is "s" or "sh" or "k" or "t" && k > 1 - codaLen) return 0;
        return 1;
    }

    private static bool IsNasalAt(string onset, string coda, float k, float onsetLen, float codaLen) =>
        (onset is "m" or "n" && k < onsetLen) || (coda is "m" or "n" or "ng" && k > 1 - codaLen);

    private static float Amplitude(float k, float dur)
    {
        var attack = Math.Min(0.25f, 0.02f / Math.Max(dur, 1e-3f));
        var release = Math.Min(0.4f, 0.06f / Math.Max(dur, 1e-3f));
        if (k < attack) return k / attack;
        if (k > 1 - release) return (1 - k) / release;
        return 1;
    }
}
