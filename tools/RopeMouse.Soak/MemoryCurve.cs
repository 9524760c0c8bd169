using System.Globalization;

namespace RopeMouse.Soak;

/// <summary>Memory samples over a soak and the figures that tell whether it stayed flat.</summary>
public sealed class MemoryCurve
{
    private readonly List<(double Minutes, double HeapMb, double ProcessMb)> _samples = new();

    /// <param name="heapBytes">Null when only the process is seen from outside.</param>
    public void Add(double minutes, long? heapBytes, long processBytes) => _samples.Add((minutes, (heapBytes ?? -1) / 1048576.0, processBytes / 1048576.0));

    public int Count => _samples.Count;

    /// <summary>Start, end, peak and the drift over the second half (MB per hour), past warm-up.</summary>
    public string Summary()
    {
        if (_samples.Count == 0) return "no memory samples";
        var process = Line("process resident memory", s => s.ProcessMb);
        return _samples[0].HeapMb < 0 ? process : Line("managed heap after a full collection", s => s.HeapMb) + Environment.NewLine + process;
    }

    private string Line(string what, Func<(double Minutes, double HeapMb, double ProcessMb), double> value)
    {
        var late = _samples.Skip(_samples.Count / 2).ToList();
        var drift = late.Count < 2 || late[^1].Minutes <= late[0].Minutes ? 0
            : (value(late[^1]) - value(late[0])) / (late[^1].Minutes - late[0].Minutes) * 60;
        return string.Create(CultureInfo.InvariantCulture,
            $"{what}: start {value(_samples[0]):0.0} MB, end {value(_samples[^1]):0.0} MB, peak {_samples.Max(value):0.0} MB, second-half drift {drift:+0.0;-0.0} MB/h");
    }

    public static string Row(double minutes, double? gameSeconds, long? heapBytes, long processBytes, ErrorCount errors) => string.Create(CultureInfo.InvariantCulture,
        $"{minutes,7:0.0} min{(gameSeconds is { } game ? $"  game {game,9:0} s" : "")}{(heapBytes is { } heap ? $"  heap {heap / 1048576.0,7:0.0} MB" : "")}  process {processBytes / 1048576.0,7:0.0} MB  exceptions {errors.Exceptions}  error lines {errors.Count}");
}
