/*
 * Turns the process's arguments into one AppOptions record, or stops at the first problem with a
 * CommandLineException whose message is meant for the person at the terminal. Parse walks the
 * arguments once, left to right; its switch picks the option, and a small reader per kind of value
 * checks the text and converts it. Combinations are judged by Check only after the last argument.
 * Nothing is started or opened here: the program's entry point catches the exception, prints the
 * message and exits with code 2. Numbers are read in the invariant culture, so a command line
 * means the same under any system language.
 */
using System.Globalization;
using FossilFriends.Engine;

namespace FossilFriends.App;

/// <summary>A command line that cannot be run; the message says what is wrong.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>Reads the options. Values follow their option ("--size 800x600") or an equals sign ("--size=800x600").</summary>
public static class CommandLine
{
    /// <summary>
    /// Plain text that Parse never consults, so an option added to the switch must be described
    /// here by hand as well. The defaults it quotes live elsewhere: 1280x720 in AppOptions, the one
    /// second of --at where the window is started. The indentation of the closing quotes is
    /// stripped from each line.
    /// </summary>
    public const string Usage = """
        Fossil Friends

        Usage: FossilFriends [options]                          (a published package)
               dotnet run --project src/App -c Release -- [options]   (a source checkout)

          --headless            run with no window, as fast as it can (paced to real time without --max-seconds)
          --size WxH            screen size in pixels (default 1280x720); also the window's unless --window is given
          --lang CODE           language instead of the system's: en, zh, zh-Hans, zh-Hant, zh-TW, ...
          --seed N              seed of the random source, for repeatable runs
          --data-dir PATH       keep settings, logs, analytics and caches under PATH instead of the user's folders
          --assets MODE         where content is read from: resource (content files) or bundle (packed bundles)
          --scene NAME          start in this scene instead of the first one of the build
          --bone-show N         the skeleton the assembly shows, as a dig scene leaves it (6: the raptor)
          --max-seconds S       quit with exit code 0 after S seconds of game time
          --trace               one JSON line on stdout per scene load, analytics event, warning and error
          --console             show the debug console over the game from the start (F1 toggles it)
          --control             take automation commands, one JSON object per line on stdin (see README)
          --debug-physics       outline colliders and joints over the world (F3 switches it on and off)
          --fullscreen          open the window full screen
          --window WxH          window size in pixels
          --screenshot PATH     save a PNG of the window at --at seconds, then close it
          --at SECONDS          real seconds after the start when --screenshot is taken (default 1)
          --record-audio FILE   write what would be heard to a WAV file when the game ends (headless runs)
          --version             print the version and the asset source (resource or bundle), then exit
          --promotion-sample    serve the sample promotion wall from 127.0.0.1 (try it in --scene playground_corner)
          -h, --help            show this text

        Exit codes: 0 done, 1 the game could not start (or the screenshot failed), 2 bad command line,
        3 no display for the window (run it under xvfb-run, or with --headless).
        """;

