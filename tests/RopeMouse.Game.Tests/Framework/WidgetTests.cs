/*
 * Checks two small components, BgScale and RotateHelp, inside a ScreenScene by reading the
 * transform they change. The first is checked as soon as its object joins the world, the second
 * after the host has run for some seconds.
 */
namespace RopeMouse.Game.Tests.Framework;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;

public sealed class WidgetTests : IDisposable
{
    private readonly ScreenScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(852, 1386, 1f)]
    [InlineData(750, 1334, 1f)]
    [InlineData(1080, 1386, 1.2676f)]
    [InlineData(852, 2000, 1.4430f)]
    [InlineData(1000, 1800, 1.2987f)]
    public void The_background_grows_to_cover_a_larger_screen_and_never_shrinks(float width, float height, float scale)
    {
        // The expected factor is the larger of width / 852 and height / 1386, but at least 1: 1000
        // by 1800 gives 1.1737 and 1.2987, so 1.2987.
        _scene.UIRoot.GetComponent<Canvas>()!.Size = new Vector2(width, height);
        var bg = new GameObject("Bg");
        bg.Transform.LocalScale = new Vector3(1.5f);
        bg.AddComponent<BgScale>();

        _scene.World.Add(bg);

        Assert.Equal(1.5f * scale, bg.Transform.LocalScale.X, 0.001f);
        Assert.Equal(bg.Transform.LocalScale.X, bg.Transform.LocalScale.Z);
    }

    [Theory]
    [InlineData(90, 1, 90)]
    [InlineData(90, 3, 270)]
    [InlineData(-45, 2, -90)]
    [InlineData(200, 2, 40)]
    public void The_rotate_helper_turns_its_speed_in_degrees_every_second_for_ever(float speed, double seconds, float expectedZ)
    {
        var wheel = _scene.World.CreateObject("Wheel");
        wheel.AddComponent<RotateHelp>().speed = speed;

        _scene.Game.Host.RunSeconds(seconds);

        var z = wheel.Transform.LocalEulerAngles.Z;
        // Brings the gap into -180 to 180, so equal angles match across a full turn: 270 against
        // -90 gives 360, then 0.
        var difference = ((z - expectedZ) % 360 + 540) % 360 - 180;
        Assert.InRange(difference, -0.5f, 0.5f);
    }
}
