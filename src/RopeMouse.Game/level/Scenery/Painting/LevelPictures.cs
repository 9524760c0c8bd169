namespace RopeMouse.Game.Level.Scenery.Painting;

using RopeMouse.Engine;

/// <summary>
/// Paints the pictures a level template's pieces are drawn from (backdrops, swatches) on worker
/// threads while the screen before the level fades, so the level's first frame does not paint them.
/// Only in a host that draws: a headless run would paint what nobody sees.
/// </summary>
internal static class LevelPictures
{
    public static void Prepare(World world, GameObject template)
    {
        if (!world.App.DrawsFrames) return;
        foreach (var renderer in template.GetComponentsInChildren<Renderer>(includeInactive: true))
            if (renderer.SharedMaterial?.MainTexture is GeneratedTexture picture) picture.Prepare();
    }
}
