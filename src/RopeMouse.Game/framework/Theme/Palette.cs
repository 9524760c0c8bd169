/*
 * Holds the fixed colours that the theme's drawing code shares, and derives lighter and darker
 * tones from them. ThemeSprites calls Shade to get a button's rim, lip and gradient from a single
 * colour. Shade expects an amount from -1 to 1 and puts the input's alpha back after mixing, so a
 * translucent colour stays as translucent as it was.
 */
namespace RopeMouse.Game.Framework.Theme;

using RopeMouse.Engine;
using RopeMouse.Game.Level.Characters;

/// <summary>The game's colours: a bright sky, warm cream panels, candy-coloured buttons, dark plum text.</summary>
public static class Palette
{
    /// <summary>
    /// The Sky sprite places this at y 1.78, the top of its canvas (267 / 150), and SkyBottom at 0.
    /// </summary>
    public static readonly Color SkyTop = Color.Hex("#5ec8f8");
    public static readonly Color SkyBottom = Color.Hex("#2f7fe0");

    public static readonly Color Panel = Color.Hex("#fff8ec");
    public static readonly Color PanelEdge = Color.Hex("#e9c98f");
    public static readonly Color PanelInset = Color.Hex("#f6e6c8");

    public static readonly Color Green = Color.Hex("#39c24a");
    public static readonly Color Orange = Color.Hex("#ff9a1f");
    public static readonly Color Blue = Color.Hex("#2e9bff");
    public static readonly Color Pink = Color.Hex("#ff5c8a");
    public static readonly Color Purple = Color.Hex("#9b5cff");
    public static readonly Color Grey = Color.Hex("#a3adb8");

    public static readonly Color Gold = Color.Hex("#ffc928");
    public static readonly Color GoldDark = Color.Hex("#d98a00");
    public static readonly Color RobuxGreen = Color.Hex("#27c47a");
    public static readonly Color Cheese = Color.Hex("#ffd23f");

    public static readonly Color Text = Color.Hex("#4a2c2a");
    public static readonly Color TextSoft = Color.Hex("#8a6a5c");
    public static readonly Color TextOnColor = Color.White;
    /// <summary>
    /// AppIcon and Icons copy this into their Ink fields when they initialise, so it sets the rim
    /// colour of both.
    /// </summary>
    public static readonly Color Outline = Color.Hex("#3b2418");
    public static readonly Color Link = Color.Hex("#1f6fe0");

    /// <summary>A colour darkened (amount &gt; 0) or lightened (amount &lt; 0) towards black or white.</summary>
    public static Color Shade(Color c, float amount) =>
        amount >= 0 ? Color.Lerp(c, Color.Black, amount) with { A = c.A } : Color.Lerp(c, Color.White, -amount) with { A = c.A };
}
