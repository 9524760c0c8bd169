using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Engine.Raylib;

/// <summary>Writes a render texture to a PNG file the right way up.</summary>
internal static class FrameCapture
{
    /// <summary>Null when written, otherwise why not.</summary>
    public static string? WritePng(RenderTexture2D frame, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        var image = RL.LoadImageFromTexture(frame.Texture);
        try
        {
            // GL keeps render texture rows bottom-up.
            RL.ImageFlipVertical(ref image);
            return RL.ExportImage(image, path) ? null : "raylib could not write the file";
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
