namespace RopeMouse.Game.Economy.Storage;

using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// The JSON of a record as it was last saved, kept as UTF-8. <see cref="Differs"/> writes the record
/// afresh into a reused buffer and compares, so a record that is saved every second makes its text
/// only when it changed. Given generated type information, the check allocates nothing.
/// </summary>
public sealed class SavedJson<T>
{
    private readonly JsonTypeInfo<T> _json;
    private readonly ArrayBufferWriter<byte> _fresh = new();
    private readonly Utf8JsonWriter _writer;
    private byte[] _saved = [];

    public SavedJson(JsonTypeInfo<T> json)
    {
        _json = json;
        _writer = JsonUtility.CreateWriter(_fresh);
    }

    /// <summary>Writes <paramref name="record"/>; true when its JSON is not the one last marked saved.</summary>
    public bool Differs(T record)
    {
        _fresh.ResetWrittenCount();
        _writer.Reset();
        JsonSerializer.Serialize(_writer, record, _json);
        _writer.Flush();
        return !_fresh.WrittenSpan.SequenceEqual(_saved);
    }

    /// <summary>The JSON of the record last given to <see cref="Differs"/>.</summary>
    public string FreshText => Encoding.UTF8.GetString(_fresh.WrittenSpan);

    /// <summary>The JSON last written by <see cref="Differs"/> is now the one saved.</summary>
    public void MarkSaved() => _saved = _fresh.WrittenSpan.ToArray();

    /// <summary>Nothing is known to be saved: the next record differs, whatever it holds.</summary>
    public void Forget() => _saved = [];
}
