/*
 * Gives the save benchmarks a private game folder and removes it afterwards. The constructor
 * points the global Services at a new data folder and at the databases of an existing build, then
 * makes sure a profile row exists. Since Services and the database caches are static, Dispose has
 * to reset them before the folder goes.
 */
using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro.Benchmarks;

/// <summary>A game folder in temp with the built Data.db and Player.db template, and a profile row.</summary>
internal sealed class SaveFixture : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vessaro-bench-save-" + Guid.NewGuid().ToString("N"));

    public SaveFixture()
    {
        // Looked up first, so a missing build throws before a folder is created.
        var packaged = FindStreamingAssets();
        var dataDir = Path.Combine(_root, "data");
        Directory.CreateDirectory(dataDir);
        Services.Paths = new FixedPaths(dataDir, packaged, Path.Combine(RepoRoot, "assets"));
        Services.Log = new MemoryLog();
        Services.Prefs = new MemoryPreferences();
        // This reads the save, so Services must be set by now.
        if (PlayerDBFunc.File is null)
            PlayerDBFunc.AddFile();
        // Reads the profile during setup, so a first load isn't counted in a measured update.
        _ = PlayerDBFunc.File;
    }

    public string PlayerDbPath => Path.Combine(_root, "data", "Player.db");

    public static string RepoRoot { get; } = typeof(SaveFixture).Assembly
        .GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
        .Cast<System.Reflection.AssemblyMetadataAttribute>().Single(a => a.Key == "RepoRoot").Value!;

    public void Dispose()
    {
        // Caches and databases are reset first, then the pooled connections are closed, because an
        // open handle can make deleting the folder fail.
        PlayerDBFunc.Reset();
        DataDBFunc.Reset();
        PlayerDB.Reset();
        DataDB.Reset();
        SqliteConnection.ClearAllPools();
        Directory.Delete(_root, true);
    }

    // BenchmarkDotNet runs from its own build folder: take the databases the solution build made.
    private static string FindStreamingAssets()
    {
        var candidates = new[] { AppContext.BaseDirectory }
            .Concat(new[] { "Release", "Debug" }.SelectMany(c => new[]
            {
                Path.Combine(RepoRoot, "src", "Vessaro.Desktop", "bin", c, "net10.0"),
                Path.Combine(RepoRoot, "tests", "Vessaro.Tests", "bin", c, "net10.0"),
            }))
            .Select(d => Path.Combine(d, "StreamingAssets"));
        // The first folder holding both files wins: this process's own, then Release, then Debug.
        // One with only Data.db is passed over.
        return candidates.FirstOrDefault(d => File.Exists(Path.Combine(d, "Data.db")) && File.Exists(Path.Combine(d, "Player.db")))
            ?? throw new InvalidOperationException("build the solution first: no StreamingAssets with Data.db and Player.db");
    }
}
