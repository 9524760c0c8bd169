namespace RopeMouse.Game.Economy.Storage;

using System.Reflection;
using System.Text;

/// <summary>
/// The file store's cipher key: a 32-digit text fixed per build. It comes from the build setting
/// RopeMouseStorageKey (build/RopeMouse.Storage.props), written into this assembly's metadata.
/// </summary>
internal static class StorageKey
{
    public const string MetadataName = "RopeMouse.StorageKey";

    private static readonly Lazy<byte[]> Bytes = new(Load);

    public static byte[] Value => Bytes.Value;

    private static byte[] Load()
    {
        var text = typeof(StorageKey).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == MetadataName)?.Value;
        if (!IsValid(text))
            throw new InvalidOperationException($"The build setting {MetadataName} must be 32 decimal digits.");
        return Encoding.UTF8.GetBytes(text!);
    }

    internal static bool IsValid(string? text) => text is { Length: 32 } && text.All(char.IsAsciiDigit);
}
