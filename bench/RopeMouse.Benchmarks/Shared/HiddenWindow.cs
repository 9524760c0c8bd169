using RopeMouse.Engine;
using RopeMouse.Engine.Raylib;

namespace RopeMouse.Benchmarks.Shared;

using RL = Raylib_cs.Raylib;

/// <summary>A hidden raylib window for GL benchmarks, with a target of the 750 × 1334 design frame to draw into.</summary>
internal static class HiddenWindow
{
    public static (RaylibGraphics Graphics, IRenderTarget Frame) Open(string title)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        RL.InitWindow(DesignScreen.Width, DesignScreen.Height, title);
        var graphics = new RaylibGraphics();
        return (graphics, graphics.CreateRenderTarget(DesignScreen.Width, DesignScreen.Height));
    }
}
