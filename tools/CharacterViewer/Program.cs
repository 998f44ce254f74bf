/*
 * Writes a PNG from the command line, either a contact sheet for one skeleton or a line-up of
 * several. The first argument picks the mode or names the skeleton, and options are looked up by
 * name among all arguments. The statements at the top make the sheet, while LineUpAll handles the
 * other mode and shares the content folder, Option and LabelFont with them. The exit code is 0 on
 * success, 1 when a skeleton is missing or cannot be read, and 2 for wrong usage.
 */
using FossilFriends.Engine;
using FossilFriends.Tools.CharacterViewer;
using SkiaSharp;

// Usage: CharacterViewer <name or path.skeleton.json> [--out sheet.png] [--frames 8] [--cell 200]
//        [--animations a,b,c] [--content DIR] [--font file.ttf]
//        CharacterViewer lineup <name,name,...> [--out lineup.png] [--pose huxi] [--content DIR] [--font file.ttf]
if (args.Length == 0 || args[0].StartsWith("--"))
{
    Console.Error.WriteLine("usage: CharacterViewer <skeleton name or file> [--out sheet.png] [--frames 8] [--cell 200] [--animations a,b] [--content DIR] [--font file.ttf]");
    return 2;
}
// Has to be set before the lineup branch, because LineUpAll reads it to find skeletons and art.
var content = Option("--content") ?? Path.Combine(FindRoot(Directory.GetCurrentDirectory()), "content");
if (args[0] == "lineup") return LineUpAll(args.Length > 1 ? args[1] : "");
// An existing file path wins; anything else is taken as a skeleton name under the content folder.
var source = File.Exists(args[0]) ? args[0] : Path.Combine(content, "Resources", "Animations", args[0] + SkeletonJson.Extension);
if (!File.Exists(source))
{
    Console.Error.WriteLine($"no skeleton at {source}");
    return 1;
}
using var log = new Logger();
var skeleton = SkeletonJson.Read(File.ReadAllText(source), source, log);
if (skeleton is null) return 1;

var wanted = Option("--animations")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
// Without --animations the sheet shows them all. Otherwise the rows follow the order of the given
// names, and an unknown name throws before anything is written.
var animations = wanted is null
    ? skeleton.Animations.ToList()
    : wanted.Select(n => skeleton.FindAnimation(n) ?? throw new ArgumentException($"{skeleton.Name} has no animation '{n}'")).ToList();

// The art and the typeface have to stay alive until Render returns, since the sheet draws from
// both.
using var art = new PartArt(Path.Combine(content, "Resources"), Console.Error);
using var typeface = LabelFont(Option("--font"));
var sheet = new ContactSheet(skeleton, art, Number("--frames", 8), Number("--cell", 200), typeface);
using var bitmap = sheet.Render(animations);
var output = Option("--out") ?? skeleton.Name + ".png";
// File.Create does not make folders. The path is made absolute first because a bare name such as
// sheet.png has no directory part.
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
using (var stream = File.Create(output))
    bitmap.Encode(stream, SKEncodedImageFormat.Png, 100);
Console.WriteLine($"wrote {output}: {animations.Count} animations, {bitmap.Width}x{bitmap.Height}");
return 0;

// Characters side by side, each in the first frame of --pose (its setup pose without one).
int LineUpAll(string names)
{
    using var lineLog = new Logger();
    var skeletons = new List<SkeletonData>();
    foreach (var name in names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
    {
        var path = File.Exists(name) ? name : Path.Combine(content, "Resources", "Animations", name + SkeletonJson.Extension);
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"no skeleton at {path}");
            return 1;
        }
        // One unreadable skeleton ends the whole run, so a line-up is never written with a
        // character left out.
        if (SkeletonJson.Read(File.ReadAllText(path), path, lineLog) is not { } data) return 1;
        skeletons.Add(data);
    }
    // Reached with no names at all, or with a list of nothing but commas; LineUp.Render needs at
    // least one.
    if (skeletons.Count == 0)
    {
        Console.Error.WriteLine("lineup needs a comma-separated list of skeleton names");
        return 2;
    }
    using var lineArt = new PartArt(Path.Combine(content, "Resources"), Console.Error);
    using var font = LabelFont(Option("--font"));
    using var picture = new LineUp(lineArt, font).Render(skeletons, Option("--pose"));
    var file = Option("--out") ?? "lineup.png";
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
    using (var stream = File.Create(file))
        picture.Encode(stream, SKEncodedImageFormat.Png, 100);
    Console.WriteLine($"wrote {file}: {skeletons.Count} characters, {picture.Width}x{picture.Height}");
    return 0;
}

string? Option(string name)
{
    // The value is whatever follows the first occurrence of the name. An option in last place has
    // no value and counts as absent.
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

// Text that is not a whole number, zero and negatives give the fallback, so --frames 0 means 8 and
// sizes stay positive.
int Number(string name, int fallback) => int.TryParse(Option(name), out var v) && v > 0 ? v : fallback;

// Skia's own font lookup finds nothing without fontconfig, so labels use a font file from the machine.
static SKTypeface? LabelFont(string? preferred)
{
    string[] candidates = [preferred ?? "", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf"];
    // The first existing candidate wins, with the --font file ahead of the fixed paths; the folder
    // search runs only when none exists and takes the first .ttf it meets.
    var file = candidates.FirstOrDefault(File.Exists)
               ?? (Directory.Exists("/usr/share/fonts") ? Directory.EnumerateFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories).FirstOrDefault() : null);
    if (file is not null) return SKTypeface.FromFile(file);
    Console.Error.WriteLine("no font file found (--font names one); the sheet's labels may be missing");
    return null;
}

static string FindRoot(string start)
{
    // Climbs from the start folder towards the drive's root until a folder holds the solution
    // file, and settles for the start folder when none does.
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "FossilFriends.slnx"))) return dir.FullName;
    return start;
}
