using System.Globalization;
using System.Text;

namespace Vessaro;

/// <summary>
/// The town's figures as CSV (RFC 4180, UTF-8): one line per figure, hourly and daily, with the building's name
/// and whether an offline pass credited it. Written by the headless host's --report after a run.
/// </summary>
public static class StatsReport
{
    public const string HEADER = "period,start,kind,build_id,building,offline,num";

    public static string Csv(TownStats stats)
    {
        var sb = new StringBuilder(HEADER).Append('\n');
        Lines(sb, "hour", stats.Hours, TownStats.HOUR);
        Lines(sb, "day", stats.Days, TownStats.DAY);
        return sb.ToString();
    }

    private static void Lines(StringBuilder sb, string period, IReadOnlyDictionary<StatKey, int> figures, int length)
    {
        foreach (var (key, num) in figures.OrderBy(f => f.Key.Time).ThenBy(f => f.Key.Kind).ThenBy(f => f.Key.BuildId).ThenBy(f => f.Key.Offline))
        {
            var start = FuncScript.StampTime((long)key.Time * length);
            sb.Append(period).Append(',')
                .Append(start.ToString(length == TownStats.HOUR ? "yyyy-MM-dd HH:mm" : "yyyy-MM-dd", CultureInfo.InvariantCulture)).Append(',')
                .Append(key.Kind.ToString().ToLowerInvariant()).Append(',')
                .Append(key.BuildId.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(Quote(StatsFigures.BuildingName(key.BuildId))).Append(',')
                .Append(key.Offline.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(num.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
    }

    private static string Quote(string text) =>
        text.IndexOfAny(new[] { ',', '"', '\n', '\r' }) < 0 ? text : "\"" + text.Replace("\"", "\"\"") + "\"";
}
