namespace Vessaro.Platform;

/// <summary>
/// Silent audio that remembers what would have played and at what volume: the headless default, and what
/// tests assert on.
/// </summary>
public sealed class RecordingAudio : IAudio
{
    private readonly List<(string Key, float Volume)> _played = new();

    public RecordingAudio() => Music = new MusicRecorder();

    public IMusicPlayer Music { get; }

    /// <summary>Every sound played, in order, with the volume of its player at the time.</summary>
    public IReadOnlyList<(string Key, float Volume)> Played => _played;

    public ISoundPlayer CreateSoundPlayer() => new SoundRecorder(_played);

    private sealed class SoundRecorder(List<(string Key, float Volume)> played) : ISoundPlayer
    {
        public float Volume { get; set; } = 1f;

        public void Play(SoundClip? clip)
        {
            if (clip is not null) played.Add((clip.Key, Volume));
        }

        public void Stop()
        {
        }
    }

    private sealed class MusicRecorder : IMusicPlayer
    {
        private bool _paused;

        public float Volume { get; set; } = 1f;
        public SoundClip? Clip { get; private set; }
        public bool IsPlaying { get; private set; }

        public void Play(SoundClip? clip)
        {
            Clip = clip;
            IsPlaying = clip is not null;
            _paused = false;
        }

        public void Pause()
        {
            _paused = IsPlaying;
            IsPlaying = false;
        }

        public void Resume()
        {
            if (!_paused) return;
            _paused = false;
            IsPlaying = true;
        }

        public void Stop()
        {
            IsPlaying = false;
            _paused = false;
        }
    }
}
