using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>Interpolation of one value type, resolved at compile time so value tweens neither box nor allocate.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped: back easings go past both ends.</summary>
    static abstract T Lerp(T from, T to, float t);

    /// <summary><paramref name="from"/> moved on by <paramref name="cycles"/> times the change from it to <paramref name="to"/>.</summary>
    static abstract T Step(T from, T to, int cycles);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    public static float Step(float from, float to, int cycles) => from + (to - from) * cycles;
}

internal readonly struct DoubleMath : ITweenMath<double>
{
    public static double Lerp(double from, double to, float t) => from + (to - from) * t;
    public static double Step(double from, double to, int cycles) => from + (to - from) * cycles;
}

/// <summary>Integers round to the nearest whole number, halves away from zero.</summary>
internal readonly struct IntMath : ITweenMath<int>
{
    public static int Lerp(int from, int to, float t) => (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);
    public static int Step(int from, int to, int cycles) => from + (to - from) * cycles;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public static Vector2 Step(Vector2 from, Vector2 to, int cycles) => from + (to - from) * cycles;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public static Vector3 Step(Vector3 from, Vector3 to, int cycles) => from + (to - from) * cycles;
}

/// <summary>Spherical interpolation along the shortest turn.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    public static Quaternion Step(Quaternion from, Quaternion to, int cycles)
    {
        var turn = Quaternion.Normalize(Quaternion.Inverse(from) * to);
        if (turn.W < 0) turn = -turn;
        var half = MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var sin = MathF.Sin(half);
        if (sin < 1e-6f) return from;
        var axis = new Vector3(turn.X, turn.Y, turn.Z) / sin;
        return Quaternion.Normalize(from * Quaternion.CreateFromAxisAngle(axis, 2 * half * cycles));
    }
}
