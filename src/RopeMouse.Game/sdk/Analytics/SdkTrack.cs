/*
 * Turns a name, two optional values and extra pairs into a Track on one of two channels. Track512
 * and Track513 return the event uncommitted, so the caller can add to it and must commit it; the
 * Commit variants do both in one call. TrackValue's implicit conversions let callers pass a string
 * or an int directly.
 */
namespace RopeMouse.Game.Sdk.Analytics;

using System.Globalization;
using RopeMouse.Game.Sdk;

/// <summary>An event value given as text or as a number (sent in decimal); null means no value.</summary>
public readonly struct TrackValue
{
    private TrackValue(string? text) => Text = text;

    public string? Text { get; }

    public static implicit operator TrackValue(string? text) => new(text);

    /// <summary>
    /// The invariant culture keeps the digits and minus sign the same under any device locale.
    /// </summary>
    public static implicit operator TrackValue(int number) => new(number.ToString(CultureInfo.InvariantCulture));
}

/// <summary>Builds analytics events on the ordinary (512) and special (513) channels.</summary>
public static class SdkTrack
{
    public const short Channel512 = 512;
    public const short Channel513 = 513;

    public static Track Track512(string name, TrackValue value1, TrackValue value2, IEnumerable<KeyValuePair<string, string>>? keyValues) =>
        Build(Channel512, name, value1, value2, keyValues);

    public static Track Track513(string name, TrackValue value1, TrackValue value2, IEnumerable<KeyValuePair<string, string>>? keyValues) =>
        Build(Channel513, name, value1, value2, keyValues);

    public static void Track512Commit(string name, TrackValue value1, TrackValue value2, IEnumerable<KeyValuePair<string, string>>? keyValues) =>
        Track512(name, value1, value2, keyValues).Commit();

    public static void Track513Commit(string name, TrackValue value1, TrackValue value2, IEnumerable<KeyValuePair<string, string>>? keyValues) =>
        Track513(name, value1, value2, keyValues).Commit();

    /// <summary>
    /// Both channels share this order: the two values go in first, then the pairs.
    /// </summary>
    private static Track Build(short src, string name, TrackValue value1, TrackValue value2, IEnumerable<KeyValuePair<string, string>>? keyValues) =>
        new Track(src, name).Put12(value1.Text, value2.Text).Put(keyValues);
}
