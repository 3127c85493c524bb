using System.Globalization;
using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// A copy of the save at every start, made with SQLite's backup API (a plain file copy could catch a file in
/// the middle of a write), in a folder beside it; the newest <see cref="KEEP"/> are kept. Newest means written
/// last: copies made by earlier versions were named by the game clock, so a name may lie by a century.
/// </summary>
internal static class SaveBackups
{
    internal const string FOLDER = "backups";
    internal const int KEEP = 5;
    private const string PREFIX = "Player-";

    /// <summary>Copies the save; returns the copy's path, or null when the copy failed (logged, the game goes on).</summary>
    internal static string? Make(string save, string folder, string stamp)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var target = Path.Combine(folder, PREFIX + stamp + ".db");
            for (var n = 1; File.Exists(target); n++)
                target = Path.Combine(folder, $"{PREFIX}{stamp}-{n}.db");
            using (var from = new SqliteConnection(Connection(save, SqliteOpenMode.ReadWrite)))
            using (var to = new SqliteConnection(Connection(target, SqliteOpenMode.ReadWriteCreate)))
            {
                from.Open();
                to.Open();
                from.BackupDatabase(to);
            }
            Prune(folder);
            Services.Log.Info("save backed up to " + target);
            return target;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Services.Log.Error("save backup failed", e);
            return null;
        }
    }

    /// <summary>The newest copy in the folder, or null.</summary>
    internal static string? Newest(string folder) => List(folder).LastOrDefault();

    /// <summary>The copies, oldest first: by the time each was written, then by name within the same moment.</summary>
    internal static List<string> List(string folder)
    {
        if (!Directory.Exists(folder))
            return new List<string>();
        return Directory.GetFiles(folder, PREFIX + "*.db")
            .Select(path => (Path: path, Written: File.GetLastWriteTimeUtc(path)))
            .OrderBy(file => file.Written)
            .ThenBy(file => file.Path, Comparer<string>.Create(CompareStamps))
            .Select(file => file.Path)
            .ToList();
    }

    private static void Prune(string folder)
    {
        var files = List(folder);
        for (var i = 0; i < files.Count - KEEP; i++)
            File.Delete(files[i]);
    }

    // "Player-20261225-130800.db" < "Player-20261225-130800-1.db" < "Player-20261225-130800-2.db".
    private static int CompareStamps(string a, string b)
    {
        var (sa, na) = Split(a);
        var (sb, nb) = Split(b);
        var c = string.CompareOrdinal(sa, sb);
        return c != 0 ? c : na.CompareTo(nb);
    }

    private static (string Stamp, int N) Split(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path)[PREFIX.Length..];
        var parts = name.Split('-');
        return parts.Length == 3 && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? (parts[0] + "-" + parts[1], n)
            : (name, 0);
    }

    private static string Connection(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();
}
