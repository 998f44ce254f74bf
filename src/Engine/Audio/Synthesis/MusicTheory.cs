namespace FossilFriends.Engine;

/// <summary>Note names, keys, scales and chords by roman numeral.</summary>
public static class MusicTheory
{
    private static readonly int[] s_Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] s_Minor = [0, 2, 3, 5, 7, 8, 10];

    public static float Frequency(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>Pitch class of a key or note letter: "C" 0, "F#" 6, "Bb" 10.</summary>
    public static int PitchClass(string name)
    {
        if (name.Length == 0) throw new FormatException("empty note name");
        var pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"bad note name '{name}'"),
        };
        foreach (var c in name.AsSpan(1))
            if (c == '#') pc++;
            else if (c == 'b') pc--;
            else break;
        return (pc + 12) % 12;
    }

    /// <summary>MIDI number of a note like "C5", "F#3" or "Bb4" (C4 = 60).</summary>
    public static int Midi(string note)
    {
        var i = 1;
        while (i < note.Length && note[i] is '#' or 'b') i++;
        if (i >= note.Length || !int.TryParse(note.AsSpan(i), out var octave)) throw new FormatException($"bad note '{note}'");
        return PitchClass(note[..i]) + (octave + 1) * 12;
    }

    public static int[] Scale(string mode) => mode.Equals("minor", StringComparison.OrdinalIgnoreCase) ? s_Minor : s_Major;

    /// <summary>Scale degree (0-based) of a roman numeral: "I" 0, "vi" 5, "V7" 4.</summary>
    public static int Degree(string numeral, out bool seventh)
    {
        var core = numeral.TrimEnd('7');
        seventh = core.Length != numeral.Length;
        return core.ToUpperInvariant() switch
        {
            "I" => 0, "II" => 1, "III" => 2, "IV" => 3, "V" => 4, "VI" => 5, "VII" => 6,
            _ => throw new FormatException($"bad chord '{numeral}'"),
        };
    }

    /// <summary>MIDI note of scale step <paramref name="step"/> (may be negative or past 7) above the tonic in an octave.</summary>
    public static int StepToMidi(int tonicPc, int[] scale, int step, int octave)
    {
        var oct = (int)Math.Floor(step / 7.0);
        var idx = step - oct * 7;
        return (octave + 1 + oct) * 12 + tonicPc + scale[idx];
    }
}
