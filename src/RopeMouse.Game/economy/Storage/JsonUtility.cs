namespace RopeMouse.Game.Economy.Storage;

using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>
/// The record form of saved values: an object of the record's public fields in declaration
/// order, no white space, enumerations as integers, booleans as true/false. Numbers use
/// the shortest text that reads back to the same value, with '.' as the decimal separator.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // Names and texts stay readable in the store; these texts never reach HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>A writer of the same form as <see cref="ToJson"/>, into <paramref name="output"/>.</summary>
    public static Utf8JsonWriter CreateWriter(IBufferWriter<byte> output) =>
        new(output, new JsonWriterOptions { Encoder = Options.Encoder, Indented = Options.WriteIndented });

    /// <summary>Parses a record; empty text gives the default. Malformed text throws <see cref="JsonException"/>.</summary>
    public static T? FromJson<T>(string json) =>
        string.IsNullOrWhiteSpace(json) ? default : JsonSerializer.Deserialize<T>(json, Options);
}
