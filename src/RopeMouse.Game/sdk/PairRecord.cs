namespace RopeMouse.Game.Sdk;

using System.Globalization;
using System.Text;

/// <summary>
/// Ordered string pairs that cross the bridge as text: key + "," + value + "#" for each pair,
/// in insertion order ("" when empty).
/// </summary>
public abstract class PairRecord
{
    public const string SplitKey = ",";
    public const string SplitArray = "#";

    private readonly List<KeyValuePair<string, string>> _pairs = new();

    public IReadOnlyList<KeyValuePair<string, string>> Pairs => _pairs;

    protected int IndexOf(string key) => _pairs.FindIndex(p => p.Key == key);

    protected void Add(string key, string value) => _pairs.Add(new(key, value));

    protected void Replace(int index, string value) => _pairs[index] = new(_pairs[index].Key, value);

    protected void RemoveAt(int index) => _pairs.RemoveAt(index);

    /// <summary>Numbers and bools in their standard, culture-independent text form.</summary>
    protected static string Text(IFormattable value) => value.ToString(null, CultureInfo.InvariantCulture);

    protected static string Text(bool value) => value.ToString();

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var (key, value) in _pairs) text.Append(key).Append(SplitKey).Append(value).Append(SplitArray);
        return text.ToString();
    }
}
