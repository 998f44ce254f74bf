/*
 * Works out when each note of a tune sounds, at what pitch and how loud, without making any
 * samples. Notes picks a generator by the part's role, unless the part has written notes, and
 * DrumHits serves drum patterns separately. The generators think in scale steps counted from the
 * tonic, take each bar's chord from ChordDegree, and turn steps into hertz through Freq only when
 * a note is added. Only the melody uses the seed; the composer itself holds nothing that changes,
 * so calls can come in any order.
 */
namespace FossilFriends.Engine;

/// <summary>One note of a tune: start and length in seconds, frequency, loudness.</summary>
public readonly record struct NoteEvent(float Time, float Duration, float Freq, float Velocity);

/// <summary>
/// Turns a tune recipe into notes. Written parts play as written; the others follow the chords: a melody
/// built from the seed (chord tones on strong beats, steps between, a phrase that comes back and ends
/// home), a bouncing bass, off-beat chords, arpeggios and drum patterns.
/// </summary>
public sealed class MusicComposer
{
    // Rhythms of one 4/4 bar in eighth notes; the last few end a phrase with longer notes.
    private static readonly int[][] s_Rhythms4 = [[2, 2, 2, 2], [1, 1, 2, 2, 2], [2, 1, 1, 2, 2], [3, 1, 2, 2], [1, 1, 1, 1, 2, 2], [2, 2, 1, 1, 2]];
    /// <summary>
    /// Each row must add up to 8 eighths here and 6 in the three-beat tables, because Melody lays
    /// the durations end to end from the start of the bar and does not check the sum.
    /// </summary>
    private static readonly int[][] s_Endings4 = [[2, 2, 4], [4, 4], [1, 1, 2, 4]];
    private static readonly int[][] s_Rhythms3 = [[2, 2, 2], [1, 1, 2, 2], [2, 1, 1, 2], [3, 1, 2]];
    private static readonly int[][] s_Endings3 = [[2, 4], [6]];

    // Melody steps from the tonic: a little below it up to the octave above.
    private const int MelodyLow = -2;
    /// <summary>
    /// Seven steps make an octave, so 7 is the tonic again, one octave up.
    /// </summary>
    private const int MelodyHigh = 7;

    private readonly MusicRecipe m_Music;
    private readonly int m_Tonic;
    private readonly int[] m_Scale;

    public MusicComposer(MusicRecipe music)
    {
        m_Music = music;
        // A bad key throws here, in the constructor, while a bad chord numeral throws only when a
        // part that follows the chords reaches its bar.
        m_Tonic = MusicTheory.PitchClass(music.Key);
        m_Scale = MusicTheory.Scale(music.Mode);
    }

    public float Beat => 60f / Math.Clamp(m_Music.Tempo, 20, 400);
    public float BarSeconds => Beat * Math.Max(1, m_Music.BeatsPerBar);
    public int Bars => Math.Max(1, m_Music.Bars);

    /// <summary>Seconds of the written bars (one round of a loop).</summary>
    public float Length => Bars * BarSeconds;

    public List<NoteEvent> Notes(PartRecipe part, ulong seed)
    {
        if (part.Notes is not null) return Written(part.Notes);
        // SynthRandom is a struct that changes as it draws, so it is handed on by ref; a copy
        // would repeat the same values.
        var rng = new SynthRandom(seed);
        return part.Role.ToLowerInvariant() switch
        {
            "melody" => Melody(part, ref rng),
            "bass" => Bass(part),
            "chords" => Chords(part),
            "arp" => Arpeggio(part),
            "drums" => [],
            _ => throw new FormatException($"part '{part.Role}' needs written notes"),
        };
    }

    /// <summary>Drum hits of a pattern: (time, letter) for every bar.</summary>
    public List<(float Time, char Hit)> DrumHits(PartRecipe part)
    {
        var hits = new List<(float, char)>();
        var pattern = part.Pattern ?? "k...s...k.k.s...";
        // The pattern is stretched over the bar whatever its length. At 120 beats a minute in 4/4
        // a bar is 2 s, so 16 letters are 0.125 s apart and the default snares fall at 0.5 and 1.5
        // s. An empty pattern gives no hits.
        var step = BarSeconds / pattern.Length;
        for (var bar = 0; bar < Bars; bar++)
            for (var i = 0; i < pattern.Length; i++)
                if (pattern[i] != '.') hits.Add((bar * BarSeconds + i * step, pattern[i]));
        return hits;
    }

