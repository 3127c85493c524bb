/*
 * Parses the font's binary tables directly. CodePoints looks up the cmap table in the font's
 * directory, then passes its Unicode and Windows subtables to ReadSubtable, which adds their
 * characters to one shared set, so the result is the union. U16 and U32 read the big-endian
 * numbers that TrueType uses. A font without a cmap gives an empty set.
 */
namespace Vessaro.Tests.Data;

/// <summary>
/// The characters a TrueType font maps to glyphs, read from its cmap table (formats 4 and 12,
/// which cover every Unicode font the game ships).
/// </summary>
public static class FontCoverage
{
    public static HashSet<int> CodePoints(string path)
    {
        byte[] font = File.ReadAllBytes(path);
        int tables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // The directory starts at byte 12 with 16 bytes per table, so the third record (i = 2)
            // is at 44.
            int record = 12 + 16 * i;
            if (font[record] == 'c' && font[record + 1] == 'm' && font[record + 2] == 'a' && font[record + 3] == 'p')
            {
                cmap = (int)U32(font, record + 8);
            }
        }
        var points = new HashSet<int>();
        if (cmap < 0)
        {
            return points;
        }
        int subtables = U16(font, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int platform = U16(font, cmap + 4 + 8 * i);
            // Subtable offsets count from the start of cmap, not of the file.
            int offset = cmap + (int)U32(font, cmap + 8 + 8 * i);
            if (platform is 0 or 3)
            {
                ReadSubtable(font, offset, points);
            }
        }
        return points;
    }

    private static void ReadSubtable(byte[] font, int offset, HashSet<int> points)
    {
        switch (U16(font, offset))
        {
            case 4:
                // The field stores twice the segment count.
                int segments = U16(font, offset + 6) / 2;
                // Four parallel arrays follow each other, with two padding bytes after the first.
                // Three segments put them at 14, 22, 28 and 34 from the subtable's start.
                int ends = offset + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
                for (int s = 0; s < segments; s++)
                {
                    int end = U16(font, ends + 2 * s), start = U16(font, starts + 2 * s);
                    int delta = U16(font, deltas + 2 * s), rangeOffset = U16(font, ranges + 2 * s);
                    // 0xFFFF marks the closing segment and is not a character.
                    for (int c = start; c <= end && c != 0xFFFF; c++)
                    {
                        // The sum wraps at 16 bits: 0x41 with delta 0xFFE3 gives glyph 0x24. A
                        // non-zero range offset is counted in bytes from its own slot in the
                        // ranges array.
                        int glyph = rangeOffset == 0
                            ? (c + delta) & 0xFFFF
                            : U16(font, ranges + 2 * s + rangeOffset + 2 * (c - start));
                        // Glyph 0 means "missing". A glyph taken from the array still gets the
                        // delta added, so that sum is tested too.
                        if (glyph != 0 && (rangeOffset == 0 || ((glyph + delta) & 0xFFFF) != 0))
                        {
                            points.Add(c);
                        }
                    }
                }
                break;
            case 12:
                long groups = U32(font, offset + 12);
                for (long g = 0; g < groups; g++)
                {
                    int group = offset + 16 + (int)(12 * g);
                    for (long c = U32(font, group); c <= U32(font, group + 4); c++)
                    {
                        points.Add((int)c);
                    }
                }
                break;
        }
    }

    private static int U16(byte[] b, int at) => (b[at] << 8) | b[at + 1];

    /// <summary>
    /// Widening to long first keeps values from 0x80000000 up positive.
    /// </summary>
    private static long U32(byte[] b, int at) => ((long)b[at] << 24) | ((long)b[at + 1] << 16) | ((long)b[at + 2] << 8) | b[at + 3];
}
