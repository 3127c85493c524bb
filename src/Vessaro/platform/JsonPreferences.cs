/*
 * Answers reads from two in-memory maps, one for integers and one for floats, which the
 * constructor fills from the file once. Each setter updates its map and then writes both maps out
 * whole, so the file is never read again after construction. Loading and saving catch file errors
 * and log them through Services.Log, so that log must be set before an instance is made.
 */
using System.Text.Json;

namespace Vessaro.Platform;

/// <summary>
/// Preferences kept in a JSON file, rewritten after every change through a temporary file and a rename so a
/// crash mid-write never leaves half a file. A file that cannot be read as preferences is moved aside, stamped
/// as the damaged save is ("prefs.damaged-20260101-120000.json"; a second one never replaces the first), and the
/// game starts with defaults. When the folder is not writable the values live on in memory
/// and the failure is logged once.
/// </summary>
public sealed class JsonPreferences : IPreferences
{
    private readonly string _file;
    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> _floats = new(StringComparer.Ordinal);
    /// <summary>
    /// True from a failed save until the next one that succeeds, so a run of failures logs only its
    /// first.
    /// </summary>
    private bool _writeFailed;

    public JsonPreferences(string file)
    {
        _file = file;
        Load();
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        // A key set here leaves the other map, so after SetFloat then SetInt on one key, GetFloat
        // returns its default.
        _floats.Remove(key);
        _ints[key] = value;
        Save();
    }

    public void SetFloat(string key, float value)
    {
        _ints.Remove(key);
        _floats[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        // The single | runs both removals, where || would skip the second; deleting an unknown key
        // writes nothing.
        if (_ints.Remove(key) | _floats.Remove(key)) Save();
    }

    private sealed class Stored
    {
        /// <summary>
        /// The property names are the JSON names, so renaming one would make values in existing
        /// files go unread. A missing section loads as null and counts as empty.
        /// </summary>
        public Dictionary<string, int>? ints { get; set; }
        public Dictionary<string, float>? floats { get; set; }
    }

    private void Load()
    {
        if (!File.Exists(_file)) return;
        try
        {
            // A file holding just the JSON word null deserializes to null; throwing here sends it
            // down the damaged-file path.
            var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(_file))
                ?? throw new JsonException("empty preferences");
            foreach (var (k, v) in stored.ints ?? new()) _ints[k] = v;
            foreach (var (k, v) in stored.floats ?? new())
                if (float.IsFinite(v)) _floats[k] = v;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            _ints.Clear();
            _floats.Clear();
            KeepAside(ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Failing to open or read says nothing about the contents, so the file is not moved
            // aside.
            Services.Log.Error("preferences unreadable, starting with defaults: " + _file, ex);
        }
    }

    private void KeepAside(Exception why)
    {
        try
        {
            var stamp = Services.RealClock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var stem = Path.Combine(Path.GetDirectoryName(_file) ?? "", Path.GetFileNameWithoutExtension(_file) + ".damaged-" + stamp);
            var extension = Path.GetExtension(_file);
            var bad = stem + extension;
            // If the stamped name is taken, tries the stem with -1, then -2, until one is free.
            for (var n = 1; File.Exists(bad); n++)
                bad = $"{stem}-{n}{extension}";
            File.Move(_file, bad, overwrite: false);
            Services.Log.Error("preferences damaged, kept as " + bad + "; starting with defaults", why);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Services.Log.Error("preferences damaged and could not be moved aside: " + _file, ex);
        }
    }

    private void Save()
    {
        var tmp = _file + ".tmp";
        try
        {
            // GetFullPath gives a bare file name a folder too, the working directory.
            var dir = Path.GetDirectoryName(Path.GetFullPath(_file));
            if (dir is not null) Directory.CreateDirectory(dir);
            var json = JsonSerializer.Serialize(new Stored { ints = new(_ints), floats = new(_floats) });
            using (var s = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using var w = new StreamWriter(s);
                w.Write(json);
                w.Flush();
                // The bytes must reach the disk before the rename, and the block must close the
                // stream before the move.
                s.Flush(flushToDisk: true);
            }
            File.Move(tmp, _file, overwrite: true);
            _writeFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed) Services.Log.Error("preferences could not be saved (kept in memory): " + _file, ex);
            _writeFailed = true;
        }
    }
}