    /// <summary>
    /// Reads every argument even after --help or --version, so "--help --bogus" is still an error.
    /// An empty list gives the defaults.
    /// </summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        // The record is immutable: each case replaces it with a changed copy. Options not given
        // keep their defaults, and a repeated one overwrites the earlier, so "--seed 1 --seed 2"
        // leaves 2.
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Only the first equals sign splits, so "--data-dir=a=b" gives the value "a=b". Short
            // forms are not split: "-h=1" ends up as an unknown option.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Must be called once at most per option: without an inline value it moves the loop's
            // own index on, so that the loop does not read the value as an option.
            string Value()
            {
                if (inline is not null) return inline;
                // A following "--" means the value was forgotten, as in "--lang --trace". A single
                // dash passes, which lets "--seed -5" work; a value that does begin with "--" has
                // to use the equals form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{arg} needs a value");
                return args[++i];
            }
            // Rejects "--headless=false" rather than silently switching the flag on.
            void NoValue()
            {
                if (inline is not null) throw new CommandLineException($"{arg} takes no value");
            }
            switch (arg)
            {
                case "-h" or "--help": NoValue(); o = o with { Help = true }; break;
                case "--version": NoValue(); o = o with { Version = true }; break;
                case "--headless": NoValue(); o = o with { Headless = true }; break;
                case "--trace": NoValue(); o = o with { Trace = true }; break;
                case "--control": NoValue(); o = o with { Control = true }; break;
                case "--console": NoValue(); o = o with { Console = true }; break;
                case "--debug-physics": NoValue(); o = o with { DebugPhysics = true }; break;
                case "--fullscreen": NoValue(); o = o with { Fullscreen = true }; break;
                case "--promotion-sample": NoValue(); o = o with { PromotionSample = true }; break;
                case "--size":
                    var (w, h) = Size(arg, Value());
                    o = o with { Width = w, Height = h };
                    break;
                case "--window":
                    var (ww, wh) = Size(arg, Value());
                    o = o with { WindowWidth = ww, WindowHeight = wh };
                    break;
                case "--lang": o = o with { Language = NonEmpty(arg, Value()) }; break;
                case "--seed": o = o with { Seed = Integer(arg, Value()) }; break;
                case "--data-dir": o = o with { DataDir = NonEmpty(arg, Value()) }; break;
                case "--assets": o = o with { Assets = Assets(Value()) }; break;
                case "--scene": o = o with { Scene = NonEmpty(arg, Value()) }; break;
                case "--bone-show": o = o with { BoneShow = Skeleton(arg, Value()) }; break;
                case "--max-seconds": o = o with { MaxSeconds = Seconds(arg, Value()) }; break;
                case "--screenshot": o = o with { ScreenshotPath = NonEmpty(arg, Value()) }; break;
                case "--at": o = o with { ScreenshotAt = Seconds(arg, Value()) }; break;
                case "--record-audio": o = o with { RecordAudioPath = NonEmpty(arg, Value()) }; break;
                // Quotes the argument as typed, including any part after the equals sign; the
                // index still points at it because no value was taken.
                default: throw new CommandLineException($"unknown option '{args[i]}'");
            }
        }
        // Left until the end so that "--headless --fullscreen" and "--fullscreen --headless" are
        // refused alike.
        Check(o);
        return o;
    }

    private static void Check(AppOptions o)
    {
        if (!o.Headless) return;
        // The window's width and height are set together, so testing the width covers both.
        if (o.Fullscreen || o.WindowWidth is not null) throw new CommandLineException("--fullscreen and --window need a window; drop --headless");
        if (o.ScreenshotPath is not null || o.ScreenshotAt is not null) throw new CommandLineException("--screenshot and --at need a window; drop --headless");
    }

    /// <summary>
    /// Allows digits only: no sign, space or separator. "800X600" gives (800, 600); "800x600x2"
    /// splits into three parts and "15x600" is below the range, so both throw.
    /// </summary>
    private static (int, int) Size(string option, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 16 and <= 16384 && h is >= 16 and <= 16384)
            return (w, h);
        throw new CommandLineException($"{option} wants WIDTHxHEIGHT in pixels (16 to 16384), such as 1280x720, not '{value}'");
    }

    /// <summary>
    /// A number outside the range of int fails like any other bad text: 2147483648 is refused.
    /// </summary>
    private static int Integer(string option, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new CommandLineException($"{option} wants a whole number, not '{value}'");

    /// <summary>How many skeletons the assembly can show (numbered from 0).</summary>
    public const int Skeletons = 12;

    /// <summary>
    /// Text that is no whole number already throws in Integer, with that message; this one reports
    /// only the range, so 11 passes and 12 does not.
    /// </summary>
    private static int Skeleton(string option, string value) =>
        Integer(option, value) is var n and >= 0 and < Skeletons
            ? n
            : throw new CommandLineException($"{option} wants a skeleton number from 0 to {Skeletons - 1} (6: the raptor), not '{value}'");

    /// <summary>
    /// Exponents are accepted, so "1e2" is 100. The finite check is needed because "NaN" and
    /// "Infinity" parse successfully.
    /// </summary>
    private static double Seconds(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0
            ? s
            : throw new CommandLineException($"{option} wants a number of seconds (0 or more), not '{value}'");

    /// <summary>
    /// Matching is exact, so "Bundle" is refused. Without the option the setting stays null, which
    /// callers tell apart from a mode that was asked for.
    /// </summary>
    private static AssetSource Assets(string value) => value switch
    {
        "resource" => AssetSource.Resource,
        "bundle" => AssetSource.Bundle,
        _ => throw new CommandLineException($"--assets wants resource or bundle, not '{value}'"),
    };

    /// <summary>
    /// Catches "--lang=" and a quoted empty argument, which Value lets through; a value of blanks
    /// alone passes.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        value.Length > 0 ? value : throw new CommandLineException($"{option} needs a value");
}
