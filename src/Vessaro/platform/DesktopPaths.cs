namespace Vessaro.Platform;

/// <summary>
/// The desktop's folders: the per-user data folder "Vessaro" under XDG_DATA_HOME (or ~/.local/share) on Linux,
/// %APPDATA% on Windows, ~/Library/Application Support on macOS, or the folder given with --data-dir;
/// StreamingAssets and assets beside the executable.
/// </summary>
public static class DesktopPaths
{
    public const string APP_FOLDER = "Vessaro";

    /// <summary>The version the save and data copies compare ("a decimal such as 1.10").</summary>
    public const string APP_VERSION = "1.0";

    public static IAppPaths Create(string? dataDirOverride, string baseDir) =>
        new FixedPaths(
            DataDir(dataDirOverride, Environment.GetEnvironmentVariable, Environment.GetFolderPath),
            Path.Combine(baseDir, "StreamingAssets"),
            Path.Combine(baseDir, "assets"),
            APP_VERSION);

    /// <summary>The data folder; the environment and special folders come in as functions so tests can set them.</summary>
    public static string DataDir(string? dataDirOverride, Func<string, string?> env, Func<Environment.SpecialFolder, string> folder)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride)) return Path.GetFullPath(dataDirOverride);
        if (OperatingSystem.IsWindows()) return Path.Combine(folder(Environment.SpecialFolder.ApplicationData), APP_FOLDER);
        var home = folder(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", APP_FOLDER);
        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = env("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, APP_FOLDER);
    }

    /// <summary>
    /// Where exports go: the XDG documents folder on Linux (XDG_DOCUMENTS_DIR, else user-dirs.dirs, else
    /// ~/Documents), %USERPROFILE%\Documents on Windows, ~/Documents on macOS.
    /// </summary>
    public static string DocumentsDir(Func<string, string?> env, Func<Environment.SpecialFolder, string> folder, Func<string, string?> readFile)
    {
        var home = folder(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows()) return Path.Combine(env("USERPROFILE") is { Length: > 0 } profile ? profile : home, "Documents");
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Documents");
        if (env("XDG_DOCUMENTS_DIR") is { } direct && Path.IsPathRooted(direct)) return direct;
        var config = env("XDG_CONFIG_HOME") is { } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        foreach (var line in (readFile(Path.Combine(config, "user-dirs.dirs")) ?? "").Split('\n'))
        {
            var t = line.Trim();
            if (!t.StartsWith("XDG_DOCUMENTS_DIR=", StringComparison.Ordinal)) continue;
            var value = t["XDG_DOCUMENTS_DIR=".Length..].Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
            // "$HOME/" alone means no documents folder of its own: the home folder.
            if (Path.IsPathRooted(value)) return value.TrimEnd('/') is { Length: > 0 } v ? v : value;
        }
        return Path.Combine(home, "Documents");
    }

    /// <summary>The documents folder of this machine's user.</summary>
    public static string DocumentsDir() =>
        DocumentsDir(Environment.GetEnvironmentVariable, Environment.GetFolderPath, path => File.Exists(path) ? File.ReadAllText(path) : null);
}
