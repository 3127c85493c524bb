namespace Vessaro.Tests.Assets;

/// <summary>Finds the shipped asset folders from the test's output folder.</summary>
internal static class AssetFiles
{
    public static string RepoRoot { get; } = FindRoot();

    public static string Pictures => Path.Combine(RepoRoot, "assets", "pictures");

    public static string Sounds => Path.Combine(RepoRoot, "assets", "sounds");

    public static string Data => Path.Combine(RepoRoot, "assets", "data");

    /// <summary>The file of picture key K.</summary>
    public static string Picture(string key) => Path.Combine(Pictures, key + ".png");

    /// <summary>The frames "under" key K: K/0.png, K/1.png, … in number order, stopping at the first gap.</summary>
    public static List<string> Frames(string key)
    {
        var frames = new List<string>();
        string dir = Path.Combine(Pictures, key);
        for (int n = 0; File.Exists(Path.Combine(dir, n + ".png")); n++)
        {
            frames.Add(Path.Combine(dir, n + ".png"));
        }
        return frames;
    }

    public static string Sound(string key) => Path.Combine(Sounds, key + ".wav");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vessaro.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("Vessaro.sln not found above " + AppContext.BaseDirectory);
    }
}
