/*
 * Plays sound clips and looped music for the game. Both player classes get their instances from
 * the outer class, which loads each clip on first use, keeps the effect by key and lists each live
 * instance. Players hand instances back through Forget when a sound has ended or is stopped, and
 * Dispose releases what is left. The silent flag is shared, so one device failure stops new sounds
 * in effects and music alike.
 */
using Microsoft.Xna.Framework.Audio;
using Vessaro.Platform;

namespace Vessaro.Desktop;

/// <summary>
/// Audio through MonoGame's SoundEffect (OpenAL). WAV files are loaded once per key. With no audio device
/// the first attempt logs one line and everything stays silent from then on.
/// </summary>
public sealed class DesktopAudio : IAudio, IDisposable
{
    /// <summary>
    /// A null value records a clip whose load failed, so its file is not read again at each play.
    /// </summary>
    private readonly Dictionary<string, SoundEffect?> _effects = new();
    /// <summary>
    /// Holds instances not yet given to Forget, so Dispose can also release those still playing.
    /// </summary>
    private readonly List<SoundEffectInstance> _all = new();
    private bool _silent;

    public DesktopAudio() => Music = new MusicPlayer(this);

    public IMusicPlayer Music { get; }

    public ISoundPlayer CreateSoundPlayer() => new SoundPlayer(this);

    public void Dispose()
    {
        // Instances go before the effects whose sample data they play.
        foreach (var i in _all) i.Dispose();
        foreach (var e in _effects.Values) e?.Dispose();
        _all.Clear();
        _effects.Clear();
    }

    private SoundEffectInstance? Instance(SoundClip? clip)
    {
        // Null means there is nothing to play; callers must accept it for a missing clip, a failed
        // load or silent mode.
        if (clip is null || _silent) return null;
        if (!_effects.TryGetValue(clip.Key, out var effect))
        {
            effect = Load(clip);
            _effects[clip.Key] = effect;
        }
        if (effect is null) return null;
        try
        {
            var i = effect.CreateInstance();
            _all.Add(i);
            return i;
        }
        catch (Exception ex) when (IsAudioFailure(ex))
        {
            GoSilent(ex);
            return null;
        }
    }

    private SoundEffect? Load(SoundClip clip)
    {
        try
        {
            return SoundEffect.FromFile(clip.FilePath);
        }
        catch (Exception ex) when (IsAudioFailure(ex))
        {
            // A device failure silences everything, whereas the file errors caught below cost only
            // this one clip.
            GoSilent(ex);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            Services.Log.Error("sound could not be loaded, it stays silent: " + clip.Key, ex);
        }
        return null;
    }

    private static bool IsAudioFailure(Exception ex) =>
        ex is NoAudioHardwareException or TypeInitializationException or DllNotFoundException or InstancePlayLimitException
            or InvalidOperationException;

    private void GoSilent(Exception ex)
    {
        // The flag is never reset, so later failures add no further log lines.
        if (_silent) return;
        _silent = true;
        Services.Log.Error("no audio device, the game runs silently", ex);
    }

    private void Forget(SoundEffectInstance i)
    {
        _all.Remove(i);
        i.Dispose();
    }

    private sealed class SoundPlayer(DesktopAudio audio) : ISoundPlayer
    {
        private readonly List<SoundEffectInstance> _playing = new();
        private float _volume = 1f;

        public float Volume
        {
            get => _volume;
            // Math.Clamp passes NaN through, so NaN becomes 0 first; 1.7 is stored as 1. Sounds
            // already playing keep their old volume, as it is read only in Play.
            set => _volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
        }

        public void Play(SoundClip? clip)
        {
            // Finished sounds are dropped here, so a player never holds more than what is still audible.
            for (int n = _playing.Count - 1; n >= 0; n--)
                if (_playing[n].State == SoundState.Stopped)
                {
                    audio.Forget(_playing[n]);
                    _playing.RemoveAt(n);
                }
            if (audio.Instance(clip) is not { } i) return;
            i.Volume = _volume;
            i.Play();
            _playing.Add(i);
        }

        public void Stop()
        {
            foreach (var i in _playing) audio.Forget(i);
            _playing.Clear();
        }
    }

    private sealed class MusicPlayer(DesktopAudio audio) : IMusicPlayer
    {
        private SoundEffectInstance? _instance;
        private float _volume = 1f;

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
                // Unlike sound effects, music that is already playing follows the change at once.
                if (_instance is not null) _instance.Volume = _volume;
            }
        }

        public SoundClip? Clip { get; private set; }
        public bool IsPlaying => _instance?.State == SoundState.Playing;

        public void Play(SoundClip? clip)
        {
            // The old track is released first, so at most one music instance exists. A null clip
            // therefore just ends the music.
            Stop();
            Clip = clip;
            _instance = audio.Instance(clip);
            if (_instance is null) return;
            _instance.IsLooped = true;
            _instance.Volume = _volume;
            _instance.Play();
        }

        public void Pause()
        {
            if (_instance?.State == SoundState.Playing) _instance.Pause();
        }

        public void Resume()
        {
            if (_instance?.State == SoundState.Paused) _instance.Resume();
        }

        public void Stop()
        {
            if (_instance is not null) audio.Forget(_instance);
            // Cleared so that no later call touches the disposed instance. Clip keeps its value.
            _instance = null;
        }
    }
}
