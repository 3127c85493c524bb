using Vessaro.Platform;

namespace Vessaro.Benchmarks;

/// <summary>Fresh data folders for benchmarks that start a game.</summary>
internal static class BenchFolder
{
    /// <summary>A fresh data folder beside the shipped databases, consent already given; returns its root.</summary>
    public static string Use(string name)
    {
        HeadlessGame.ResetCaches();
        var root = Path.Combine(Path.GetTempPath(), "vessaro-bench-" + name + "-" + Environment.ProcessId);
        if (Directory.Exists(root))
        {
            Directory.Delete(root, true);
        }

        Directory.CreateDirectory(Path.Combine(root, "data"));
        Services.Paths = new FixedPaths(Path.Combine(root, "data"), Path.Combine(AppContext.BaseDirectory, "StreamingAssets"),
            Path.Combine(AppContext.BaseDirectory, "assets"));
        Services.Log = new MemoryLog();
        var prefs = new MemoryPreferences();
        prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        Services.Prefs = prefs;
        return root;
    }
}
