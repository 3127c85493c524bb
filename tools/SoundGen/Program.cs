using Vessaro.SoundGen;

// Writes every sound and music loop under assets/sounds/Audio/ of the checkout it was built from.
// Usage: SoundGen [--check]  — --check writes nothing and fails when a committed sound differs from the generator.
bool check = args.Contains("--check");
string outDir = Path.Combine(FindRoot(AppContext.BaseDirectory), "assets", "sounds", "Audio");
var clips = Effects.All.Select(e => (e.Name, Make: e.Make))
    .Concat(Music.Songs.Select(s => (s.Name, Make: (Func<float[]>)(() => Music.Render(s)))));
int count = 0, stale = 0;
foreach (var (name, make) in clips)
{
    string path = Path.Combine(outDir, name + ".wav");
    byte[] bytes = Wav.Encode(make());
    count++;
    if (!check)
    {
        Wav.WriteBytes(path, bytes);
    }
    else if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
    {
        stale++;
        Console.WriteLine("differs from the generator: Audio/" + name);
    }
}
Console.WriteLine(check ? $"Checked {count} sounds: {stale} differ" : $"Wrote {count} sounds to {outDir}");
return stale == 0 ? 0 : 1;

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
