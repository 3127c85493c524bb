namespace Vessaro.Platform;

/// <summary>A sound found by key ("Audio/Bell"): the host loads and caches the WAV file behind it.</summary>
public sealed record SoundClip(string Key, string FilePath);
