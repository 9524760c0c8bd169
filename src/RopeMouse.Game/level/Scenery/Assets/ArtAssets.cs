/*
 * Register ties each file extension to a reader that parses the bytes into a recipe through Read
 * and builds the engine object from it. Texture recipes are checked in full before TexturePainters
 * is asked for the texture, so a bad one fails on load, not when it is first drawn. Materials need
 * no such checks and copy their recipe's fields straight across.
 */
namespace RopeMouse.Game.Level.Scenery.Assets;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;

/// <summary>
/// Decoders for the art assets drawn in code: ".texture" recipes (a painter, a size and the part kept;
/// the texture is painted when first drawn) and ".material" files (main texture, colour, blend mode). Both are JSON
/// read by the template rules, so an error names the file and the field.
/// </summary>
public static class ArtAssets
{
    public const string TextureExtension = ".texture";
    public const string MaterialExtension = ".material";

    public static void Register(AssetManager assets)
    {
        assets.RegisterDecoder<ITexture>([TextureExtension], source => ReadTexture(source.Bytes, source.Label));
        assets.RegisterDecoder<Material>([MaterialExtension], source => ReadMaterial(source.Bytes, source.Label, source.AssetName, assets));
    }

    public static GeneratedTexture ReadTexture(byte[] json, string file)
    {
        var recipe = Read<TextureRecipe>(json, file, null);
        // Checked here because TexturePainters.Texture would throw an ArgumentException that names
        // neither file nor field.
        if (!TexturePainters.TryGet(recipe.painter, out _))
            throw new TemplateException(file, nameof(TextureRecipe.painter), $"no texture painter is named '{recipe.painter}' (there are {string.Join(", ", TexturePainters.Names.Order())})");
        CheckSize(recipe.width, file, nameof(TextureRecipe.width));
        CheckSize(recipe.height, file, nameof(TextureRecipe.height));
        // Painter, size and kept part form the cache key, so files with equal recipes share one
        // texture instance.
        return TexturePainters.Texture(recipe.painter, recipe.width, recipe.height, Kept(recipe, file));
    }

    private static Rect? Kept(TextureRecipe recipe, string file)
    {
        if (recipe.keep is not { } keep) return null;
        // The length is matched first, so an array without exactly four numbers is refused too. In
        // an 852 x 1900 picture [0, 100, 852, 1800] just fits, as 100 + 1800 = 1900; a height of
        // 1801 throws.
        if (keep is not [var x, var y, var width, var height] || x < 0 || y < 0 || width < 1 || height < 1 || x + width > recipe.width || y + height > recipe.height)
            throw new TemplateException(file, nameof(TextureRecipe.keep), $"[{string.Join(", ", keep)}] is not [x, y, width, height] of a part inside the {recipe.width} x {recipe.height} picture");
        return new Rect(x, y, width, height);
    }

    public static Material ReadMaterial(byte[] json, string file, string name, ITemplateAssets assets)
    {
        var recipe = Read<MaterialRecipe>(json, file, assets);
        return new Material(name) { MainTexture = recipe.mainTex, Color = recipe.color, BlendMode = recipe.blendMode };
    }

    private static void CheckSize(int size, string file, string field)
    {
        // Both ends are allowed: 4096 passes, 4097 and a width left at its default 0 throw.
        if (size is < 1 or > TextureRecipe.MaxSize) throw new TemplateException(file, field, $"{size} is not a pixel size from 1 to {TextureRecipe.MaxSize}");
    }

    private static T Read<T>(byte[] json, string file, ITemplateAssets? assets)
    {
        // The document is disposed on return, so T must not hold on to its JSON elements.
        using var document = TemplateLoader.Parse(json, file);
        return new TemplateValues(file, assets).Read<T>(document.RootElement, "");
    }
}
