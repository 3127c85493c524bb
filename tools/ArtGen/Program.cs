using Vessaro.ArtGen;

// Draws every picture of the game into assets/pictures/.
// Usage: ArtGen [--check] [--sheet [PREFIX]] [--zoom KEY]...  — --check writes nothing and fails when a committed
// picture differs from the generator; review pages and a 3× zoom go to tools/ArtGen/out/.
string root = FindRoot(AppContext.BaseDirectory);
bool sheet = false;
bool check = false;
var zoom = new List<string>();
string? sheetPrefix = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--check")
    {
        check = true;
    }
    else if (args[i] == "--zoom" && i + 1 < args.Length)
    {
        zoom.Add(args[++i]);
    }
    else if (args[i] == "--sheet")
    {
        sheet = true;
        if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            sheetPrefix = args[++i];
        }
    }
}

string pictures = Path.Combine(root, "assets", "pictures");
var data = GameData.Load(Path.Combine(root, "assets", "data"));
var sink = new Sink(pictures, check);
UiArt.Paint(sink);
Icons.Paint(sink);
HeroArt.Paint(sink);
ItemArt.Paint(sink, data);
BuildArt.Paint(sink, data);
NpcArt.Paint(sink, data);
EffectArt.Paint(sink, data);
MiscArt.Paint(sink);
ChestArt.Paint(sink);
TuArt.Paint(sink);
MapArt.Paint(sink, data);
if (check)
{
    foreach (string key in sink.Stale)
    {
        Console.WriteLine("differs from the generator: " + key);
    }
    Console.WriteLine($"Checked {sink.Written.Count} pictures: {sink.Stale.Count} differ");
    return sink.Stale.Count == 0 ? 0 : 1;
}
Console.WriteLine($"Wrote {sink.Written.Count} pictures, {sink.Bytes / 1024} KiB, to {pictures}");
// Pictures it did not write are left alone (others' files, or keys whose rows were removed): listed to review.
var written = sink.Written.Select(w => w.Key).ToHashSet();
foreach (string file in Directory.EnumerateFiles(pictures, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
{
    string key = Path.GetRelativePath(pictures, file).Replace('\\', '/')[..^4];
    if (!written.Contains(key))
    {
        Console.WriteLine("not made by ArtGen: " + key);
    }
}
if (zoom.Count > 0)
{
    Zoom.Write(pictures, zoom, Path.Combine(root, "tools", "ArtGen", "out", "zoom.png"));
}
if (sheet)
{
    Preview.Write(pictures, data, Path.Combine(root, "tools", "ArtGen", "out", "preview.png"));
    ContactSheet.Write(sink, Path.Combine(root, "tools", "ArtGen", "out"), sheetPrefix);
}
return 0;

static string FindRoot(string from)
{
    for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Vessaro.sln")))
        {
            return dir.FullName;
        }
    }
    throw new DirectoryNotFoundException("Vessaro.sln not found above " + from);
}
