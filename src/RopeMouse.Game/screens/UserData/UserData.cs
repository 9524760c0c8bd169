namespace RopeMouse.Game.Screens.UserData;

using System.Text.Json;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The Roblox user name and sex the player may note for redemptions, saved under
/// <see cref="GameData.UserData"/> on this computer only; nothing in the game sends it anywhere.
/// </summary>
public sealed class UserData
{
    public const int Man = 1;
    public const int Woman = 2;

    public int Sex = Man;
    public string Name = "";

    /// <summary>The saved record, or null when there is none or it cannot be read (that is logged with the key).</summary>
    public static UserData? Load(IPreferenceStore prefs)
    {
        if (prefs.KindOf(GameData.UserData) != PreferenceKind.String) return null;
        var text = prefs.GetString(GameData.UserData);
        try
        {
            var record = JsonUtility.FromJson<UserData>(text);
            if (record is null) return null;
            record.Name ??= "";
            if (record.Sex is not (Man or Woman)) record.Sex = Man;
            return record;
        }
        catch (JsonException e)
        {
            MyDebug.LogWarning($"stored {GameData.UserData} held {LogText.Quote(text)}, which is not a user record ({e.Message}); it is left out.");
            return null;
        }
    }

    public void Save(IPreferenceStore prefs) => prefs.SetString(GameData.UserData, JsonUtility.ToJson(this));
}
