/*
 * Resolves slash-separated keys to files under the pictures and sounds folders and remembers the
 * answers, misses included, for the life of the object. Picture, Frames and Sound each look in
 * their own cache before the disk, and their paths come from SafeFile. A picture load reads only
 * the header through ReadPngSize and gives PictureInfo a delegate to DecodeAlpha, so pixel work
 * waits until that delegate is called. A missing file is logged and answered with a placeholder,
 * the key itself or null.
 */
using System.Buffers.Binary;

namespace Vessaro.Platform;

/// <summary>
/// Resources read from the assets folder. Only PNG headers are read up front; alpha is decoded on the first
/// hit test that needs it. Keys must stay inside the assets folder: a rooted key or one with ".." is missing.
/// </summary>
public sealed class FileResources : IResources
{
    private readonly string _pictures;
    private readonly string _sounds;
    private readonly Dictionary<string, PictureInfo> _pictureCache = new();
    private readonly Dictionary<string, IReadOnlyList<string>> _frameCache = new();
    /// <summary>
    /// A stored null marks a sound already found missing, so its warning is logged once and the
    /// disk is not asked again.
    /// </summary>
    private readonly Dictionary<string, SoundClip?> _soundCache = new();

    public FileResources(string assetsDir)
    {
        AssetsDir = assetsDir;
        _pictures = Path.Combine(assetsDir, "pictures");
        _sounds = Path.Combine(assetsDir, "sounds");
        if (!Directory.Exists(assetsDir)) Services.Log.Error("assets folder missing: " + assetsDir);
    }

    public string AssetsDir { get; }

    public PictureInfo Picture(string key)
    {
        if (_pictureCache.TryGetValue(key, out var cached)) return cached;
        var info = LoadPicture(key);
        _pictureCache[key] = info;
        return info;
    }

    public bool HasPicture(string key) => SafeFile(_pictures, key, ".png") is { } f && File.Exists(f);

    public IReadOnlyList<string> Frames(string key)
    {
        if (_frameCache.TryGetValue(key, out var cached)) return cached;
        IReadOnlyList<string> frames = [key];
        var dir = SafeFile(_pictures, key, "");
        if (dir is not null && Directory.Exists(dir))
        {
            // Names that are not whole numbers from 0 up are dropped, and the sort is on the
            // number, not the text: 10.png, 2.png and cover.png under K give K/2, K/10.
            var numbered = Directory.EnumerateFiles(dir, "*.png")
                .Select(f => (ok: int.TryParse(Path.GetFileNameWithoutExtension(f), out var n) && n >= 0, n))
                .Where(t => t.ok)
                .Select(t => t.n)
                .Order()
                .Select(n => key + "/" + n)
                .ToList();
            if (numbered.Count > 0) frames = numbered;
        }
        // A folder holding only 0.png gives K/0, which differs from the key, so just the fallback
        // list reaches the HasPicture check.
        if (frames.Count == 1 && frames[0] == key && !HasPicture(key))
            Services.Log.Warn("no pictures under: " + key);
        _frameCache[key] = frames;
        return frames;
    }

    public SoundClip? Sound(string key)
    {
        if (_soundCache.TryGetValue(key, out var cached)) return cached;
        var file = SafeFile(_sounds, key, ".wav");
        SoundClip? clip = file is not null && File.Exists(file) ? new SoundClip(key, file) : null;
        if (clip is null) Services.Log.Warn("sound missing: " + key);
        _soundCache[key] = clip;
        return clip;
    }

    /// <summary>Width and height from a PNG's IHDR chunk; null when the bytes are not a PNG.</summary>
    internal static (int Width, int Height)? ReadPngSize(ReadOnlySpan<byte> head)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // The 24 bytes cover the 8-byte signature, the 4-byte chunk length, the type at 12, the
        // width at 16 and the height at 20. Width bytes 00 00 01 40, read big-endian, give 320.
        if (head.Length < 24 || !head[..8].SequenceEqual(signature) || !head[12..16].SequenceEqual("IHDR"u8)) return null;
        int w = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        int h = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        // A size with its top bit set reads as negative and is refused along with zero.
        return w > 0 && h > 0 ? (w, h) : null;
    }

    private PictureInfo LoadPicture(string key)
    {
        var file = SafeFile(_pictures, key, ".png");
        if (file is null || !File.Exists(file))
        {
            Services.Log.Warn("picture missing: " + key);
            return PictureInfo.Placeholder(key);
        }
        try
        {
            Span<byte> head = stackalloc byte[24];
            using (var s = File.OpenRead(file)) s.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            if (ReadPngSize(head) is not var (w, h))
            {
                Services.Log.Warn("picture is not a PNG: " + file);
                return PictureInfo.Placeholder(key);
            }
            return new PictureInfo(key, w, h, file, () => DecodeAlpha(file, w, h));
        }
        catch (IOException ex)
        {
            Services.Log.Error("picture unreadable: " + file, ex);
            return PictureInfo.Placeholder(key);
        }
    }

    private static byte[]? DecodeAlpha(string file, int w, int h)
    {
        try
        {
            using var s = File.OpenRead(file);
            var image = StbImageSharp.ImageResult.FromStream(s, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            // The array has to match the size PictureInfo was given, one byte per pixel, so a
            // differing decoded size yields null.
            if (image.Width != w || image.Height != h) return null;
            var alpha = new byte[w * h];
            // Each pixel takes four bytes with alpha last: pixel 2 reads Data[11].
            for (int i = 0; i < alpha.Length; i++) alpha[i] = image.Data[i * 4 + 3];
            return alpha;
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or ArgumentException)
        {
            Services.Log.Error("picture could not be decoded: " + file, ex);
            return null;
        }
    }

    /// <summary>The file for a key under a root, or null when the key would leave the root.</summary>
    private static string? SafeFile(string root, string key, string extension)
    {
        // Empty parts are refused too, so "a//b" and "a/" give null just like "../a"; a backslash
        // is refused because Windows also treats it as a separator.
        if (string.IsNullOrWhiteSpace(key) || Path.IsPathRooted(key) || key.Contains('\\')
            || key.Split('/').Any(p => p is ".." or "." or ""))
            return null;
        return Path.Combine(root, key + extension);
    }
}
