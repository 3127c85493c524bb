using System.Globalization;

namespace Vessaro;

/// <summary>
/// The save in one line ("level=3 exp=120 coin=4500 …"), for the kill test: the figures are read back from the
/// file, so a line taken after the writes returned tells what the save has committed, and the kill test reads
/// the same line from whatever file it finds after a crash. tools/KillTest compiles this file too.
/// </summary>
public static class SaveDigest
{
    /// <summary>The figures in line order.</summary>
    public static readonly string[] NAMES =
    [
        "level", "exp", "coin", "gold", "energy", "builds", "workers", "hired", "items", "stock", "heroes", "requests",
    ];

    /// <summary>One row with one column per name; a missing profile (or a value that is not a number) reads as -1.</summary>
    public const string SQL =
        "select coalesce((select level from file where id = 1), -1), coalesce((select exp from file where id = 1), -1), " +
        "coalesce((select coin from file where id = 1), -1), coalesce((select gold from file where id = 1), -1), " +
        "coalesce((select energy from file where id = 1), -1), (select count(*) from build), (select count(*) from npc), " +
        "(select count(*) from npc where level >= 1), (select count(*) from builditem), " +
        "(select coalesce(sum(num), 0) from builditem where level > 0), (select count(*) from hero), " +
        "(select count(*) from herorequest)";

    /// <summary>"name=value" pairs in <see cref="NAMES"/> order from the row <see cref="SQL"/> gave.</summary>
    public static string Format(IReadOnlyList<object?> row)
    {
        var parts = new string[NAMES.Length];
        for (var i = 0; i < NAMES.Length; i++)
        {
            var value = i < row.Count && row[i] is long n ? n : -1L;
            parts[i] = NAMES[i] + "=" + value.ToString(CultureInfo.InvariantCulture);
        }

        return string.Join(' ', parts);
    }

    /// <summary>The figures of a line <see cref="Format"/> wrote (other words in the line are skipped).</summary>
    public static Dictionary<string, long> Parse(string line)
    {
        var figures = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = word.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0 && long.TryParse(word.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
                figures[word[..eq]] = v;
        }

        return figures;
    }
}
