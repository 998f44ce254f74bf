/*
 * Plays each species from the outside, sending JSON commands and reading the answers instead of
 * touching the game objects. Session owns the playground and wraps the commands; its Find and Get
 * ask the running game anew on each call. One test holds and releases a finger beside the
 * dinosaur, the other taps the landed food and waits for control to return. Game time moves only
 * with the step and run commands, so each check sees the state the last command left.
 */
using System.Text.Json.Nodes;
using FossilFriends.Engine;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Dinosaurs;

/// <summary>
/// Each species in its playground, played through the automation interface as a child would: hold a finger
/// beside the dinosaur, let go, tap the food.
/// </summary>
public sealed class PlaygroundTests
{
    public static TheoryData<string> AllSpecies => new()
    { "quick", "protoce", "theriz", "try", "lam", "paras", "vel", "amarg", "pachy", "acan", "diplod", "chasm" };

    /// <summary>
    /// The same list without pachy; tests that need a meal use this one.
    /// </summary>
    public static TheoryData<string> Eaters => new()
    { "quick", "protoce", "theriz", "try", "lam", "paras", "vel", "amarg", "acan", "diplod", "chasm" };

    /// <summary>The automation commands over a booted playground; every answer must be ok.</summary>
    private sealed class Session(string species) : IDisposable
    {
        private readonly Playground m_Playground = new(species);
        private ChildAtPlay? m_Child;

        public GameHarness Game => m_Playground.Game;

        /// <summary>
        /// The player is created with the first command, and Ok fails the test on any answer that
        /// is not ok.
        /// </summary>
        public JsonObject Send(string json) => (m_Child ??= new ChildAtPlay(Game)).Ok(json).AsObject();

        /// <summary>
        /// Exactly one object must carry the component; none or several make Single throw. A check
        /// that something is gone therefore has to send the command itself.
        /// </summary>
        public JsonObject Find(string component) => Send($$"""{"cmd":"find","component":"{{component}}"}""")["objects"]!.AsArray().Single()!.AsObject();

        public JsonObject Dinosaur => Find("DinSpecies");

        public double X(JsonObject found) => found["position"]![0]!.GetValue<double>();

        public (double X, double Y) Screen(JsonObject found) => (found["screen"]![0]!.GetValue<double>(), found["screen"]![1]!.GetValue<double>());

        /// <summary>
        /// The path is looked up again on each call, and the value comes back as text, so enums are
        /// compared by name.
        /// </summary>
        public string Get(string field) =>
            Send($$"""{"cmd":"get","path":"{{Dinosaur["path"]}}","component":"DinCtr","field":"{{field}}"}""")["value"]!.ToString();

        /// <summary>Runs in short steps, noting the clips of the sound sources alive in between.</summary>
        public HashSet<string> RunListening(double seconds)
        {
            var heard = new HashSet<string>();
            // Each round advances 5 frames, about 0.083 seconds, so 1.5 seconds take about 18
            // rounds. A source that starts and ends within one round goes unheard.
            for (var t = 0.0; t < seconds; t += 5 / 60.0)
            {
                Send("""{"cmd":"step","frames":5}""");
                foreach (var o in Send("""{"cmd":"find","component":"AudioSource"}""")["objects"]!.AsArray())
                    heard.Add(o!["name"]!.ToString().Replace("Audio:", "", StringComparison.Ordinal));
            }
            return heard;
        }

        public void Dispose()
        {
            // The player works on the playground's game, so it is closed first.
            m_Child?.Dispose();
            m_Playground.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Holding_right_walks_right_with_footsteps_and_releasing_returns_to_idle(string species)
    {
        using var s = new Session(species);
        s.Send("""{"cmd":"run","seconds":0.5}""");
        Assert.Equal("idle", s.Get("_DinAnim"));
        var din = s.Dinosaur;
        var (x, y) = s.Screen(din);
        // The finger lands 300 pixels to the right and stays down until the up command, so the
        // dinosaur keeps walking meanwhile.
        s.Send($$"""{"cmd":"down","finger":0,"x":{{(int)(x + 300)}},"y":{{(int)y}}}""");
        var heard = s.RunListening(1.5);
        Assert.Equal("walk", s.Get("_DinAnim"));
        Assert.Equal("right", s.Get("_DinDir"));
        // The answer held in din is a snapshot from before the hold, so it still gives the
        // starting position.
        Assert.True(s.X(s.Dinosaur) > s.X(din) + 1, "it did not walk right");
        Assert.Contains(heard, clip => clip.StartsWith("footstep_", StringComparison.Ordinal));

        s.Send("""{"cmd":"up","finger":0}""");
        s.Send("""{"cmd":"run","seconds":0.5}""");
        Assert.Equal("idle", s.Get("_DinAnim"));
        // Measured half a second after release, then compared again, so a slow slide while idle
        // would show.
        var stopped = s.X(s.Dinosaur);
        s.Send("""{"cmd":"run","seconds":0.5}""");
        Assert.Equal(stopped, s.X(s.Dinosaur), 0.05);
        Assert.Empty(s.Game.Failures);
        Assert.Empty(s.Game.Messages(LogSeverity.Warning));
    }

    [Theory]
    [MemberData(nameof(Eaters))]
    public void Tapping_the_landed_food_walks_the_dinosaur_to_it_eats_it_and_gives_control_back(string species)
    {
        using var s = new Session(species);
        s.Send("""{"cmd":"run","seconds":2.5}"""); // the food falls in and lands
        var food = s.Find("EatMeatMeat");
        var start = s.X(s.Dinosaur);
        var (fx, fy) = s.Screen(food);
        s.Send($$"""{"cmd":"tap","x":{{(int)fx}},"y":{{(int)fy}}}""");
        // Read straight after the tap: the system takes over at once, before any walking.
        Assert.Equal("systemCtr", s.Get("_DinSystem"));
        var heard = s.RunListening(6);
        Assert.Empty(s.Send("""{"cmd":"find","component":"EatMeatMeat"}""")["objects"]!.AsArray());
        // More than 1 unit of travel shows that the food landed outside the eating distance and
        // had to be approached.
        Assert.True(s.X(s.Dinosaur) > start + 1, "the dinosaur did not walk to the food");
        Assert.Contains("dino_eating", heard);
        Assert.Equal("playerCtr", s.Get("_DinSystem"));
        Assert.Equal("idle", s.Get("_DinAnim"));
        Assert.Empty(s.Game.Failures);

        // Control is back: a hold to the left walks it left.
        var din = s.Dinosaur;
        var (x, y) = s.Screen(din);
        s.Send($$"""{"cmd":"down","finger":0,"x":{{(int)(x - 300)}},"y":{{(int)y}}}""");
        s.Send("""{"cmd":"run","seconds":1}""");
        Assert.Equal("left", s.Get("_DinDir"));
        Assert.True(s.X(s.Dinosaur) < s.X(din) - 0.5);
    }
}
