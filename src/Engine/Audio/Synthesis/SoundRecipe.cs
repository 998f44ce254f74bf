using System.Text.Json;
using System.Text.Json.Serialization;

namespace FossilFriends.Engine;

/// <summary>
/// How to make one sound: layered oscillators and noise, a spoken or cried phrase, or a tune; then a
/// filter, distortion and echo over the whole. Lengths are seconds; frequencies hertz.
/// </summary>
public sealed class SoundRecipe
{
    /// <summary>Length of the clip (of one round for loops), seconds. Music works its length out from bars and tempo;
    /// a phrase, from its syllables when no length is given; plain layers default to half a second.</summary>
    public float? Length { get; set; }

    /// <summary>
    /// How loud the clip is while it sounds, dBFS. Every clip is set to its loudness when rendered, so
    /// sounds of one kind match whatever their recipe; quieter kinds (footsteps, hums) ask for less.
    /// </summary>
    public float Loudness { get; set; } = DefaultLoudness;

    /// <summary>The loudest a sample may be, 0 to 1: a spiky sound stays below its loudness rather than pass it.</summary>
    public float Peak { get; set; } = 0.9f;

    public const float DefaultLoudness = -21;

    /// <summary>Made to repeat without a seam.</summary>
    public bool Loop { get; set; }

    /// <summary>Long sounds the device should stream rather than hold.</summary>
    public bool Stream { get; set; }

    public List<LayerRecipe> Layers { get; set; } = new();
    public VoiceRecipe? Voice { get; set; }
    public MusicRecipe? Music { get; set; }
    public FilterRecipe? Filter { get; set; }
    public EchoRecipe? Echo { get; set; }

    /// <summary>0 (clean) to 1 (heavily driven) soft clipping.</summary>
    public float Distortion { get; set; }

    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };
}

/// <summary>One oscillator or noise source with its own timing, envelope, sweep and filter.</summary>
public sealed class LayerRecipe
{
    /// <summary>sine, triangle, square, saw or noise.</summary>
    public string Wave { get; set; } = "sine";
    public float Freq { get; set; } = 440;

    /// <summary>Frequency reached at the end of the layer (a pitch sweep).</summary>
    public float? FreqTo { get; set; }

    /// <summary>Square wave duty cycle, 0 to 1.</summary>
    public float Duty { get; set; } = 0.5f;
    public float Start { get; set; }

    /// <summary>Seconds; by default to the end of the sound.</summary>
    public float? Length { get; set; }
    public float Gain { get; set; } = 1;
    public EnvelopeRecipe Env { get; set; } = new();
    public FilterRecipe? Filter { get; set; }
    public LfoRecipe? Vibrato { get; set; }
    public LfoRecipe? Tremolo { get; set; }

    /// <summary>Plays the layer this many times, <see cref="Every"/> seconds apart (crackles, bubbles, rattles).</summary>
    public int Repeat { get; set; } = 1;
    public float Every { get; set; } = 0.1f;

    /// <summary>Random spread of each repeat's time (seconds) and pitch (fraction), drawn from the sound's seed.</summary>
    public float Jitter { get; set; }
    public float PitchJitter { get; set; }

    public LayerRecipe Clone() => (LayerRecipe)MemberwiseClone();
}

/// <summary>Attack, decay, sustain level and release, in seconds; release ends with the layer.</summary>
public sealed class EnvelopeRecipe
{
    public float A { get; set; } = 0.005f;
    public float D { get; set; } = 0.05f;
    public float S { get; set; } = 0.7f;
    public float R { get; set; } = 0.05f;
}

/// <summary>A biquad: lowpass, highpass or bandpass, swept from <see cref="Freq"/> to <see cref="To"/>.</summary>
public sealed class FilterRecipe
{
    public string Type { get; set; } = "lowpass";
    public float Freq { get; set; } = 1000;
    public float? To { get; set; }
    public float Q { get; set; } = 0.707f;
}

