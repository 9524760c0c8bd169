namespace RopeMouse.Game.Sdk.Analytics;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Bridge;

/// <summary>One analytics event on channel 512 (ordinary) or 513 (special): built with Put, sent by Commit.</summary>
public sealed class Track : PairRecord
{
    public const string EbKey1 = "eb_key1";
    public const string EbKey2 = "eb_key2";

    private readonly short _src;
    private readonly string _name;

    public Track(short src, string name)
    {
        _src = src;
        _name = name;
    }

    public short Src => _src;

    public string Name => _name;

    /// <summary>An empty key is ignored, a null value removes the key; a key already present is an error.</summary>
    public Track Put(string? key, string? value)
    {
        if (string.IsNullOrEmpty(key)) return this;
        var index = IndexOf(key);
        if (value is null)
        {
            if (index >= 0) RemoveAt(index);
            return this;
        }
        if (index >= 0) throw new ArgumentException($"Event '{_name}' already has the key '{key}'.", nameof(key));
        Add(key, value);
        return this;
    }

    public Track Put(string? key, int value) => Put(key, Text(value));
    public Track Put(string? key, long value) => Put(key, Text(value));
    public Track Put(string? key, bool value) => Put(key, Text(value));

    public Track Put(IEnumerable<KeyValuePair<string, string>>? pairs)
    {
        if (pairs is null) return this;
        foreach (var (key, value) in pairs) Put(key, value);
        return this;
    }

    public Track Put1(string? value) => Put(EbKey1, value);
    public Track Put2(string? value) => Put(EbKey2, value);

    /// <summary>Puts each value that is not null.</summary>
    public Track Put12(string? value1, string? value2)
    {
        if (value1 is not null) Put1(value1);
        if (value2 is not null) Put2(value2);
        return this;
    }

    public void Commit() => Mgr.Instance.Track(_src, _name, ToString());
}
