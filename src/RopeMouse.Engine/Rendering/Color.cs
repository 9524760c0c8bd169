/*
 * Carries RGBA values through tinting, blending and conversion. Construction, Lerp and
 * multiplication don't clamp, so components can leave 0 to 1 until ToByte brings them back. Hex
 * text goes through TryParseHex, which packs it into 32 bits and hands the bytes to FromBytes; Hex
 * wraps that and throws on failure.
 */
using System.Globalization;
using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>A colour with components from 0 to 1, alpha included.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Extrapolates when t is outside 0 to 1: from 0 to 1 at t = 1.5 gives 1.5.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>One component as a byte, clamped and rounded to nearest (the inverse of <see cref="FromBytes"/>).</summary>
    public static byte ToByte(float component) => (byte)(Math.Clamp(component, 0f, 1f) * 255f + 0.5f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the hash is optional).</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // Callers get opaque white when parsing fails.
        color = White;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so make room for an opaque one: 336699 becomes 336699FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Hex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a #rrggbb colour.");
}
