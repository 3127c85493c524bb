namespace Vessaro.Platform;

/// <summary>One music player for the whole game and as many sound players as owners want, each with its volume.</summary>
public interface IAudio
{
    IMusicPlayer Music { get; }

    ISoundPlayer CreateSoundPlayer();
}
