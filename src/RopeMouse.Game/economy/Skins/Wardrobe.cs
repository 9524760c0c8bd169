namespace RopeMouse.Game.Economy.Skins;

using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The skins the player has bought in the store and the one the mouse wears, by store index. A
/// stored entry that names no skin of the store is dropped with a warning naming the key; the mouse
/// wears only a skin that is owned.
/// </summary>
public static class Wardrobe
{
    /// <summary>The plain mouse.</summary>
    public const int None = -1;

    public static int Count => DataConfig.Target.SkinCoin.Count;

    public static IReadOnlySet<int> Owned(IPreferenceStore prefs)
    {
        var owned = new SortedSet<int>();
        var kind = prefs.KindOf(PreferenceKeys.Skins);
        if (kind is null) return owned;
        var text = kind == PreferenceKind.String ? prefs.GetString(PreferenceKeys.Skins) : "";
        var bad = kind != PreferenceKind.String;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < Count) owned.Add(index);
            else bad = true;
        }
        if (bad)
        {
            MyDebug.LogWarning($"stored {PreferenceKeys.Skins} held {LogText.Quote(text)}, which names skins the store does not have; only the skins it names rightly are kept.");
            Save(prefs, owned);
        }
        return owned;
    }

    /// <summary>The skin the mouse wears: an owned store index, or <see cref="None"/>.</summary>
    public static int Worn(IPreferenceStore prefs)
    {
        var worn = StoredNumbers.ReadInt(prefs, PreferenceKeys.Skin, None, None, Count - 1);
        return worn != None && Owned(prefs).Contains(worn) ? worn : None;
    }

    /// <summary>Records <paramref name="index"/> as bought and puts it on; the caller spends its price in the same batch.</summary>
    public static void Buy(IPreferenceStore prefs, int index)
    {
        CheckIndex(index);
        var owned = new SortedSet<int>(Owned(prefs)) { index };
        prefs.Batch(() =>
        {
            Save(prefs, owned);
            prefs.SetInt(PreferenceKeys.Skin, index);
        });
    }

    /// <summary>Puts an owned skin on, or with <see cref="None"/> takes the skin off.</summary>
    public static void Wear(IPreferenceStore prefs, int index)
    {
        if (index != None && !Owned(prefs).Contains(index))
            throw new InvalidOperationException($"Skin {index} is not owned, so it cannot be worn.");
        prefs.SetInt(PreferenceKeys.Skin, index);
    }

    private static void Save(IPreferenceStore prefs, IEnumerable<int> owned) =>
        prefs.SetString(PreferenceKeys.Skins, string.Join(",", owned.Select(i => i.ToString(CultureInfo.InvariantCulture))));

    private static void CheckIndex(int index)
    {
        if (index < 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The store has skins 0 to {Count - 1}.");
    }
}
