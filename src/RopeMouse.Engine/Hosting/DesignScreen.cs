using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>The portrait reference screen every frame is drawn for, and how it sits in a window.</summary>
public static class DesignScreen
{
    public const int Width = 750;
    public const int Height = 1334;

    /// <summary>Share of the monitor's height a new window takes.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>A window of the design's shape about 90 % of the monitor high, and never wider than 90 % of it.</summary>
    public static (int Width, int Height) WindowSizeFor(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (Width / 2, Height / 2);
        var scale = MathF.Min(monitorHeight * MonitorShare / Height, monitorWidth * MonitorShare / Width);
        return ((int)MathF.Round(Width * scale), (int)MathF.Round(Height * scale));
    }
}

/// <summary>
/// Where the design frame lands in a window of any size: scaled to fit whole, centred, with bars
/// on the sides that are left over.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        var scale = MathF.Min(windowWidth / DesignScreen.Width, windowHeight / DesignScreen.Height);
        if (!(scale > 0)) return new Letterbox(1, Vector2.Zero);
        var size = new Vector2(DesignScreen.Width, DesignScreen.Height) * scale;
        return new Letterbox(scale, (new Vector2(windowWidth, windowHeight) - size) / 2);
    }

    /// <summary>The frame's rectangle in window pixels (origin top left, y down).</summary>
    public Rect Destination => new(Offset.X, Offset.Y, DesignScreen.Width * Scale, DesignScreen.Height * Scale);

    /// <summary>A window pixel (origin top left, y down) in design pixels (origin bottom left, y up); outside the frame too.</summary>
    public Vector2 ToDesign(Vector2 windowPoint)
    {
        var p = (windowPoint - Offset) / Scale;
        return new Vector2(p.X, DesignScreen.Height - p.Y);
    }
}
