using RopeMouse.Engine;
using RopeMouse.Game.Framework.Theme;

namespace RopeMouse.Packaging;

/// <summary>The files a published build carries beside the program: the icon at each size and the Windows icon.</summary>
public static class PackagingFiles
{
    public const string IconFolder = "icons";
    public const string WindowsIcon = "ropemouse.ico";

    public static string IconName(int size) => $"ropemouse-{size}.png";

    /// <summary>Every file by its path under the packaging folder, painted afresh.</summary>
    public static IReadOnlyDictionary<string, byte[]> Paint()
    {
        var pngs = AppIcon.Sizes.Select(size => (Size: size, Png: PngWriter.Encode(AppIcon.Paint(size)))).ToList();
        var files = pngs.ToDictionary(p => Path.Combine(IconFolder, IconName(p.Size)), p => p.Png);
        files[WindowsIcon] = IcoWriter.Encode(pngs);
        return files;
    }
}
