/*
 * Checks that the characters' models, animation clips and painted pictures agree with one another.
 * WithCharacters puts a mouse and a cat with the same facing into a level with no ground, and the
 * tests look at them after one frame at most, before falling matters. Clip tests match names and
 * paths against the built model, facing tests measure world positions and normals, and picture
 * tests read the pixels directly without a scene.
 */
namespace RopeMouse.Game.Tests.Level;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Animation;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Characters;

public sealed class CharacterArtTests
{
    /// <summary>
    /// These names double as the scene objects' names, which the clip test uses to find each
    /// character.
    /// </summary>
    public static TheoryData<string> Characters => new() { "Mouse", "Cat" };

    private static LevelScene WithCharacters(float facing = 180) => new LevelScene()
        .Mouse(new Vector2(-1.5f, 0), facing)
        .Add(LevelPieces.Cat("Cat", new Vector2(1.5f, 3), facing: facing))
        .Load();

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_clip_animates_parts_the_model_builds(string character)
    {
        using var scene = WithCharacters();
        var root = scene.Find(character);
        var controller = root.GetComponent<Animator>()!.Controller!;
        // A clip addresses its parts by path from the character's root. A path that finds nothing
        // is collected with its state's name, so a failure lists the broken pairs together.
        var missing = controller.States
            .SelectMany(s => s.Clip.Transforms.Select(t => (s.Name, t.Path)))
            .Where(t => root.Transform.Find(t.Path) is null)
            .Distinct()
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_eat_clip_bites_three_times_and_every_state_the_mouse_plays_exists()
    {
        var clips = CharacterClips.Mouse;
        // Clip events call their target by name; nameof keeps this count tied to the real method
        // if it is renamed.
        Assert.Equal(3, clips.FindState("eat")!.Clip.Events.Count(e => e.Function == nameof(Mouse.EatCheese)));
        foreach (var name in new[] { "idle", "air", "ground", "jump", "eat", "die", "dance" }) Assert.NotNull(clips.FindState(name));
        foreach (var name in new[] { "idle2", "air", "ground", "jump", "eat", "walk", "run1", "run2", "hit" }) Assert.NotNull(CharacterClips.Cat.FindState(name));
    }

    [Theory]
    [InlineData(180f)]
    [InlineData(91f)]
    [InlineData(-91f)]
    [InlineData(90f)]
    [InlineData(270f)]
    public void However_a_character_turns_its_art_stays_flat_in_the_play_plane_facing_the_camera(float facing)
    {
        using var scene = WithCharacters(facing);
        scene.Host.Frame();
        foreach (var renderer in scene.Root!.GetComponentsInChildren<Renderer>())
        {
            var m = renderer.Transform.LocalToWorldMatrix;
            Assert.True(MathF.Abs(m.Translation.Z) < 1e-3f, $"{renderer.GameObject.Path} is at z {m.Translation.Z}");
            // The art's own z axis is carried into the world. The absolute value accepts art seen
            // from either side, and 0.999 allows a tilt of about 2.5 degrees.
            var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
            Assert.True(MathF.Abs(normal.Z) > 0.999f, $"{renderer.GameObject.Path} is turned away from the camera");
        }
    }

    [Theory]
    [InlineData(180f, 0)]
    [InlineData(91f, 1)]
    [InlineData(-91f, -1)]
    public void Turned_side_on_the_face_swings_round_towards_where_the_character_looks(float facing, int side)
    {
        using var scene = WithCharacters(facing);
        scene.Host.Frame();
        foreach (var character in new[] { "Mouse", "Cat" })
        {
            var root = scene.Find(character).Transform;
            // Measured from the character's root, because the two stand at different x. Seen from
            // the front the nose must be within 0.05 of the middle; side on it must be more than
            // 0.15 towards the side looked at.
            var nose = root.Find("model/rig/body/head/nose")!.Position.X - root.Position.X;
            if (side == 0) Assert.True(MathF.Abs(nose) < 0.05f, $"{character}'s nose is {nose} from its middle");
            else Assert.True(nose * side > 0.15f, $"{character}'s nose is {nose} from its middle");
        }
    }

    [Fact]
    public void The_five_faces_are_different_pictures_with_the_eyes_where_the_face_expects_them()
    {
        var faces = MouseArt.Faces;
        Assert.Equal(5, faces.Length);
        var pixels = faces.Select(f => f.Pixels.Rgba).ToArray();
        // Each pair is compared once by content, ten pairs for five faces, so two separate
        // textures with equal pixels still fail.
        for (var a = 0; a < pixels.Length; a++)
            for (var b = a + 1; b < pixels.Length; b++)
                Assert.False(pixels[a].AsSpan().SequenceEqual(pixels[b]), $"{faces[a]} and {faces[b]} look the same");

        // An open eye is dark ink at its middle, a little left of the face's middle (the left eye).
        foreach (var open in new[] { faces[0], faces[2] })
        {
            var image = open.Pixels;
            // Dividing the eye's offsets by the face's size turns them into fractions of the
            // picture, so the sampled pixel stays right at other resolutions. It lies 0.105 units
            // left of the centre.
            var eye = image.GetPixel((int)(image.Width * (0.5f - 0.105f / MouseArt.FaceSize.X)), (int)(image.Height * (0.5f - 0.045f / MouseArt.FaceSize.Y)));
            Assert.True(eye.A > 0.9f && eye.R < 0.35f, $"{open}: the eye's middle is {eye}");
        }
        Assert.NotSame(CatArt.Face, CatArt.DeadFace);
    }

    [Fact]
    public void Painted_textures_are_painted_once_per_resolution_step()
    {
        var face = MouseArt.Faces[0];
        // Compares references, so a repaint would fail even if it gave equal pixels.
        Assert.Same(face.Pixels, face.Pixels);
        Assert.Equal((int)MathF.Ceiling(MouseArt.FaceSize.X * MouseArt.PixelsPerUnit), face.Pixels.Width);
    }
}
