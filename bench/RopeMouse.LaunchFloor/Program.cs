using Raylib_cs;
using RL = Raylib_cs.Raylib;

// Opens a window of the game's size and shape (hidden until sized, as the game's is), presents
// FRAMES cleared frames (1 by default) and closes: nothing is loaded, ticked or drawn besides.
// Usage: RopeMouse.LaunchFloor [FRAMES]
const int DesignWidth = 750, DesignHeight = 1334;
const float MonitorShare = 0.9f;
var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 1;
RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
RL.InitWindow(DesignWidth / 2, DesignHeight / 2, "floor");
if (!RL.IsWindowReady()) return 1;
var monitor = RL.GetCurrentMonitor();
var scale = MathF.Min(RL.GetMonitorHeight(monitor) * MonitorShare / DesignHeight, RL.GetMonitorWidth(monitor) * MonitorShare / DesignWidth);
RL.SetWindowSize((int)MathF.Round(DesignWidth * scale), (int)MathF.Round(DesignHeight * scale));
RL.ClearWindowState(ConfigFlags.HiddenWindow);
for (var i = 0; i < frames; i++)
{
    RL.BeginDrawing();
    RL.ClearBackground(new Color(142, 202, 230, 255));
    RL.EndDrawing();
}
RL.CloseWindow();
return 0;
