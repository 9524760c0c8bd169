namespace RopeMouse.Game;

/// <summary>How assets of one type are made from bundle entries: the entry extensions tried in order, and the decoding.</summary>
internal sealed record AssetDecoder(string[] Extensions, Func<AssetSource, object?> Decode);
