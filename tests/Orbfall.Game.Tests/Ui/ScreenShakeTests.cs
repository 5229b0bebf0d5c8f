using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Blocks;
using Orbfall.Game.Persistence;
using Orbfall.Game.Tests.Core;
using Orbfall.Game.Tests.Menus;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Ui;

/// <summary>
/// A big block broken by a played volley shakes the picture a little, unless the player turned "Screen shake" off on
/// the settings page; the choice is kept in prefs.json and the settings file never changes for it.
/// </summary>
public class ScreenShakeTests
{
    /// <summary>Plays one volley straight up into a block of the given hits over the launch point; the largest shift of the picture.</summary>
    private static float ShakeOfBreaking(GameFixture fixture, int hits)
    {
        var game = new CoreDriver(fixture);
        game.Reload();
        float x = game.Spawner.spawnPositionsX[2];
        fixture.Game.Saves.SavePlayer(0, 3, [new MapObject(2, 1.5f, hits, "Brick(Clone)", 0)], x, -4f, null, 20, null, null);
        fixture.World.LoadScreenNow("Game");
        fixture.Game.Step(2);
        var block = fixture.World.FindAll<NumberedBlock>().Single(b => b.StartHits == hits);

        float largest = 0f;
        game.Drag(new Vector3(x, -3f, 0f), new Vector3(x + 0.02f, 0f, 0f));
        Assert.False(game.VolleyHome);
        for (int frame = 0; frame < 1200 && !game.VolleyHome; frame++)
        {
            fixture.Game.Step();
            largest = MathF.Max(largest, game.Main.cam.ViewOffset.Length());
        }
        Assert.False(block.Exists(), "the volley did not break the block");
        return largest;
    }

    private static Toggle ShakeSwitch(GameFixture f) =>
        f.World.FindAll<Toggle>().Single(t => t.IsActiveAndEnabled && t.Transform.Parent?.GameObject.Name == "Screen Shake");

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1400, 1000)]
    public void A_big_break_shakes_the_picture_a_little_until_the_switch_turns_it_off(int width, int height)
    {
        using var fixture = new GameFixture(firstScreen: "Menu", screenWidth: width, screenHeight: height);
        fixture.Game.Step(2);
        var menu = new MenuDriver(fixture);
        menu.Tap("Settings");
        Assert.True(ShakeSwitch(fixture).IsOn, "screen shake is on by default");

        float shaken = ShakeOfBreaking(fixture, 12);
        // A pixel or two of a 960-pixel-high picture of ten units.
        Assert.InRange(shaken, 0.005f, 0.025f);
        Assert.Equal(0f, ShakeOfBreaking(fixture, 6));

        fixture.World.LoadScreenNow("Menu");
        fixture.Game.Step(2);
        menu.Tap("Settings");
        string settingsBefore = File.ReadAllText(Path.Combine(fixture.DataDirectory, "settings.settings"));
        menu.Tap(ShakeSwitch(fixture));
        Assert.False(ShakeSwitch(fixture).IsOn);
        Assert.Contains("\"screenShake\"", File.ReadAllText(Path.Combine(fixture.DataDirectory, "prefs.json")));
        Assert.Equal(settingsBefore, File.ReadAllText(Path.Combine(fixture.DataDirectory, "settings.settings")));

        Assert.Equal(0f, ShakeOfBreaking(fixture, 12));

        // The page opened anew shows the kept choice.
        fixture.World.LoadScreenNow("Menu");
        fixture.Game.Step(2);
        menu.Tap("Settings");
        Assert.False(ShakeSwitch(fixture).IsOn);
    }
}
