/*
 * Each `Step` advances the game one frame, then scans its audio sources; `Run` and `RunUntil`
 * build on it at 60 frames a second.
 */
using FossilFriends.Engine;

namespace FossilFriends.Game.Tests;

/// <summary>Steps a game frame by frame and notes, by clip name, every sound that starts.</summary>
public sealed class SoundWatch(GameHarness game)
{
    private readonly HashSet<AudioSource> m_Seen = new();

    public List<string> Sounds { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            // A source without a clip is not marked as seen, so it is noted once it gets one;
            // after that it never counts again.
            foreach (var source in game.Runtime.FindObjectsOfType<AudioSource>())
                if (source.Clip is { } clip && m_Seen.Add(source)) Sounds.Add(clip.Name);
        }
    }

    public void Run(double seconds) => Step((int)Math.Round(seconds * 60));

    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        // The condition is checked before each frame and once more after the last.
        for (var i = 0; i < maxSeconds * 60; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
