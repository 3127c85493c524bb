namespace Vessaro.Platform;

/// <summary>
/// What the rules and hit tests know of a picture: its pixel size and, on demand, its alpha.
/// A missing or unreadable picture is a placeholder (a fixed-size opaque square the host draws as a checker).
/// </summary>
public sealed class PictureInfo
{
    public const int PLACEHOLDER_SIZE = 64;

    private readonly Func<byte[]?>? _loadAlpha;
    private byte[]? _alpha;
    private bool _alphaTried;

    public PictureInfo(string key, int width, int height, string? filePath, Func<byte[]?>? loadAlpha)
    {
        Key = key;
        Width = width;
        Height = height;
        FilePath = filePath;
        _loadAlpha = loadAlpha;
    }

    public static PictureInfo Placeholder(string key) =>
        new(key, PLACEHOLDER_SIZE, PLACEHOLDER_SIZE, null, null) { IsPlaceholder = true };

    public string Key { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The PNG file, or null for a placeholder.</summary>
    public string? FilePath { get; }

    public bool IsPlaceholder { get; private init; }

    /// <summary>Alpha 0..255 at pixel (x, y), rows from the top; outside the picture 0. Opaque when alpha cannot be read.</summary>
    public byte AlphaAt(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return 0;
        if (!_alphaTried)
        {
            _alphaTried = true;
            _alpha = _loadAlpha?.Invoke();
        }
        return _alpha is null || _alpha.Length < Width * Height ? (byte)255 : _alpha[y * Width + x];
    }
}
