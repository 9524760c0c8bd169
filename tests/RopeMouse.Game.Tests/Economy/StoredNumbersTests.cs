/*
 * Checks that numbers read from preferences come back within their limits and that bad ones are
 * repaired in the store. Each case plants one value under the key K, and Read passes it to the
 * StoredNumbers method and limits that its Reader stands for. A repaired case is then read a
 * second time, which must give the same number without another warning.
 */
namespace RopeMouse.Game.Tests.Economy;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;

public sealed class StoredNumbersTests
{
    /// <summary>
    /// Names the method and limits a case is read with. It is public because the public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Reader { Count, Level, Fraction, Balance }

    /// <summary>A stored value, what the reader makes of it, and whether it was repaired (warned about and rewritten).</summary>
    public static TheoryData<string, Reader, Action<IPreferenceStore>, double, bool> Cases => new()
    {
        { "absent count", Reader.Count, _ => { }, 0, false },
        { "sound count", Reader.Count, p => p.SetInt("K", 42), 42, false },
        { "negative count", Reader.Count, p => p.SetInt("K", -3), 0, true },
        { "count stored as text", Reader.Count, p => p.SetString("K", "42"), 0, true },
        { "count stored as a float", Reader.Count, p => p.SetFloat("K", 4.2f), 0, true },
        { "absent level", Reader.Level, _ => { }, 1, false },
        { "level 0", Reader.Level, p => p.SetInt("K", 0), 1, true },
        { "level past its top", Reader.Level, p => p.SetInt("K", int.MaxValue), 1000, true },
        { "sound fraction", Reader.Fraction, p => p.SetFloat("K", 0.25f), 0.25, false },
        { "fraction above 1", Reader.Fraction, p => p.SetFloat("K", 2.5f), 1, true },
        { "fraction NaN", Reader.Fraction, p => p.SetFloat("K", float.NaN), 0, true },
        { "fraction stored as a whole number", Reader.Fraction, p => p.SetInt("K", 1), 0, true },
        { "absent balance", Reader.Balance, _ => { }, 0, false },
        { "sound balance", Reader.Balance, p => p.SetString("K", "1234.567"), 1234.567, false },
        { "balance with a comma", Reader.Balance, p => p.SetString("K", "12,5x"), 0, true },
        { "empty balance", Reader.Balance, p => p.SetString("K", ""), 0, true },
        { "negative balance", Reader.Balance, p => p.SetString("K", "-5"), 0, true },
        { "balance NaN", Reader.Balance, p => p.SetString("K", "NaN"), 0, true },
        { "balance too big for a double", Reader.Balance, p => p.SetString("K", "1e400"), 1e12, true },
        { "balance past its top", Reader.Balance, p => p.SetString("K", "2e12"), 1e12, true },
        { "balance stored as a whole number", Reader.Balance, p => p.SetInt("K", 7), 0, true },
    };

    /// <summary>
    /// A value of the wrong kind is not converted: the text "42" read as a count gives 0. A value
    /// of the right kind but out of range goes to the nearest bound, so level 0 becomes 1 and a
    /// fraction of 2.5 becomes 1. An absent key gives the default and is no fault.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_number_is_read_or_repaired_with_a_warning_naming_its_key(string _, Reader reader, Action<IPreferenceStore> store, double expected, bool repaired)
    {
        using var game = new TestGame();
        store(game.Prefs);

        var read = Read(game.Prefs, reader);

        // Every reader's result is widened to double so that one test can serve them all; the
        // comparison is to six decimals.
        Assert.Equal(expected, read, 6);
        if (repaired)
        {
            var warning = Assert.Single(game.Log.Lines);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains("stored K held", warning.Message);
            // Rewritten, so the next read is sound and quiet.
            Assert.Equal(expected, Read(game.Prefs, reader), 6);
            // The log still holds the line from the first read, so a second warning would make it
            // two.
            Assert.Single(game.Log.Lines);
        }
        else
        {
            Assert.Empty(game.Log.Lines);
        }
    }

    /// <summary>
    /// A count uses the default limits, with 0 as its floor. A level runs from 1 to 1000 and starts
    /// at 1. A balance is stored as text and capped at 1e12, so 2e12 is cut to that, as is 1e400,
    /// which no double can hold. The last arm serves Balance and would also take any value added to
    /// Reader.
    /// </summary>
    private static double Read(IPreferenceStore prefs, Reader reader) => reader switch
    {
        Reader.Count => StoredNumbers.ReadInt(prefs, "K"),
        Reader.Level => StoredNumbers.ReadInt(prefs, "K", defaultValue: 1, min: 1, max: 1000),
        Reader.Fraction => StoredNumbers.ReadFloat(prefs, "K", 0, 0, 1),
        _ => StoredNumbers.ReadDecimalText(prefs, "K", 1e12),
    };
}
