/*
 * Checks the rules for a player's name and the editor that saves it with the player's sex.
 * UserName.Problem is tested directly; the other tests open the editor from the store's badge, set
 * its fields, then submit or close. They compare the stored JSON, the badge and whether the editor
 * is still open. A stored record that cannot be read must leave the badge showing its hint.
 */
namespace RopeMouse.Game.Tests.Store;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.UserData;

public sealed class UserDataTests
{
    /// <summary>
    /// A null problem means the name may be saved. The limit lies between the rows of 20 and 21
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("", UserName.EmptyKey)]
    [InlineData("   ", UserName.EmptyKey)]
    [InlineData("a", null)]
    // The name is not held to the account pattern: underscores at the ends and digits only are saved.
    [InlineData("_abc_", null)]
    [InlineData("12345", null)]
    [InlineData("abcdefghij0123456789", null)]
    [InlineData("abcdefghij0123456789x", UserName.TooLongKey)]
    // Characters, not UTF-16 units: twenty emoji are twenty characters.
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", null)]
    [InlineData(" padded_name ", null)]
    public void A_name_may_be_saved_unless_it_is_blank_or_longer_than_twenty_characters(string name, string? problem) =>
        Assert.Equal(problem, UserName.Problem(name));

    /// <summary>
    /// Clicks edit on the badge and waits half a second before looking the editor up. Call it again
    /// after closing, since a submitted editor is no longer found in the world.
    /// </summary>
    private static UIUserData OpenEditor(StoreGame game)
    {
        game.Store.userItem!.OnEditClick();
        game.Run(0.5);
        return game.World.FindObjectOfType<UIUserData>()!;
    }

    [Theory]
    [InlineData("", UserName.EmptyKey)]
    [InlineData("abcdefghijklmnopqrstu", UserName.TooLongKey)]
    public void Submitting_a_name_that_cannot_be_saved_tips_why_saves_nothing_and_stays(string name, string tip)
    {
        using var game = new StoreGame();
        var editor = OpenEditor(game);
        editor.ifName!.Value = name;

        editor.OnSubmitClick();
        game.Run(0.5);

        Assert.Equal(tip, game.Tip);
        // No record may exist at all, so a refused name must not store the sex on its own either.
        Assert.False(game.Prefs.HasKey(GameData.UserData));
        Assert.True(editor.IsAlive() && editor.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_first_name_is_saved_with_sex_one_the_badge_shows_it_at_once_and_the_editor_reads_it_back()
    {
        using var game = new StoreGame();
        var badge = game.Store.userItem!;
        Assert.True(badge.objHint!.ActiveSelf);
        var editor = OpenEditor(game);
        // The surrounding spaces must be gone from the stored name, the badge and the reopened
        // editor.
        editor.ifName!.Value = " Mouse_Fan ";

        editor.OnSubmitClick();
        game.Run(0.5);

        // Compares the exact text, so renaming or reordering the record's properties breaks this
        // check as well as the ones below.
        Assert.Equal("""{"Sex":1,"Name":"Mouse_Fan"}""", game.Prefs.GetString(GameData.UserData));
        Assert.Equal("Mouse_Fan", badge.txtName!.Value);
        Assert.Equal((false, true), (badge.objHint.ActiveSelf, badge.txtName.GameObject.ActiveSelf));
        // A successful submit closes the editor, whereas a refused one leaves it open.
        Assert.Null(game.World.FindObjectOfType<UIUserData>());

        editor = OpenEditor(game);
        Assert.Equal("Mouse_Fan", editor.ifName!.Value);
        Assert.True(editor.tlgMan!.IsOn);
        // Only the sex changes here, so the record must go from 1 to 2 and keep the name that was
        // read back.
        editor.tlgWoman!.IsOn = true;
        editor.OnSubmitClick();
        game.Run(0.5);
        Assert.Equal("""{"Sex":2,"Name":"Mouse_Fan"}""", game.Prefs.GetString(GameData.UserData));
        Assert.Same(badge.spSex[UserData.Woman], badge.imgSex!.Sprite);
    }

    [Fact]
    public void Closing_the_editor_drops_what_was_typed()
    {
        using var game = new StoreGame(prefs => prefs.SetString(GameData.UserData, """{"Sex":2,"Name":"kept"}"""));
        var editor = OpenEditor(game);
        editor.ifName!.Value = "typed";
        // Both fields now differ from the stored record, so saving either one on close would show
        // up in the JSON.
        editor.tlgMan!.IsOn = true;

        editor.OnCloseClick();
        game.Run(0.5);

        Assert.Equal("""{"Sex":2,"Name":"kept"}""", game.Prefs.GetString(GameData.UserData));
        Assert.Equal("kept", game.Store.userItem!.txtName!.Value);
    }

    /// <summary>
    /// The first record is JSON cut off in the middle; the second is valid JSON but an array where
    /// an object is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"Sex\":1,")]
    [InlineData("[1,2]")]
    public void A_saved_record_that_cannot_be_read_leaves_the_badge_inviting_and_is_logged(string stored)
    {
        using var game = new StoreGame(prefs => prefs.SetString(GameData.UserData, stored));
        game.Run(0.1);

        Assert.True(game.Store.userItem!.objHint!.ActiveSelf);
        Assert.True(game.Home.Started.Game.Log.Contains("stored UserData held"));
    }
}
