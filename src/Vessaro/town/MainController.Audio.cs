using Vessaro.Platform;

namespace Vessaro;

public sealed partial class MainController
{
    /// <summary>Preference keys of the two volumes: 100 full, 1 silent.</summary>
    public const string BGM = "BGM";
    public const string BGS = "BGS";

    private int _bgmVolume;
    private int _bgsVolume;

    /// <summary>Music volume 1..100; a missing or 0 stored value reads as 100 and is stored at once.</summary>
    public int BgmVolume
    {
        get => ReadVolume(BGM, ref _bgmVolume);
        set => WriteVolume(BGM, ref _bgmVolume, value);
    }

    /// <summary>Sound-effect volume 1..100, read the same way.</summary>
    public int BgsVolume
    {
        get => ReadVolume(BGS, ref _bgsVolume);
        set => WriteVolume(BGS, ref _bgsVolume, value);
    }

    /// <summary>Starts the named music from its beginning; at volume 1 the player is left as it is.</summary>
    public void ChangeBGM(string bgmName)
    {
        var volume = BgmVolume;
        if (volume == 1) return;
        var music = Services.Audio.Music;
        music.Volume = volume * 0.01f;
        music.Play(DataDBFunc.GetAudio(bgmName));
    }

    /// <summary>Plays a sound on the caller's own player; at volume 1 nothing plays.</summary>
    public void PlayAudio(ISoundPlayer source, string audioName)
    {
        var volume = BgsVolume;
        if (volume == 1) return;
        source.Volume = volume * 0.01f;
        source.Play(DataDBFunc.GetAudio(audioName));
    }

    private static int ReadVolume(string key, ref int cache)
    {
        if (cache != 0) return cache;
        var stored = Services.Prefs.GetInt(key);
        if (stored == 0)
        {
            stored = 100;
            Services.Prefs.SetInt(key, stored);
        }

        cache = stored;
        return cache;
    }

    private static void WriteVolume(string key, ref int cache, int value)
    {
        cache = Math.Clamp(value, 1, 100);
        Services.Prefs.SetInt(key, cache);
    }
}
