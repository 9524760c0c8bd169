/*
 * Checks how renderers share materials and when they get a copy of their own. SharedMaterial reads
 * or assigns the common object, while reading Material replaces it with a private copy on first
 * use, so in these tests a mere read changes state and the order of the assertions matters.
 */
namespace RopeMouse.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    private static (World World, QuadRenderer A, QuadRenderer B, Material Shared) TwoRenderersSharing()
    {
        var world = new World();
        var shared = new Material("mao") { Color = Color.White };
        var a = world.CreateObject("a").AddComponent<QuadRenderer>();
        var b = world.CreateObject("b").AddComponent<QuadRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        return (world, a, b, shared);
    }

    [Fact]
    public void Changing_a_shared_material_changes_every_renderer_using_it()
    {
        var (_, a, b, shared) = TwoRenderersSharing();
        shared.Color = Color.Red;
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        Assert.Equal(Color.Red, b.SharedMaterial!.Color);
    }

    [Fact]
    public void Material_gives_a_renderer_its_own_copy_once_and_leaves_the_others_alone()
    {
        var (_, a, b, shared) = TwoRenderersSharing();
        // This read makes the copy and puts it in place as a's SharedMaterial too; b keeps the old
        // one.
        var own = a.Material;
        own.Color = Color.Green;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal("mao (Instance)", own.Name);
    }

    [Fact]
    public void A_copy_keeps_textures_colours_numbers_and_blend_but_not_later_changes()
    {
        var texture = new RecordingGraphics().Texture("face");
        var source = new Material { MainTexture = texture, BlendMode = BlendMode.Additive };
        source.SetFloat("_SrcBlend", 5);
        var copy = new Material(source);
        // Changing the source after copying shows that the copy holds its own values: it must
        // still have the texture and the 5.
        source.MainTexture = null;
        source.SetFloat("_SrcBlend", 1);
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(BlendMode.Additive, copy.BlendMode);
        Assert.Equal(5, copy.GetFloat("_SrcBlend"));
        Assert.Equal(Color.Black, copy.EmissionColor);
    }

    [Fact]
    public void An_instantiated_copy_shares_the_material_until_it_asks_for_its_own()
    {
        var (world, a, _, shared) = TwoRenderersSharing();
        var aOwn = a.Material;
        // The clone starts out on the very material that a made for itself. Its first read of
        // Material copies that again, so recolouring the clone leaves a untouched.
        var clone = world.Instantiate(a);
        Assert.Same(aOwn, clone.SharedMaterial);
        var cloneOwn = clone.Material;
        Assert.NotSame(aOwn, cloneOwn);
        cloneOwn.Color = Color.Blue;
        Assert.NotEqual(Color.Blue, aOwn.Color);
        Assert.NotSame(shared, cloneOwn);
    }

    [Fact]
    public void Assigning_a_shared_material_drops_the_own_copy()
    {
        var (_, a, _, shared) = TwoRenderersSharing();
        // Read only for its side effect: a now has an own copy that the assignment below must
        // displace.
        _ = a.Material;
        var fade = new Material("IronFade");
        a.SharedMaterial = fade;
        // Has to be checked before Material is read, since that read swaps in a copy of the new
        // material.
        Assert.Same(fade, a.SharedMaterial);
        Assert.NotSame(fade, a.Material);
        Assert.NotSame(shared, a.Material);
    }
}
