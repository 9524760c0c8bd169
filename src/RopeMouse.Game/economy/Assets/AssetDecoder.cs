namespace RopeMouse.Game.Economy.Assets;

/// <summary>How assets of one type are made from bundle entries: the entry extensions tried in order, and the decoding.</summary>
internal sealed record AssetDecoder(string[] Extensions, Func<AssetSource, object?> Decode)
{
    /// <summary>
    /// This decoder together with <paramref name="other"/> for the same type (painted textures and PNG
    /// files, say): both sets of extensions are tried, these first, and each entry goes to the decoder
    /// of its extension; an extension both name belongs to <paramref name="other"/>.
    /// </summary>
    public AssetDecoder With(AssetDecoder other) =>
        new(Extensions.Except(other.Extensions).Concat(other.Extensions).ToArray(), source => (other.Handles(source) ? other : this).Decode(source));

    private bool Handles(AssetSource source) => Extensions.Any(e => source.EntryPath.EndsWith(e, StringComparison.Ordinal));
}
