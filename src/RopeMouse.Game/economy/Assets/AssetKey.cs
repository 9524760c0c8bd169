namespace RopeMouse.Game.Economy.Assets;

/// <summary>
/// An asset by type and name, the name in any case (package entries are lower-case): comparing
/// without case spares every load of a mixed-case name, such as each sound a level plays, a
/// lower-cased copy.
/// </summary>
internal readonly record struct AssetKey(Type Type, string Name)
{
    public bool Equals(AssetKey other) => Type == other.Type && string.Equals(Name, other.Name, StringComparison.OrdinalIgnoreCase);

    public override int GetHashCode() => HashCode.Combine(Type, StringComparer.OrdinalIgnoreCase.GetHashCode(Name));
}
