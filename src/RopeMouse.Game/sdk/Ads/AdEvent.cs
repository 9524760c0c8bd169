/*
 * Collects the key/value statistics that accompany an ad request. The other overloads and helpers
 * end in Put(string, string?), so its rules also cover numbers, flags and copied pairs, and each
 * call returns the same instance for chaining.
 */
namespace RopeMouse.Game.Sdk.Ads;

using RopeMouse.Game.Sdk;

/// <summary>The statistics that go with an ad call. A key put again takes the new value in its old place.</summary>
public sealed class AdEvent : PairRecord
{
    public const string ExtKey1 = "ext_key1";
    public const string ExtKey2 = "ext_key2";

    public AdEvent Put(string key, string? value)
    {
        // A null value is skipped, not stored: it neither adds the key nor erases an earlier
        // value.
        if (string.IsNullOrEmpty(key) || value is null) return this;
        var index = IndexOf(key);
        if (index >= 0) Replace(index, value);
        else Add(key, value);
        return this;
    }

    public AdEvent Put(string key, int value) => Put(key, Text(value));
    public AdEvent Put(string key, long value) => Put(key, Text(value));
    public AdEvent Put(string key, bool value) => Put(key, Text(value));

    public AdEvent Put(IEnumerable<KeyValuePair<string, string>>? pairs)
    {
        if (pairs is null) return this;
        // Among duplicate keys the last wins.
        foreach (var (key, value) in pairs) Put(key, value);
        return this;
    }

    public AdEvent Put1(string? value) => Put(ExtKey1, value);
    public AdEvent Put2(string? value) => Put(ExtKey2, value);
    public AdEvent Put12(string? value1, string? value2) => Put1(value1).Put2(value2);
}