/// <summary>A slow wobble: vibrato depth in semitones, tremolo depth 0 to 1.</summary>
public sealed class LfoRecipe
{
    public float Rate { get; set; } = 5;
    public float Depth { get; set; }
}

public sealed class EchoRecipe
{
    public float Delay { get; set; } = 0.15f;
    public float Feedback { get; set; } = 0.35f;
    public float Mix { get; set; } = 0.3f;
}

/// <summary>
/// A vocal-like phrase made of syllables through formant filters. <see cref="Formant"/> scales the
/// vocal tract: 1 is a man, about 1.2 a woman, 1.35 a child, below 0.7 a big animal.
/// </summary>
public sealed class VoiceRecipe
{
    public float Pitch { get; set; } = 140;
    public float Formant { get; set; } = 1;

    /// <summary>Breathiness: noise through the formants, 0 to 1.</summary>
    public float Breath { get; set; } = 0.05f;

    /// <summary>Growl: pitch jitter and a sub-octave, 0 to 1.</summary>
    public float Rough { get; set; }
    public LfoRecipe? Vibrato { get; set; }
    public List<SyllableRecipe> Syllables { get; set; } = new();

    /// <summary>Silence between syllables, seconds.</summary>
    public float Gap { get; set; } = 0.02f;

    /// <summary>For a family: vowels each member may pick instead of the written ones.</summary>
    public List<string>? VowelChoices { get; set; }

    /// <summary>Seconds of silence before the phrase.</summary>
    public float Start { get; set; }
}

/// <summary>Onset consonant, vowel (or "a>i" glide), coda consonant, length and pitch contour relative to the voice.</summary>
public sealed class SyllableRecipe
{
    public string Onset { get; set; } = "";
    public string Vowel { get; set; } = "a";
    public string Coda { get; set; } = "";
    public float Dur { get; set; } = 0.2f;
    public float Pitch { get; set; } = 1;
    public float? PitchTo { get; set; }
    public float Gain { get; set; } = 1;

    public SyllableRecipe Clone() => (SyllableRecipe)MemberwiseClone();
}

/// <summary>
/// A tune: bars of chords in a key, and parts that play written notes or follow the chords
/// (melody, bass, chords, arpeggio, drums).
/// </summary>
public sealed class MusicRecipe
{
    public float Tempo { get; set; } = 120;
    public int BeatsPerBar { get; set; } = 4;
    public int Bars { get; set; } = 8;
    public string Key { get; set; } = "C";

    /// <summary>major or minor.</summary>
    public string Mode { get; set; } = "major";

    /// <summary>Roman numerals, one per bar, repeated over the bars.</summary>
    public List<string> Chords { get; set; } = new() { "I", "V", "vi", "IV" };
    public List<PartRecipe> Parts { get; set; } = new();

    /// <summary>Seconds the last notes may ring after the final bar of a jingle.</summary>
    public float Tail { get; set; } = 0.6f;
}

public sealed class PartRecipe
{
    /// <summary>melody, bass, chords, arp, drums, or notes (play <see cref="Notes"/> as written).</summary>
    public string Role { get; set; } = "notes";

    /// <summary>Written notes, "C5:1 E5:0.5 r:0.5 C5+E5+G5:2": pitch (or r for a rest, + for a chord) and beats.</summary>
    public string? Notes { get; set; }

    /// <summary>Drums: one letter per sixteenth of a bar (k kick, s snare, h hat, . rest). Others: a style name.</summary>
    public string? Pattern { get; set; }
    public int Octave { get; set; } = 4;
    public float Gain { get; set; } = 0.5f;

    /// <summary>The voice of the part; its frequency is set per note and its length from the note.</summary>
    public LayerRecipe Instrument { get; set; } = new();

    /// <summary>Extra layers sounded with each note (an octave above, a click).</summary>
    public List<LayerRecipe>? Extra { get; set; }
}
