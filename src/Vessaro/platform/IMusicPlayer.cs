namespace Vessaro.Platform;

/// <summary>Plays one looping clip at a time.</summary>
public interface IMusicPlayer
{
    /// <summary>0..1; applies at once, also to the clip playing.</summary>
    float Volume { get; set; }

    SoundClip? Clip { get; }
    bool IsPlaying { get; }

    /// <summary>Starts the clip from the beginning, looping; a null clip stops the music.</summary>
    void Play(SoundClip? clip);

    void Pause();

    /// <summary>Continues where <see cref="Pause"/> stopped; nothing when nothing was paused.</summary>
    void Resume();

    void Stop();
}
