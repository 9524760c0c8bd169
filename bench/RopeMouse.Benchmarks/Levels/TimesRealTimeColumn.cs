/*
 * Adds a summary column that turns a benchmark's median time into a speed-up over real time. Rows
 * for other methods show a dash.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace RopeMouse.Benchmarks.Levels;

/// <summary>How many times faster than real time the benchmark method named plays its game seconds, from its median.</summary>
internal sealed class TimesRealTimeColumn(double gameSeconds, string method) : IColumn
{
    public string Id => nameof(TimesRealTimeColumn);
    public string ColumnName => "x real time";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"{gameSeconds} s of game time over the median wall time of {method}";

    /// <summary>
    /// The median is in nanoseconds, hence the 1e9: 10 game seconds with a median of 50 ms (5e7 ns)
    /// give 200. A missing report, missing statistics or a zero median fails the pattern and gives
    /// a dash, which also avoids dividing by zero.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        benchmarkCase.Descriptor.WorkloadMethod.Name == method && summary[benchmarkCase]?.ResultStatistics?.Median is > 0 and var nanoseconds
            ? (gameSeconds * 1e9 / nanoseconds).ToString("0")
            : "-";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
}
