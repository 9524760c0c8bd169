/*
 * Checks which pictures LevelPictures.Prepare starts painting for a level template and a chosen
 * theme. The template holds a ground piece with its own swatch and a level with two backdrops, so
 * a picture that is not needed can be told from those that are.
 */
namespace RopeMouse.Game.Tests.Scenery;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Art;
using RopeMouse.Game.Level.Scenery.Painting;

/// <summary>A level's pictures painted ahead while the screen before it fades.</summary>
public sealed class LevelPicturesTests
{
    private static GeneratedTexture Picture() => new(Swatch.Width, Swatch.Height, () => new PixelImage(Swatch.Width, Swatch.Height));

    [Theory]
    [InlineData(true, "ground swatch,theme 1 backdrop")]
    // Headless: nothing is drawn, so nothing is painted ahead.
    [InlineData(false, "")]
    public void The_pictures_of_a_templates_pieces_and_its_theme_are_painted_ahead_only_where_frames_are_drawn(bool drawsFrames, string paintedAhead)
    {
        var world = new World();
        world.App.DrawsFrames = drawsFrames;
        var pictures = new[] { "ground swatch", "theme 0 backdrop", "theme 1 backdrop" }.ToDictionary(n => n, _ => Picture());
        var template = world.CreateObject("level");
        // The template stays inactive, so its pieces must be found without being live in the
        // world.
        template.SetActive(false);
        var art = world.CreateObject("ground", template.Transform).AddComponent<GroundArt>();
        art.Size = new Vector2(2, 0.4f);
        art.SharedMaterial = new Material("ground") { MainTexture = pictures["ground swatch"] };
        template.AddComponent<Level>().bgsTex = [pictures["theme 0 backdrop"], pictures["theme 1 backdrop"]];

        LevelPictures.Prepare(world, template, 1);

        // The names are joined in the order the dictionary was filled, which the expected text
        // relies on.
        Assert.Equal(paintedAhead, string.Join(",", pictures.Keys.Where(n => pictures[n].Preparing)));
        // Asking for pixels must use the painting already begun, or paint now if none was. A count
        // of one for each picture rules out a second painting.
        foreach (var picture in pictures.Values) _ = picture.Pixels;
        Assert.All(pictures.Values, p => Assert.Equal(1, p.GenerateCount));
    }
}
