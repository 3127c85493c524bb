using System.Globalization;

namespace Vessaro;

/// <summary>
/// How a player lives with the game: "20m on, 3h off" is twenty minutes of play, then three hours away, repeated.
/// Each part is a span and "on" or "off"; a span is one or more number-unit pairs (s, m, h, d: "1h30m").
/// The headless host and tools/Balance read the same words. tools/Balance compiles this file too.
/// </summary>
public sealed class SessionPattern
{
    private SessionPattern(IReadOnlyList<(TimeSpan Span, bool On)> parts) => Parts = parts;

    /// <summary>The parts in order, never empty, at least one on.</summary>
    public IReadOnlyList<(TimeSpan Span, bool On)> Parts { get; }

    /// <summary>One turn of the pattern.</summary>
    public TimeSpan Cycle => Parts.Aggregate(TimeSpan.Zero, (sum, p) => sum + p.Span);

    /// <summary>The pattern, or why the text is not one.</summary>
    public static (SessionPattern? Pattern, string? Error) Parse(string? text)
    {
        const string FORM = "a session pattern is e.g. \"20m on, 3h off\"";
        if (string.IsNullOrWhiteSpace(text)) return (null, FORM);
        var parts = new List<(TimeSpan, bool)>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var words = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 2 || words[1] is not ("on" or "off")) return (null, FORM + ", not: " + part);
            if (ParseSpan(words[0]) is not { } span || span <= TimeSpan.Zero) return (null, "no span: " + words[0] + " (" + FORM + ")");
            parts.Add((span, words[1] == "on"));
        }

        if (!parts.Any(p => p.Item2)) return (null, "a session pattern needs a time on");
        return (new SessionPattern(parts), null);
    }

    /// <summary>"90s", "20m", "1h30m", "7d"; null when it is not a span or does not fit in one.</summary>
    public static TimeSpan? ParseSpan(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        double seconds = 0;
        var i = 0;
        while (i < text.Length)
        {
            var start = i;
            while (i < text.Length && (char.IsAsciiDigit(text[i]) || text[i] == '.')) i++;
            if (i == start || i == text.Length
                || !double.TryParse(text.AsSpan(start, i - start), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n))
                return null;
            var unit = text[i++] switch
            {
                's' => 1.0,
                'm' => 60.0,
                'h' => 3600.0,
                'd' => 86400.0,
                _ => double.NaN,
            };
            if (double.IsNaN(unit)) return null;
            seconds += n * unit;
        }

        // Far beyond any run, and short of what a TimeSpan or the game clock can hold.
        return seconds <= 3650.0 * 86400 ? TimeSpan.FromSeconds(seconds) : null;
    }

    /// <summary>
    /// The times on within <paramref name="span"/> from its start: the pattern repeated, the last part cut at the
    /// end. A time on that would begin at the very end is left out.
    /// </summary>
    public IEnumerable<(TimeSpan From, TimeSpan To)> Sessions(TimeSpan span)
    {
        var at = TimeSpan.Zero;
        while (at < span)
        {
            foreach (var (length, on) in Parts)
            {
                if (at >= span) yield break;
                var end = at + length < span ? at + length : span;
                if (on) yield return (at, end);
                at = end;
            }
        }
    }
}
