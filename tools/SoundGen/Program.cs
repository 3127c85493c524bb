using Vessaro.SoundGen;

// Writes every sound and music loop under assets/sounds/Audio/. Usage: SoundGen [repo root]
string root = args.Length > 0 ? args[0] : FindRoot(AppContext.BaseDirectory);
string outDir = Path.Combine(root, "assets", "sounds", "Audio");
foreach (var (name, make) in Effects.All)
{
    Wav.Write(Path.Combine(outDir, name + ".wav"), make());
}
foreach (var song in Music.Songs)
{
    Wav.Write(Path.Combine(outDir, song.Name + ".wav"), Music.Render(song));
}
Console.WriteLine($"Wrote {Effects.All.Count} sounds and {Music.Songs.Count} music loops to {outDir}");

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
