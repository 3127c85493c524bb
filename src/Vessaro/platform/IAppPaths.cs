namespace Vessaro.Platform;

/// <summary>Where the game's files are: the per-user data folder (saves), the read-only packaged assets, the version.</summary>
public interface IAppPaths
{
    /// <summary>The per-user data folder: Data.db, Player.db, preferences, log. Never inside the install folder.</summary>
    string DataDir { get; }

    /// <summary>The read-only packaged files shipped beside the binary (Data.db, the Player.db template, the privacy page).</summary>
    string StreamingAssetsDir { get; }

    /// <summary>The folder of pictures, sounds and fonts.</summary>
    string AssetsDir { get; }

    /// <summary>The app's version string, e.g. "1.0".</summary>
    string AppVersion { get; }
}

/// <summary>Fixed folders: tests point these at temporary folders.</summary>
public sealed class FixedPaths : IAppPaths
{
    public FixedPaths(string dataDir, string streamingAssetsDir, string assetsDir, string appVersion = "1.0")
    {
        DataDir = dataDir;
        StreamingAssetsDir = streamingAssetsDir;
        AssetsDir = assetsDir;
        AppVersion = appVersion;
    }

    public string DataDir { get; }
    public string StreamingAssetsDir { get; }
    public string AssetsDir { get; }
    public string AppVersion { get; }
}
