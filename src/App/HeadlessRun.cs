using System.Diagnostics;
using FossilFriends.Engine;

namespace FossilFriends.App;

/// <summary>A run with no window and no automation: until the game quits, or --max-seconds of game time.</summary>
public static class HeadlessRun
{
    public static int Run(HeadlessHost host, double? maxSeconds, Func<bool> interrupted)
    {
        if (maxSeconds is { } limit)
        {
            // Flat out: a scripted run should not wait on the wall clock. A game paused for good still ends.
            host.RunUntil(interrupted, limit - host.GameTime);
            return 0;
        }
        // An open-ended run behaves like the game would: one frame per frame time of real time.
        var clock = Stopwatch.StartNew();
        var frames = 0L;
        while (!interrupted() && !host.Runtime.QuitRequested)
        {
            host.Step();
            frames++;
            var ahead = frames * host.FrameTime - clock.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        return 0;
    }
}
