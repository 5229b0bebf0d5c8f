/*
 * Checks that ScreenWiring.Check throws when a behaviour lacks a reference its screen builder had
 * to set, and that it accepts references a behaviour looks up for itself. Two tests build a tiny
 * world by hand, and the third runs the check on the whole game screen. Where the check should
 * pass there is no assertion, because an exception from it fails the test.
 */
using Orbfall.Engine.Core;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;
using Orbfall.Game.Screens;

namespace Orbfall.Game.Tests.Core;

public class ScreenWiringTests
{
    private static World QuietWorld() => new(new Log { Console = null }, new Screen(1080, 1920), 1);

    [Fact]
    public void A_reference_the_builder_left_unset_fails_the_build_and_is_named()
    {
        var world = QuietWorld();
        var texts = world.CreateObject("Texts");
        // The status panel's three texts are the builder's to set; one is forgotten.
        world.CreateObject("Status Panel").AddComponent(new StatusController
        {
            score = texts.AddComponent<Text>(), recentHistory = texts.AddComponent<Text>(),
        });

        var error = Assert.Throws<InvalidOperationException>(() => ScreenWiring.Check(world, "Test"));
        // The message has to give the type, the field and the object, so that the gap can be found
        // from the text alone. Fields that are set, such as score, must stay out of it.
        Assert.Contains("StatusController.shots on \"Status Panel\"", error.Message);
        Assert.DoesNotContain("score", error.Message);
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
