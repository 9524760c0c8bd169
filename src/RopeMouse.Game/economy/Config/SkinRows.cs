/*
 * Plain rows that the JSON reader fills by field name when UIConfigData is read, so renaming a
 * field silently leaves it at its default. A field absent from the file keeps its initializer.
 */
namespace RopeMouse.Game.Economy.Config;

/// <summary>A row of the skin exchange table; kept as read, nothing uses it.</summary>
public sealed class SkinExchange
{
    public int id;
    public string CNName = "";
    public string img = "";
    public string btnImgS = "";
    public string btnImgB = "";
    public string chooseGameImg = "";
    public string moneyImgS = "";
    public string moneyImgBig = "";
    public string tiXianIcon = "";
    public string tiXianIconB = "";
    public int duiRat;
    public int priority;
}

public sealed class SkinExchangeChild
{
    public string title = "";
    public string img = "";
    public string content = "";
    public int type;
    public string piecesImg = "";
    public string grade = "";
}

/// <summary>
/// Filed in UIConfigData under text keys such as "0,0.6", which a lookup matches as whole strings,
/// not as ranges.
/// </summary>
public sealed class SkinWeight
{
    public string rat = "";
    public List<int> arr_int = new();
    public List<int> arr2_int = new();
    public List<int> arr3_int = new();
}

public sealed class SkinProductionWeight
{
    public string grade = "";
    public string arrRang = "";
    public string arrProduce = "";
    /// <summary>
    /// Empty when the file omits it, but an explicit JSON null replaces the list with null.
    /// </summary>
    public List<string> arr_string = new();
}
