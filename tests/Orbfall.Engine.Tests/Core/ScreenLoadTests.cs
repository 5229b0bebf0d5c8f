/*
 * Checks that changing screens or quitting tears down the old objects completely. A static event
 * outlives the world's objects, so its subscriber count shows whether a listener was left behind.
 * The spawner adds a further listener during tear-down, which must be discarded as well.
 */
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Tests.Core;

public class ScreenLoadTests
{
    private sealed class Listener : Behaviour
    {
        public static event Action? Ping;
        /// <summary>
        /// The event is null with no subscribers, which counts as 0.
        /// </summary>
        public static int ListenerCount => Ping?.GetInvocationList().Length ?? 0;
        public static void Raise() => Ping?.Invoke();

        private void OnPing() { }
        protected internal override void OnEnable() => Ping += OnPing;
        protected internal override void OnDisable() => Ping -= OnPing;
    }

    private sealed class Spawner : Behaviour
    {
        public Template Effect { get; set; } = null!;
        protected internal override void OnDestroy() => World.Instantiate(Effect);
    }

    [Fact]
    public void Reloading_a_screen_leaves_no_listener_and_discards_what_tear_down_creates()
    {
        var world = TestWorld.Create();
        var effect = new Template("Effect", o => o.AddComponent<Listener>());
        world.RegisterScreen("Game", w =>
        {
            w.CreateObject("Listener").AddComponent<Listener>();
            w.CreateObject("Spawner").AddComponent(new Spawner { Effect = effect });
        });

        world.LoadScreenNow("Game");
        Assert.Equal(1, Listener.ListenerCount);

        world.LoadScreen("Game");
        // LoadScreen only files the request; the old screen's objects stay until the frame runs.
        Assert.Equal(2, world.Objects.Count);
        world.Frames();

        Assert.Equal("Game", world.CurrentScreen);
        // A kept effect would show up here as a second listener, and below as a third object.
        Assert.Equal(1, Listener.ListenerCount);
        Assert.Equal(2, world.Objects.Count);
        Assert.DoesNotContain(world.Objects, o => o.Name == "Effect(Clone)");

        world.Quit();
        // Quit tears down at once, with no frame needed, and again drops what the spawner creates.
        Assert.Equal(0, Listener.ListenerCount);
        Assert.True(world.QuitRequested);
    }
}
