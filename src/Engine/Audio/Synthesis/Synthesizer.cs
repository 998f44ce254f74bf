/*
 * Turns a recipe into samples in one shared buffer. Render first asks LengthOf for the duration,
 * which fixes the buffer size and, through RenderContext, the loop length. Layers, voice and music
 * then go into that buffer in turn, and the filter, distortion, echo, end treatment and levelling
 * work on it in place, in that order. Music is broken down by RenderMusic into single notes and
 * drum hits, each rendered as a layer.
 */
namespace FossilFriends.Engine;

/// <summary>
/// Renders a sound recipe to samples. The result depends only on the recipe, the variation and the
/// sample rate: rendering twice gives the same samples. Loops come out seamless: whatever rings past
/// the end comes round onto the start, and filters and echoes run round twice to settle.
/// </summary>
public static class Synthesizer
{
    /// <summary>Bumped whenever rendering changes, so cached renders of older code are not reused.</summary>
    public const int Version = 2;

    /// <summary>
    /// Seconds, used only when the recipe has no music, no voice and no length of its own.
    /// </summary>
    private const float DefaultLength = 0.5f;

    /// <summary>Seconds the rendered clip will last.</summary>
    public static float LengthOf(SoundRecipe recipe, Variation variation)
    {
        // Music overrides any written length, and the variation's time scale is not applied to it.
        // A loop leaves out the tail, so that it repeats on the bar.
        if (recipe.Music is { } music)
        {
            var composer = new MusicComposer(music);
            return recipe.Loop ? composer.Length : composer.Length + Math.Max(0, music.Tail);
        }
        // With a voice and no written length this starts at 0, so the phrase decides. A written
        // length too short for the phrase is stretched: 0.3 s with a 0.5 s phrase gives 0.5 s.
        var length = (recipe.Length ?? (recipe.Voice is null ? DefaultLength : 0)) * variation.Time;
        if (recipe.Voice is { } voice) length = Math.Max(length, VoiceSynth.Length(voice, variation.Time));
        return Math.Max(length, 1f / AudioClip.DefaultSampleRate);
    }

    public static float[] Render(SoundRecipe recipe, Variation variation, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var length = LengthOf(recipe, variation);
        var frames = Math.Max(1, (int)Math.Round(length * sampleRate));
        var ctx = new RenderContext(sampleRate, variation, recipe.Loop, frames);
        var buffer = new float[frames];
        for (var i = 0; i < recipe.Layers.Count; i++) LayerRenderer.Render(recipe.Layers[i], i, length, buffer, ctx);
        if (recipe.Voice is not null) VoiceSynth.Render(recipe.Voice, buffer, ctx);
        if (recipe.Music is not null) RenderMusic(recipe.Music, buffer, ctx);
        if (recipe.Filter is not null) SweptFilter.Apply(buffer, recipe.Filter, variation.Filter, sampleRate, recipe.Loop);
        Effects.Distort(buffer, recipe.Distortion);
        if (recipe.Echo is not null) Effects.Echo(buffer, recipe.Echo, sampleRate, recipe.Loop);
        // A loop gets no fades, since they would leave a dip at the seam.
        if (recipe.Loop) Effects.RemoveDc(buffer);
        else Effects.FadeEnds(buffer, sampleRate);
        // Levelling comes last so that the peak ceiling holds for the finished samples; an echo
        // added later could exceed it.
        Effects.Level(buffer, recipe.Loudness, recipe.Peak, ctx.SampleRate);
        return buffer;
    }

    private static void RenderMusic(MusicRecipe music, float[] buffer, RenderContext ctx)
    {
        var composer = new MusicComposer(music);
        for (var p = 0; p < music.Parts.Count; p++)
        {
            var part = music.Parts[p];
            // Counts from p + 1 because a factor of 0 would leave the first part with the bare
            // variation seed.
            var partSeed = ctx.Variation.Seed ^ (ulong)(p + 1) * 0xA24BAED4963EE407UL;
            if (part.Role.Equals("drums", StringComparison.OrdinalIgnoreCase))
            {
                foreach (var (time, hit) in composer.DrumHits(part))
                    foreach (var drum in Drums.For(hit))
                    {
                        // Cloned so that the part's gain is not written into the drum definition.
                        var layer = drum.Clone();
                        layer.Gain = drum.Gain * part.Gain;
                        // The hit's time in whole milliseconds goes into the seed, so hits at 0.5
                        // s (500) and 0.75 s (750) get different seeds.
                        LayerRenderer.RenderOne(layer, time + drum.Start, drum.Length ?? 0.1f, 1, partSeed ^ (ulong)(time * 1000), false, buffer, ctx);
                    }
                continue;
            }
            var notes = composer.Notes(part, partSeed);
            var instrument = part.Instrument;
            foreach (var note in notes)
            {
                var voice = instrument.Clone();
                // The instrument's frequency acts as a ratio to 440: at 880 it sounds an octave
                // above the written note.
                voice.Freq = note.Freq * (instrument.Freq / 440f);
                voice.FreqTo = instrument.FreqTo is { } to ? note.Freq * (to / 440f) : null;
                voice.Gain = instrument.Gain * part.Gain * note.Velocity;
                // An envelope's release ends with its length, so R is added to keep it from eating
                // into the written duration.
                var length = note.Duration + instrument.Env.R;
                LayerRenderer.RenderOne(voice, note.Time, length, 1, partSeed, false, buffer, ctx);
                if (part.Extra is null) continue;
                foreach (var extra in part.Extra)
                {
                    var e = extra.Clone();
                    e.Freq = note.Freq * (extra.Freq / 440f);
                    e.FreqTo = extra.FreqTo is { } eto ? note.Freq * (eto / 440f) : null;
                    e.Gain = extra.Gain * part.Gain * note.Velocity;
                    LayerRenderer.RenderOne(e, note.Time, extra.Length ?? length, 1, partSeed, false, buffer, ctx);
                }
            }
        }
    }
}
