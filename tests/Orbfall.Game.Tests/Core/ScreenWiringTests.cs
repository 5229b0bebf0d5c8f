using Orbfall.Engine.Core;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;
using Orbfall.Game.Screens;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Core;

public class ScreenWiringTests
{
    private static World QuietWorld() => new(new Log { Console = null }, new Screen(1080, 1920), 1);

    [Fact]
    public void A_reference_the_builder_left_unset_fails_the_build_and_is_named()
    {
        var world = QuietWorld();
        var texts = world.CreateObject("Texts");
        // Most references are required members, which the compiler checks; the effect controller's are private
        // to the game and checked here, at build time. Its game controller is forgotten.
        world.CreateObject("Effects").AddComponent(new EffectController { GameOver = texts });

        var error = Assert.Throws<InvalidOperationException>(() => ScreenWiring.Check(world, "Test"));
        Assert.Contains("EffectController.main on \"Effects\"", error.Message);
        Assert.DoesNotContain("GameOver", error.Message);
    }

    [Fact]
    public void References_a_behaviour_finds_for_itself_are_not_the_builders_to_set()
    {
        var world = QuietWorld();
        // The fast-forward control finds the game controller itself, and none is on this screen.
        world.CreateObject("FastForward").AddComponent<FastForward>();
        ScreenWiring.Check(world, "Test");
    }

    [Fact]
    public void The_game_screen_builds_with_every_reference_set()
    {
        using var fixture = new GameFixture();
        ScreenWiring.Check(fixture.World, GameScreenBuilder.ScreenName);
    }
}
