namespace Vessaro.Platform;

/// <summary>The persistent key-value store for integers and floats ("AgreePrivacy", "GameVersion", "BGM", ...).</summary>
public interface IPreferences
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    void DeleteKey(string key);
}

/// <summary>Preferences held in memory only: tests and the default before the host installs its file store.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, int> _ints = new();

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _ints[key] = value;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetFloat(string key, float value) => _floats[key] = value;

    public void DeleteKey(string key)
    {
        _ints.Remove(key);
        _floats.Remove(key);
    }
}
