/*
 * Holds each drum sound as a fixed set of layer recipes, looked up by a one-character hit code.
 * Nothing is rendered here: For hands back the layers, and the caller turns them into sound. Noise
 * layers carry a filter that sets their colour, while the sine and triangle layers have none. The
 * arrays are built once and shared by all hits.
 */
namespace FossilFriends.Engine;

/// <summary>The drum kit of the tunes.</summary>
internal static class Drums
{
    /// <summary>
    /// A low sine for the body, with a much shorter and quieter burst of lowpassed noise at its
    /// start.
    /// </summary>
    private static readonly LayerRecipe[] s_Kick =
    [
        new() { Wave = "sine", Freq = 150, FreqTo = 45, Length = 0.22f, Gain = 1, Env = new() { A = 0.001f, D = 0.12f, S = 0.2f, R = 0.08f } },
        new() { Wave = "noise", Length = 0.02f, Gain = 0.3f, Env = new() { A = 0.0005f, D = 0.01f, S = 0, R = 0.005f }, Filter = new() { Type = "lowpass", Freq = 2500 } },
    ];
    private static readonly LayerRecipe[] s_Snare =
    [
        new() { Wave = "triangle", Freq = 200, FreqTo = 160, Length = 0.1f, Gain = 0.5f, Env = new() { A = 0.001f, D = 0.05f, S = 0.2f, R = 0.04f } },
        new() { Wave = "noise", Length = 0.16f, Gain = 0.55f, Env = new() { A = 0.001f, D = 0.06f, S = 0.25f, R = 0.08f }, Filter = new() { Type = "bandpass", Freq = 2200, Q = 0.8f } },
    ];
    private static readonly LayerRecipe[] s_Hat =
    [
        new() { Wave = "noise", Length = 0.04f, Gain = 0.25f, Env = new() { A = 0.0005f, D = 0.015f, S = 0.2f, R = 0.02f }, Filter = new() { Type = "highpass", Freq = 7500 } },
    ];
    /// <summary>
    /// Same make as the closed hat, but over four times as long (0.18 against 0.04) and with a
    /// lower cutoff.
    /// </summary>
    private static readonly LayerRecipe[] s_OpenHat =
    [
        new() { Wave = "noise", Length = 0.18f, Gain = 0.22f, Env = new() { A = 0.001f, D = 0.05f, S = 0.4f, R = 0.1f }, Filter = new() { Type = "highpass", Freq = 6500 } },
    ];
    /// <summary>
    /// Three bursts in a row: the first two last 0.012 and start at 0 and 0.013, leaving a tiny gap
    /// between them; the longer tail starts at 0.03 and ends at 0.15.
    /// </summary>
    private static readonly LayerRecipe[] s_Clap =
    [
        new() { Wave = "noise", Length = 0.012f, Gain = 0.4f, Env = new() { A = 0.0005f, D = 0.005f, S = 0.3f, R = 0.004f }, Filter = new() { Type = "bandpass", Freq = 1500, Q = 1 } },
        new() { Wave = "noise", Start = 0.013f, Length = 0.012f, Gain = 0.4f, Env = new() { A = 0.0005f, D = 0.005f, S = 0.3f, R = 0.004f }, Filter = new() { Type = "bandpass", Freq = 1500, Q = 1 } },
        new() { Wave = "noise", Start = 0.03f, Length = 0.12f, Gain = 0.3f, Env = new() { A = 0.001f, D = 0.04f, S = 0.2f, R = 0.06f }, Filter = new() { Type = "bandpass", Freq = 1500, Q = 1 } },
    ];
    private static readonly LayerRecipe[] s_Shaker =
    [
        new() { Wave = "noise", Length = 0.06f, Gain = 0.15f, Env = new() { A = 0.02f, D = 0.02f, S = 0.3f, R = 0.02f }, Filter = new() { Type = "highpass", Freq = 5000 } },
    ];

    /// <summary>
    /// Returns the shared array itself, so changing a layer would change later hits too. Codes are
    /// case-sensitive, and any other character throws, including a space, so a caller must handle
    /// rests before asking. A new drum needs its letter in the message as well.
    /// </summary>
    public static LayerRecipe[] For(char hit) => hit switch
    {
        'k' => s_Kick, 's' => s_Snare, 'h' => s_Hat, 'o' => s_OpenHat, 'c' => s_Clap, 'x' => s_Shaker,
        _ => throw new FormatException($"unknown drum '{hit}' (k s h o c x)"),
    };
}