    private List<NoteEvent> Written(string notes)
    {
        var list = new List<NoteEvent>();
        var t = 0f;
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A token is pitch:beats:velocity, and the last two default to 1. At tempo 120, "C5:1
            // r:0.5 C5+E5:2" plays C5 at 0 s, rests from 0.5 s, and starts both chord notes at
            // 0.75 s. The notes play once, with no check against the number of bars.
            var parts = token.Split(':');
            var beats = parts.Length > 1 ? float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
            var vel = parts.Length > 2 ? float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture) : 1;
            var dur = beats * Beat;
            if (!parts[0].Equals("r", StringComparison.OrdinalIgnoreCase))
                foreach (var n in parts[0].Split('+'))
                    list.Add(new NoteEvent(t, dur, MusicTheory.Frequency(MusicTheory.Midi(n)), vel));
            t += dur;
        }
        return list;
    }

    /// <summary>
    /// The chord list wraps round: with four chords, bar 5 takes the one at index 1. An empty list
    /// means the tonic chord throughout.
    /// </summary>
    private int ChordDegree(int bar, out bool seventh) =>
        MusicTheory.Degree(m_Music.Chords.Count == 0 ? "I" : m_Music.Chords[bar % m_Music.Chords.Count], out seventh);

    private float Freq(int step, int octave) => MusicTheory.Frequency(MusicTheory.StepToMidi(m_Tonic, m_Scale, step, octave));

    /// <summary>The melody's octave, lowered for keys above F# so every tune sits around the same height.</summary>
    private int MelodyOctave(int octave) => m_Tonic > 6 ? octave - 1 : octave;

    private List<NoteEvent> Melody(PartRecipe part, ref SynthRandom rng)
    {
        var three = m_Music.BeatsPerBar == 3;
        var eighth = Beat / 2;
        var phraseBars = Math.Min(4, Bars);
        // The order of these draws is part of the tune: adding or moving one changes the melody
        // that a seed gives.
        var rhythmA = Pick(three ? s_Rhythms3 : s_Rhythms4, ref rng);
        var rhythmB = Pick(three ? s_Rhythms3 : s_Rhythms4, ref rng);
        var ending = Pick(three ? s_Endings3 : s_Endings4, ref rng);
        // The first phrase is made once; later phrases repeat it and change only their last bar.
        var phrase = new List<List<(int Step, int Eighths)>>();
        var pos = rng.Next(5);
        for (var b = 0; b < phraseBars; b++)
        {
            // Four bars run A, B, A, ending; a tune of one bar has only the ending.
            var rhythm = b == phraseBars - 1 ? ending : b % 2 == 0 ? rhythmA : rhythmB;
            phrase.Add(BarNotes(b, rhythm, ref pos, ref rng, b == phraseBars - 1));
        }
        var list = new List<NoteEvent>();
        for (var bar = 0; bar < Bars; bar++)
        {
            var inPhrase = bar % phraseBars;
            var last = bar == Bars - 1;
            // With 8 bars, bars 4 to 6 reuse the steps of bars 0 to 2, and bar 7 is composed anew,
            // starting from the position where bar 3 left off.
            var notes = inPhrase == phraseBars - 1 && bar >= phraseBars
                ? BarNotes(bar, ending, ref pos, ref rng, true, home: last)
                : phrase[inPhrase];
            var t = bar * BarSeconds;
            foreach (var (step, eighths) in notes)
            {
                var dur = eighths * eighth;
                list.Add(new NoteEvent(t, dur * 0.9f, Freq(step, MelodyOctave(part.Octave)), t % Beat < 1e-4f ? 1f : 0.8f));
                t += dur;
            }
        }
        return list;
    }

    private List<(int, int)> BarNotes(int bar, int[] rhythm, ref int pos, ref SynthRandom rng, bool cadence, bool home = false)
    {
        var degree = ChordDegree(bar, out _);
        // Root, third and fifth of the chord, then the fifth and third an octave lower. Chord V
        // has degree 4, giving 4, 6, 8, 1 and -1.
        int[] tones = [degree, degree + 2, degree + 4, degree - 3, degree - 5];
        var notes = new List<(int, int)>();
        for (var i = 0; i < rhythm.Length; i++)
        {
            var before = pos;
            if (i == 0) pos = Nearest(tones, pos);
            else if (cadence && i == rhythm.Length - 1) pos = home ? Nearest([0, 7], pos) : Nearest(tones, pos);
            else
            {
                // Inner notes go up a step 40% of the time and down a step 40%; otherwise they aim
                // two steps away and land on the chord tone nearest to that.
                var roll = rng.NextFloat();
                if (roll < 0.4f) pos++;
                else if (roll < 0.8f) pos--;
                else pos = Nearest(tones, pos + (rng.Next(2) == 0 ? 2 : -2));
            }
            // Keep to a singable range, and never hammer one note more than twice.
            pos = Math.Clamp(pos, MelodyLow, MelodyHigh);
            // Looks back only within this bar. A third equal note moves one step towards the
            // middle, so it stays inside the range just clamped: 7 becomes 6 and -2 becomes -1.
            if (pos == before && notes.Count > 1 && notes[^2].Item1 == before) pos += pos > 3 ? -1 : 1;
            notes.Add((pos, rhythm[i]));
        }
        return notes;
    }

    /// <summary>
    /// Tries each tone in three octaves. A tie keeps the earlier candidate, so the order of the
    /// tones matters: from 3, with 0, 2 and 4 on offer, it picks 2. The result may lie outside the
    /// melody's range, so BarNotes clamps it.
    /// </summary>
    private static int Nearest(int[] tones, int pos)
    {
        var best = tones[0];
        foreach (var t in tones)
            foreach (var o in new[] { -7, 0, 7 })
                if (Math.Abs(t + o - pos) < Math.Abs(best - pos)) best = t + o;
        return best;
    }

    private List<NoteEvent> Bass(PartRecipe part)
    {
        var list = new List<NoteEvent>();
        var beats = m_Music.BeatsPerBar;
        var style = part.Pattern ?? "bounce";
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = ChordDegree(bar, out _);
            var t0 = bar * BarSeconds;
            for (var b = 0; b < beats; b++)
            {
                // Adding 4 steps gives the fifth and 2 the third. An unknown style name plays as
                // the bounce.
                var step = style switch
                {
                    "root" => root,
                    "walk" => root + new[] { 0, 2, 4, 2 }[b % 4],
                    _ => b % 2 == 0 ? root : root + 4,
                };
                // Root notes are two beats long, so the odd beats are skipped.
                if (style == "root" && b % 2 == 1) continue;
                var dur = style == "root" ? Beat * 2 : Beat;
                list.Add(new NoteEvent(t0 + b * Beat, dur * 0.85f, Freq(step, part.Octave), b == 0 ? 1 : 0.8f));
            }
        }
        return list;
    }

    private List<NoteEvent> Chords(PartRecipe part)
    {
        var list = new List<NoteEvent>();
        var block = part.Pattern == "block";
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = ChordDegree(bar, out var seventh);
            var steps = seventh ? new[] { root, root + 2, root + 4, root + 6 } : new[] { root, root + 2, root + 4 };
            var t0 = bar * BarSeconds;
            if (block)
            {
                foreach (var s in steps) list.Add(new NoteEvent(t0, BarSeconds * 0.95f, Freq(s, part.Octave), 0.7f));
                continue;
            }
            // Each chord falls half a beat after the beat and is short, which leaves the beat
            // itself to other parts.
            for (var b = 0; b < m_Music.BeatsPerBar; b++)
                foreach (var s in steps)
                    list.Add(new NoteEvent(t0 + b * Beat + Beat / 2, Beat * 0.35f, Freq(s, part.Octave), 0.7f));
        }
        return list;
    }

    private List<NoteEvent> Arpeggio(PartRecipe part)
    {
        var list = new List<NoteEvent>();
        var per = m_Music.BeatsPerBar * 2;
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = ChordDegree(bar, out _);
            // Six notes, up and back down, starting afresh in each bar: 3/4 fits them exactly,
            // while the eight eighths of 4/4 begin the cycle again on the seventh.
            int[] order = [root, root + 2, root + 4, root + 7, root + 4, root + 2];
            for (var i = 0; i < per; i++)
                list.Add(new NoteEvent(bar * BarSeconds + i * Beat / 2, Beat * 0.45f, Freq(order[i % order.Length], part.Octave), i % 2 == 0 ? 0.8f : 0.6f));
        }
        return list;
    }

    private static T Pick<T>(T[] options, ref SynthRandom rng) => options[rng.Next(options.Length)];
}
