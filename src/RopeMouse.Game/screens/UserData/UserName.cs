namespace RopeMouse.Game.Screens.UserData;

using System.Globalization;

/// <summary>What a user name may be: any text that is not blank, up to <see cref="MaxLength"/> characters (the longest Roblox name).</summary>
public static class UserName
{
    public const int MaxLength = 20;

    public const string EmptyKey = "Please check the format";
    public const string TooLongKey = "A username has at most 20 characters";

    /// <summary>The tip that says what is wrong with <paramref name="name"/>, or null when it may be saved.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return EmptyKey;
        return new StringInfo(name.Trim()).LengthInTextElements > MaxLength ? TooLongKey : null;
    }
}
