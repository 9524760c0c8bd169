using System.Collections.Concurrent;

namespace RopeMouse.Engine.UI;

/// <summary>
/// The fonts the game knows by name, and the hook that gives labels without a font the current
/// language's font: a label whose <see cref="Text.Font"/> is unset draws with <see cref="Default"/>,
/// which the localisation layer points at its current font through <see cref="DefaultResolver"/>.
/// </summary>
public static class UiFonts
{
    public const string Display = "Arial Black";
    public const string Normal = "Normal";

    /// <summary>The face of level numbers: the player's level, a stage's number.</summary>
    public const string LevelDigits = "Lv";

    // Read by every world's labels; tests register fonts from several threads.
    private static readonly ConcurrentDictionary<string, UiFont> ByName = new(StringComparer.Ordinal);

    /// <summary>Returns the current language's font; unset, labels fall back to the first registered font.</summary>
    public static Func<UiFont?>? DefaultResolver { get; set; }

    public static UiFont? Default => DefaultResolver?.Invoke() ?? First;

    private static UiFont? _first;

    private static UiFont? First => Volatile.Read(ref _first);

    public static void Register(UiFont font)
    {
        ByName[font.Name] = font;
        Interlocked.CompareExchange(ref _first, font, null);
    }

    public static UiFont? Get(string name) => ByName.GetValueOrDefault(name);

    /// <summary>Gives every label under <paramref name="root"/> (inactive ones included) that has no font <paramref name="font"/>.</summary>
    public static void AssignWhereMissing(GameObject root, UiFont? font)
    {
        if (font is null) return;
        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            text.Font ??= font;
    }

    /// <summary>Forgets every font (tests and hosts that load them again).</summary>
    public static void Clear()
    {
        ByName.Clear();
        Volatile.Write(ref _first, null);
        DefaultResolver = null;
    }
}
