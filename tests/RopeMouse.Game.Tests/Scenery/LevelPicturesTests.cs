namespace RopeMouse.Game.Tests.Scenery;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Level.Scenery.Art;
using RopeMouse.Game.Level.Scenery.Painting;

/// <summary>A level's pictures painted ahead while the screen before it fades.</summary>
public sealed class LevelPicturesTests
{
    [Theory]
    [InlineData(true, true)]
    // Headless: nothing is drawn, so nothing is painted ahead.
    [InlineData(false, false)]
    public void A_templates_pictures_are_painted_on_another_thread_only_where_frames_are_drawn(bool drawsFrames, bool paintedAhead)
    {
        var world = new World();
        world.App.DrawsFrames = drawsFrames;
        var paintedOn = -1;
        var swatch = new GeneratedTexture(Swatch.Width, Swatch.Height, () =>
        {
            paintedOn = Environment.CurrentManagedThreadId;
            return new PixelImage(Swatch.Width, Swatch.Height);
        });
        var template = world.CreateObject("level");
        var piece = world.CreateObject("ground", template.Transform);
        var art = piece.AddComponent<GroundArt>();
        art.Size = new Vector2(2, 0.4f);
        art.SharedMaterial = new Material("ground") { MainTexture = swatch };
        piece.SetActive(false);

        LevelPictures.Prepare(world, template);
        _ = swatch.Pixels;

        Assert.Equal(paintedAhead, paintedOn != Environment.CurrentManagedThreadId);
        Assert.Equal(1, swatch.GenerateCount);
    }
}
