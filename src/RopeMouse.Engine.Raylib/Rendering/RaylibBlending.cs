using Raylib_cs;

namespace RopeMouse.Engine.Raylib;

/// <summary>
/// Blend factors per mode, with alpha kept separate so off-screen targets end up with a
/// correct coverage channel (plain alpha blending would square the source alpha). Opaque turns
/// blending off: the software rasteriser then writes pixels without reading the ones under them.
/// </summary>
internal static class RaylibBlending
{
    private const int Zero = 0;
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int DstColor = 0x0306;
    private const int FuncAdd = 0x8006;

    public static void Apply(BlendMode mode)
    {
        // Turning blending on or off is not part of raylib's batch: what is batched goes out first.
        Rlgl.DrawRenderBatchActive();
        if (mode == BlendMode.Opaque)
        {
            Rlgl.DisableColorBlend();
            return;
        }
        Rlgl.EnableColorBlend();
        switch (mode)
        {
            case BlendMode.Additive:
                Rlgl.SetBlendFactorsSeparate(SrcAlpha, One, Zero, One, FuncAdd, FuncAdd);
                break;
            case BlendMode.Multiply:
                Rlgl.SetBlendFactorsSeparate(DstColor, OneMinusSrcAlpha, Zero, One, FuncAdd, FuncAdd);
                break;
            default:
                Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
                break;
        }
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }
}
