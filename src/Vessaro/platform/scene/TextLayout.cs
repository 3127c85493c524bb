using System.Text;

namespace Vessaro.Platform;

/// <summary>
/// Breaking text into lines. "\n" always breaks. With a wrapping width, Chinese may break between any two
/// characters, Latin only at spaces (a word longer than the width breaks where it must), and closing
/// punctuation stays on the line of the character before it.
/// </summary>
public static class TextLayout
{
    private const string CLOSERS = "，。！？；：、）」』》〉】";

    public static List<string> Wrap(string text, float emSize, float wrapWidth, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth <= 0 || measurer.Width(paragraph, emSize) <= wrapWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            WrapParagraph(paragraph, emSize, wrapWidth, measurer, lines);
        }
        return lines;
    }

    private static void WrapParagraph(string paragraph, float emSize, float wrapWidth, ITextMeasurer measurer, List<string> lines)
    {
        var line = new StringBuilder();
        foreach (var token in Tokens(paragraph))
        {
            string candidate = line.ToString() + token;
            if (line.Length == 0 || measurer.Width(candidate.TrimEnd(), emSize) <= wrapWidth)
            {
                if (line.Length == 0 && measurer.Width(token, emSize) > wrapWidth) BreakLongToken(token, emSize, wrapWidth, measurer, lines, line);
                else line.Append(token);
                continue;
            }
            lines.Add(line.ToString().TrimEnd());
            line.Clear();
            var rest = token.TrimStart();
            if (measurer.Width(rest, emSize) > wrapWidth) BreakLongToken(rest, emSize, wrapWidth, measurer, lines, line);
            else line.Append(rest);
        }
        lines.Add(line.ToString().TrimEnd());
    }

    /// <summary>Splits a token too wide for any line, character by character; the tail stays in <paramref name="line"/>.</summary>
    private static void BreakLongToken(string token, float emSize, float wrapWidth, ITextMeasurer measurer, List<string> lines, StringBuilder line)
    {
        foreach (var c in token)
        {
            if (line.Length > 0 && measurer.Width(line.ToString() + c, emSize) > wrapWidth)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            line.Append(c);
        }
    }

    /// <summary>Break units: a Latin run or one other character, then any closing punctuation and spaces after it.</summary>
    private static IEnumerable<string> Tokens(string s)
    {
        int i = 0;
        while (i < s.Length)
        {
            int start = i;
            if (IsLatin(s[i]))
                while (i < s.Length && IsLatin(s[i])) i++;
            else if (char.IsWhiteSpace(s[i]))
                while (i < s.Length && char.IsWhiteSpace(s[i])) i++;
            else
                i++;
            while (i < s.Length && CLOSERS.Contains(s[i])) i++;
            while (i < s.Length && char.IsWhiteSpace(s[i])) i++;
            yield return s[start..i];
        }
    }

    private static bool IsLatin(char c) => c < 0x2E80 && !char.IsWhiteSpace(c);
}
