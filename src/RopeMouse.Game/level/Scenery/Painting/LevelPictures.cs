namespace RopeMouse.Game.Level.Scenery.Painting;

using RopeMouse.Engine;
using RopeMouse.Game.Level;

/// <summary>
/// Paints the pictures a level template is drawn from (its theme's backdrop and ground swatch, its
/// pieces' materials) on worker threads while the screen before the level fades,
/// so the level's first frame does not paint them. Only in a host that draws: a headless run would
/// paint what nobody sees.
/// </summary>
internal static class LevelPictures
{
    public static void Prepare(World world, GameObject template, int themeIndex)
    {
        if (!world.App.DrawsFrames) return;
        foreach (var renderer in template.GetComponentsInChildren<Renderer>(includeInactive: true)) Prepare(renderer.SharedMaterial?.MainTexture);
        foreach (var level in template.GetComponentsInChildren<Level>(includeInactive: true))
        {
            Prepare(level.bgsTex.ElementAtOrDefault(themeIndex));
            Prepare(level.groundsTex.ElementAtOrDefault(themeIndex));
        }
    }

    private static void Prepare(ITexture? texture)
    {
        if (texture is GeneratedTexture picture) picture.Prepare();
    }
}
