namespace Vessaro.Platform;

/// <summary>
/// Pictures and sounds by key. Picture key K is assets/pictures/K.png; "all pictures under K" are
/// assets/pictures/K/0.png, 1.png, … in number order; sound key K is assets/sounds/K.wav.
/// Missing things are logged once per key and never throw.
/// </summary>
public interface IResources
{
    /// <summary>The picture, or a placeholder when it is missing or unreadable.</summary>
    PictureInfo Picture(string key);

    bool HasPicture(string key);

    /// <summary>
    /// The frame keys under K in number order. When there is no folder but K itself is a picture: just K.
    /// When neither exists: just K too, so the frame draws as the visible placeholder.
    /// </summary>
    IReadOnlyList<string> Frames(string key);

    /// <summary>The sound, or null (silence) when it is missing.</summary>
    SoundClip? Sound(string key);
}
