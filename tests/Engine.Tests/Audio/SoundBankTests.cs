/*
 * Checks the sound bank from three sides: rendered samples, composed notes, and the numbers and
 * seeds within families. The render test measures each clip against the length, peak and loudness
 * its recipe asks for, taking the length from ExpectedSeconds so that the synthesiser is not
 * checked against itself. Tunes that are not rendered are still covered, because the tune test
 * asks MusicComposer for their notes. All three tests read the one bank held by AudioTestKit.
 */
using System.Collections.Concurrent;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Audio;

public sealed class SoundBankTests
{
    // Rendering every music loop takes several seconds, so the tunes are checked by a few renders and by
    // their notes; everything else in the bank is rendered in full.
    private static readonly string[] s_SampleTunes = ["victory_music", "12_full_a-smile-on-your-face_0140", "music_dig_2"];

    [Fact]
    public void Every_entry_renders_to_clean_non_silent_audio_of_its_expected_length()
    {
        var entries = AudioTestKit.Bank.Entries.Values
            .Where(e => e.Recipe.Music is null || s_SampleTunes.Contains(e.Name)).ToList();
        // Guards the checks below: with an empty or nearly empty list they would pass without
        // testing anything.
        Assert.True(entries.Count > 300);
        // Entries render on several threads at once, so faults go into a thread-safe bag.
        // Asserting once after the loop reports all the faulty entries in one run.
        var faults = new ConcurrentBag<string>();
        Parallel.ForEach(entries, entry =>
        {
            var samples = Synthesizer.Render(entry.Recipe, entry.Variation);
            var stats = ClipStats.Of(samples, AudioClip.DefaultSampleRate);
            var expected = ExpectedSeconds(entry);
            if (Math.Abs(stats.Seconds - expected) > 0.002) faults.Add($"{entry.Name}: {stats.Seconds:0.000} s, expected {expected:0.000} s");
            if (samples.Any(s => !float.IsFinite(s))) faults.Add($"{entry.Name}: not a number in the samples");
            if (stats.Peak > entry.Recipe.Peak + 1e-4f) faults.Add($"{entry.Name}: peak {stats.Peak:0.000} over its ceiling");
            // Set to its loudness, unless its ceiling held it back.
            var loudness = Loudness.WhileSounding(samples, AudioClip.DefaultSampleRate);
            if (Math.Abs(loudness - entry.Recipe.Loudness) > 0.1f && stats.Peak < entry.Recipe.Peak - 1e-3f)
                faults.Add($"{entry.Name}: {loudness:0.0} dBFS, asked for {entry.Recipe.Loudness:0.0}");
            if (stats.Rms < 0.01) faults.Add($"{entry.Name}: nearly silent (rms {stats.Rms:0.0000})");
            if (!entry.Recipe.Loop && Math.Abs(samples[^1]) > 0.01) faults.Add($"{entry.Name}: ends with a click");
            // The jump at the seam may be as large as the largest step inside the clip, so a noisy
            // loop is allowed more than a smooth one.
            if (entry.Recipe.Loop && stats.Seam > ClipStats.LargestStep(samples) + 1e-4f) faults.Add($"{entry.Name}: clicks at its loop seam");
            // A voice whose consonant bursts tower over its vowels plays back far too quietly.
            if (entry.Recipe.Voice is not null && stats.Peak > stats.Rms * 10) faults.Add($"{entry.Name}: spiky voice (peak {stats.Peak:0.00}, rms {stats.Rms:0.000})");
        });
        Assert.Empty(faults);
    }

    /// <summary>What the recipe says, worked out here rather than by the synthesiser.</summary>
    private static double ExpectedSeconds(BankEntry e)
    {
        var r = e.Recipe;
        // 8 bars of 4 beats at tempo 120 give 8 * 4 * 60 / 120 = 16 s. A loop gets no tail, since
        // that would delay its next round.
        if (r.Music is { } m) return m.Bars * m.BeatsPerBar * 60.0 / m.Tempo + (r.Loop ? 0 : m.Tail);
        var declared = (r.Length ?? (r.Voice is null ? 0.5 : 0)) * e.Variation.Time;
        // A voice may outlast its declared length. With Start 0.1, two syllables of 0.2, Gap 0.05
        // and Time 1 it lasts 0.1 + 0.5 + 0.08 = 0.68 s; the 0.08 is not scaled by Time.
        if (r.Voice is { } v)
            declared = Math.Max(declared, (v.Start + v.Syllables.Sum(s => s.Dur + v.Gap)) * e.Variation.Time + 0.08);
        return declared;
    }

    [Fact]
    public void Every_tune_fills_its_bars_with_notes_and_its_variation_keeps_its_tempo()
    {
        foreach (var entry in AudioTestKit.Bank.Entries.Values.Where(e => e.Recipe.Music is not null))
        {
            var music = entry.Recipe.Music!;
            var composer = new MusicComposer(music);
            var notes = music.Parts.Where(p => p.Role != "drums").SelectMany(p => composer.Notes(p, entry.Variation.Seed)).ToList();
            Assert.True(notes.Count >= music.Bars * 2, entry.Name);
            Assert.All(notes, n => Assert.InRange(n.Freq, 30, 5000));
            // With 8 bars of 2 s each, some note must have a Time of 14 or more.
            Assert.True(notes.Max(n => n.Time) >= composer.Length - composer.BarSeconds, $"{entry.Name}: the last bar is empty");
            Assert.Equal(composer.Length + (entry.Recipe.Loop ? 0 : music.Tail), Synthesizer.LengthOf(entry.Recipe, entry.Variation), 3);
            if (entry.Recipe.Loop) Assert.True(entry.Recipe.Stream, $"{entry.Name}: music loops stream");
        }
    }

    [Fact]
    public void Family_members_get_their_own_seeds_within_the_family_spread()
    {
        foreach (var family in AudioTestKit.Bank.Families)
        {
            var members = family.ToList();
            Assert.Equal(members.Count, members.Select(m => m.Variation.Seed).Distinct().Count());
            Assert.All(members, m => Assert.InRange(m.Variation.Pitch, 0.7f, 1.3f));
            // Numbers must run on without gaps in the family's order: four members starting at 3
            // are 3, 4, 5, 6.
            Assert.Equal(Enumerable.Range(members[0].Number, members.Count), members.Select(m => m.Number));
        }
    }
}
