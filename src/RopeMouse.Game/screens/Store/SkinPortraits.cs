namespace RopeMouse.Game.Screens.Store;

using System.Collections.Concurrent;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Level.Art;

/// <summary>The store's pictures of the skins: the mouse's head in each, painted from its own art once and shared.</summary>
public static class SkinPortraits
{
    private static readonly ConcurrentDictionary<int, UiSprite> Cache = new();

    public static UiSprite Sprite(int index) => Cache.GetOrAdd(index, static i =>
    {
        var portrait = MouseArt.Portrait(MouseSkin.ForIndex(i));
        return new UiSprite(portrait.Width, portrait.Height, () => portrait.Pixels.Rgba);
    });
}
