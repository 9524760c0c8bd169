namespace RopeMouse.Game.Economy.Config;

/// <summary>
/// A row of the language table: one text in each language's column. The key of the row is the
/// English source text; Hindi and Arabic are carried but no language code selects them.
/// </summary>
public sealed class Language
{
    public string English = "";
    public string Portuguese = "";
    public string Malaysian = "";
    public string Indonesia = "";
    public string Thailand = "";
    public string Vietnam = "";
    public string Spanish = "";
    public string Russian = "";
    public string French = "";
    public string German = "";
    public string Hindi = "";
    public string Japanese = "";
    public string Korean = "";
    public string Turkish = "";
    public string Arabic = "";
    public string Filipino = "";
}
