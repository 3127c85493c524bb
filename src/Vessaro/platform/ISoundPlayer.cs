namespace Vessaro.Platform;

/// <summary>Plays short sounds; a new sound does not cut one still playing.</summary>
public interface ISoundPlayer
{
    /// <summary>0..1, used from the next <see cref="Play"/>.</summary>
    float Volume { get; set; }

    /// <summary>Plays the clip once; a null clip (a missing sound) plays nothing.</summary>
    void Play(SoundClip? clip);

    void Stop();
}
