/*
 * Renders sound bank entries to WAV files and prints a line of measurements for each. The
 * arguments select the entries, which are then synthesized, written and measured in parallel.
 * Their report lines collect in a shared bag and are printed in name order once all are finished.
 * The exit code is 2 without arguments and 1 when a requested name is not in the bank.
 */
using System.Collections.Concurrent;
using System.Globalization;
using FossilFriends.Engine;

// Renders every recipe of the sound bank (or the named ones) to 16-bit WAV files in a folder, and
// prints each clip's length, peak and loudness, so a bank change can be listened to and checked.
//
//   SoundBank OUTPUT_FOLDER [--content CONTENT_FOLDER] [NAME...]

if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: SoundBank OUTPUT_FOLDER [--content CONTENT_FOLDER] [NAME...]");
    return args.Length == 0 ? 2 : 0;
}

var output = args[0];
// Only a default; a --content option in the loop below replaces it, so the bank is loaded after
// that loop.
var content = FindContent();
var names = new List<string>();
for (var i = 1; i < args.Length; i++)
{
    // Stepping i past the folder keeps it from being taken as a clip name.
    if (args[i] == "--content" && i + 1 < args.Length) content = args[++i];
    else names.Add(args[i]);
}

var log = new Logger { ConsoleLevel = LogSeverity.Warning };
var bank = SoundBank.Load(Path.Combine(content, "Resources", "Audios"), log);
// Find gives null for an unknown name and OfType drops nulls, so only known entries are rendered;
// the next line reports the others.
var entries = names.Count == 0 ? bank.Entries.Values.ToList() : names.Select(n => bank.Find(n)).OfType<BankEntry>().ToList();
foreach (var missing in names.Where(n => bank.Find(n) is null)) Console.Error.WriteLine($"not in the bank: {missing}");
Directory.CreateDirectory(output);

// Several threads add lines at once, which a plain List does not support. The bag keeps no useful
// order, hence the sort before printing.
var lines = new ConcurrentBag<(string Name, string Line)>();
Parallel.ForEach(entries, entry =>
{
    var samples = Synthesizer.Render(entry.Recipe, entry.Variation);
    WavFile.Write(Path.Combine(output, entry.Name + ".wav"), samples, AudioClip.DefaultSampleRate);
    var stats = ClipStats.Of(samples, AudioClip.DefaultSampleRate);
    lines.Add((entry.Name, string.Create(CultureInfo.InvariantCulture,
        $"{entry.Name,-40} {stats.Seconds,6:0.000} s  peak {stats.Peak:0.00}  rms {stats.Rms:0.000}  seam {stats.Seam:0.000}  crossings {stats.Crossings,6:0}/s{(entry.Recipe.Loop ? "  loop" : "")}")));
});
foreach (var (_, line) in lines.OrderBy(l => l.Name, StringComparer.Ordinal)) Console.WriteLine(line);
Console.WriteLine($"{entries.Count} clips written to {Path.GetFullPath(output)}");
// Fewer entries than names means some were unknown: three names with one missing leave two entries
// and give 1. Without names the count is 0, so the result is 0.
return names.Count > entries.Count ? 1 : 0;

static string FindContent()
{
    // Looks for content/Resources in the current folder and each parent, nearest first, and
    // otherwise uses the content folder beside the program.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (Directory.Exists(Path.Combine(dir.FullName, "content", "Resources"))) return Path.Combine(dir.FullName, "content");
    return Path.Combine(AppContext.BaseDirectory, "content");
}
