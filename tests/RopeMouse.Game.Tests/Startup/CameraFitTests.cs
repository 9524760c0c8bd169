/*
 * Checks the field of view computed for a screen shape, first from CameraFit directly and then as
 * applied to the main camera.
 */
namespace RopeMouse.Game.Tests.Startup;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Tests.Economy;

public sealed class CameraFitTests
{
    /// <summary>
    /// The rows fit 0.97 * (height / width) / (1334 / 750), while the 750 by 1334 shape itself
    /// keeps factor 1. For 1080 by 2340 that is 0.97 * 2.1667 / 1.7787 = 1.1816.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 1)]
    [InlineData(375, 667, 1)]
    [InlineData(1080, 2340, 1.18159)]
    [InlineData(1080, 1920, 0.96952)]
    public void A_screen_of_another_shape_scales_the_field_of_view(float width, float height, double factor)
    {
        Assert.Equal(60 * factor, CameraFit.FieldOfView(60, width, height), 0.01);
    }

    [Fact]
    public void The_level_controller_fits_the_main_camera_to_the_screen_when_it_is_created()
    {
        using var game = new TestGame();
        var camera = Camera.CreateMain(game.World);
        // The camera and its screen size must be set before GameManager is added, because the fit
        // happens on creation.
        camera.ScreenSize = new Vector2(1080, 2340);

        StartScene.Add<GameManager>(game.World, "GameManager");

        Assert.Equal(70.9, camera.FieldOfView, 0.05);
    }
}
