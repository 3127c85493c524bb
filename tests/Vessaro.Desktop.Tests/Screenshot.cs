/*
 * Decodes an image file to RGBA bytes once, in the constructor, so tests can probe it by pixel. At
 * does the lookup, and InkRuns builds on it to find separate white shapes.
 */
using StbImageSharp;

namespace Vessaro.Desktop.Tests;

/// <summary>A decoded screenshot with a few measures of what it shows.</summary>
public sealed class Screenshot
{
    private readonly ImageResult _image;

    public Screenshot(string file)
    {
        using var s = File.OpenRead(file);
        _image = ImageResult.FromStream(s, ColorComponents.RedGreenBlueAlpha);
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public (byte R, byte G, byte B) At(int x, int y)
    {
        // Four bytes per pixel, row by row: in a 540-wide image (10, 2) starts at (2 × 540 + 10) ×
        // 4 = 4360. An x past the width lands in the next row instead of failing.
        int i = (y * Width + x) * 4;
        return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Alpha is left out, so pixels differing only in alpha count once.
        for (int i = 0; i < _image.Data.Length; i += 4) seen.Add(_image.Data[i] << 16 | _image.Data[i + 1] << 8 | _image.Data[i + 2]);
        return seen.Count;
    }

    /// <summary>Columns of x0..x1 that hold at least one near-white pixel in rows y0..y1, grouped into runs (glyphs).</summary>
    public List<(int From, int To)> InkRuns(int x0, int x1, int y0, int y1)
    {
        var runs = new List<(int, int)>();
        int start = -1;
        for (int x = x0; x <= x1; x++)
        {
            bool ink = false;
            for (int y = y0; y <= y1 && !ink; y++)
            {
                var (r, g, b) = At(x, y);
                ink = r > 200 && g > 200 && b > 200;
            }
            if (ink && start < 0) start = x;
            if (!ink && start >= 0)
            {
                runs.Add((start, x - 1));
                start = -1;
            }
        }
        // A run still open at the right limit is closed there, both ends inclusive.
        if (start >= 0) runs.Add((start, x1));
        return runs;
    }
}
