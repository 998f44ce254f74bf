using FossilFriends.Engine;
using FossilFriends.Tools.CharacterViewer;
using SkiaSharp;

// Usage: CharacterViewer <name or path.skeleton.json> [--out sheet.png] [--frames 8] [--cell 200]
//        [--animations a,b,c] [--content DIR] [--font file.ttf]
if (args.Length == 0 || args[0].StartsWith("--"))
{
    Console.Error.WriteLine("usage: CharacterViewer <skeleton name or file> [--out sheet.png] [--frames 8] [--cell 200] [--animations a,b] [--content DIR] [--font file.ttf]");
    return 2;
}
var content = Option("--content") ?? Path.Combine(FindRoot(Directory.GetCurrentDirectory()), "content");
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
var animations = wanted is null
    ? skeleton.Animations.ToList()
    : wanted.Select(n => skeleton.FindAnimation(n) ?? throw new ArgumentException($"{skeleton.Name} has no animation '{n}'")).ToList();

using var art = new PartArt(Path.Combine(content, "Resources"), Console.Error);
using var typeface = LabelFont(Option("--font"));
var sheet = new ContactSheet(skeleton, art, Number("--frames", 8), Number("--cell", 200), typeface);
using var bitmap = sheet.Render(animations);
var output = Option("--out") ?? skeleton.Name + ".png";
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
using (var stream = File.Create(output))
    bitmap.Encode(stream, SKEncodedImageFormat.Png, 100);
Console.WriteLine($"wrote {output}: {animations.Count} animations, {bitmap.Width}x{bitmap.Height}");
return 0;

string? Option(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

int Number(string name, int fallback) => int.TryParse(Option(name), out var v) && v > 0 ? v : fallback;

// Skia's own font lookup finds nothing without fontconfig, so labels use a font file from the machine.
static SKTypeface? LabelFont(string? preferred)
{
    string[] candidates = [preferred ?? "", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf"];
    var file = candidates.FirstOrDefault(File.Exists)
               ?? (Directory.Exists("/usr/share/fonts") ? Directory.EnumerateFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories).FirstOrDefault() : null);
    if (file is not null) return SKTypeface.FromFile(file);
    Console.Error.WriteLine("no font file found (--font names one); the sheet's labels may be missing");
    return null;
}

static string FindRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "FossilFriends.slnx"))) return dir.FullName;
    return start;
}
