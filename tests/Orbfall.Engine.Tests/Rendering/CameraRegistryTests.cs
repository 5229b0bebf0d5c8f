/*
 * Checks which cameras CameraRegistry.For(world) lists and in what order. CollectInDrawOrder
 * refills the caller's list with cameras on active objects, lower depth first and older first
 * among equals. Changing screens must replace the old screen's cameras with those of the new one.
 */
using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.Tests.Rendering;

public class CameraRegistryTests
{
    [Fact]
    public void Lists_the_cameras_on_active_objects_by_depth_then_age()
    {
        var world = TestWorld.Create();
        // The overlay is the oldest but has depth 2, so it must come after Main; it shares that
        // depth with Second and precedes it by age alone.
        var overlay = world.CreateObject("Overlay").AddComponent<Camera>();
        overlay.Depth = 2;
        var main = world.CreateObject("Main").AddComponent<Camera>();
        var second = world.CreateObject("Second").AddComponent<Camera>();
        second.Depth = 2;
        var hidden = world.CreateObject("Hidden").AddComponent<Camera>();
        hidden.GameObject.SetActive(false);
        var gone = world.CreateObject("Gone").AddComponent<Camera>();
        world.Destroy(gone.GameObject);
        world.Frames(1);

        var order = new List<Camera>();
        CameraRegistry.For(world).CollectInDrawOrder(order);
        Assert.Equal(["Main", "Overlay", "Second"], order.Select(c => c.Name));

        // No frame runs before the next collection, so the change must show at once. Hidden has
        // the same depth as Main and was created later, so it follows Main. Reusing the list also
        // shows that old contents are replaced.
        hidden.GameObject.SetActive(true);
        CameraRegistry.For(world).CollectInDrawOrder(order);
        Assert.Equal(["Main", "Hidden", "Overlay", "Second"], order.Select(c => c.Name));
    }

    [Fact]
    public void A_new_screen_brings_its_own_cameras_and_ends_the_old_ones()
    {
        var world = TestWorld.Create();
        world.RegisterScreen("First", w => w.CreateObject("First camera").AddComponent<Camera>());
        world.RegisterScreen("Second", w => w.CreateObject("Second camera").AddComponent<Camera>());
        world.LoadScreenNow("First");
        // Unlike LoadScreenNow, this change is given a frame to happen before the cameras are
        // collected.
        world.LoadScreen("Second");
        world.Frames(1);

        var order = new List<Camera>();
        CameraRegistry.For(world).CollectInDrawOrder(order);
        Assert.Equal(["Second camera"], order.Select(c => c.Name));
    }
}
