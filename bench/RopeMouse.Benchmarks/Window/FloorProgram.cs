using System.Numerics;
using Raylib_cs;
using RopeMouse.Engine;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Benchmarks.Window;

/// <summary>
/// The least a presented frame can cost in a window of a given size: one textured quad over the
/// whole window, then the swap. With <paramref name="throughFrame"/> the quad fills a 750 × 1334
/// target that is then copied into the window, the way a game drawing off-screen at design size
/// presents. Nothing else is drawn, ticked or read.
/// </summary>
internal static class FloorProgram
{
    public static FrameTimes Run(int width, int height, int frames, bool throughFrame)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(0);
        RL.InitWindow(width, height, "floor");
        try
        {
            if (!RL.IsWindowReady()) throw new InvalidOperationException("The floor program's window did not open.");
            var image = RL.GenImageGradientLinear(DesignScreen.Width, DesignScreen.Height, 0, new Raylib_cs.Color(142, 202, 230, 255), new Raylib_cs.Color(20, 24, 31, 255));
            var texture = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            var frame = RL.LoadRenderTexture(DesignScreen.Width, DesignScreen.Height);
            var times = new FrameTimes(frames);
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            var whole = new Rectangle(0, 0, DesignScreen.Width, DesignScreen.Height);
            // Render textures hold their rows bottom up.
            var frameSource = new Rectangle(0, 0, DesignScreen.Width, -DesignScreen.Height);
            var window = new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight());
            while (!times.Full)
            {
                RL.BeginDrawing();
                if (throughFrame)
                {
                    RL.BeginTextureMode(frame);
                    RL.DrawTexturePro(texture, source, whole, Vector2.Zero, 0, Raylib_cs.Color.White);
                    RL.EndTextureMode();
                    RL.DrawTexturePro(frame.Texture, frameSource, window, Vector2.Zero, 0, Raylib_cs.Color.White);
                }
                else
                {
                    RL.DrawTexturePro(texture, source, window, Vector2.Zero, 0, Raylib_cs.Color.White);
                }
                RL.EndDrawing();
                times.Mark();
            }
            RL.UnloadRenderTexture(frame);
            RL.UnloadTexture(texture);
            return times;
        }
        finally
        {
            RL.CloseWindow();
        }
    }
}
