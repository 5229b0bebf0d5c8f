/*
 * Checks the camera's conversion between screen pixels and world points, upright and turned about
 * Z. One test goes to the world and back, which would miss an error that cancels itself out, so
 * the other pins the corner to known coordinates.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.Tests.Core;

public class CameraTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(33f)]
    public void Screen_and_world_points_round_trip_with_the_camera_turned(float turn)
    {
        var world = TestWorld.Create();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Transform.EulerZ = turn;

        foreach (var pixel in new[] { new Vector2(0, 0), new Vector2(540, 960), new Vector2(1080, 1920), new Vector2(100, 1700) })
        {
            // The camera stands at z = -10, so a depth of 10 puts the point on the plane z = 0.
            Vector3 w = camera.ScreenToWorldPoint(new Vector3(pixel, 10f));
            Vector3 back = camera.WorldToScreenPoint(w);
            Assert.Equal(pixel.X, back.X, 2);
            Assert.Equal(pixel.Y, back.Y, 2);
        }
    }

    [Fact]
    public void A_half_turn_maps_the_bottom_left_corner_to_the_top_right_of_the_field()
    {
        var world = TestWorld.Create();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        Vector3 upright = camera.ScreenToWorldPoint(Vector2.Zero);
        // The field reaches 5 units up and down, and 5 * 1080 / 1920 = 2.8125 to each side.
        Assert.Equal(-2.8125f, upright.X, 3);
        Assert.Equal(-5f, upright.Y, 3);

        camera.Transform.EulerZ = 180f;
        Vector3 turned = camera.ScreenToWorldPoint(Vector2.Zero);
        Assert.Equal(2.8125f, turned.X, 3);
        Assert.Equal(5f, turned.Y, 3);
    }
}
