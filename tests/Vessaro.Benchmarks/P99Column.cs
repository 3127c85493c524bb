/*
 * Adds a result column computed from the statistics that BenchmarkDotNet hands over with its
 * summary. Both GetValue overloads end in the same calculation, and the style argument does not
 * affect the text.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Vessaro.Benchmarks;

/// <summary>The 99th percentile of the measured iterations (BenchmarkDotNet ships P95 and P100 only).</summary>
public sealed class P99Column : IColumn
{
    public string Id => nameof(P99Column);
    public string ColumnName => "P99";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Time;
    public string Legend => "99th percentile of all measured iterations";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // A benchmark without results has no statistics and shows NA.
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats is null) return "NA";
        // BenchmarkDotNet keeps times in nanoseconds, so 1,234,567 becomes "1234.567 μs"; the
        // invariant culture keeps the decimal point on every machine.
        return (stats.Percentiles.Percentile(99) / 1000.0).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " μs";
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
}
