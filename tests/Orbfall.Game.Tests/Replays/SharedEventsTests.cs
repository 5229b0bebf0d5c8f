using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Tests.Menus;

namespace Orbfall.Game.Tests.Replays;

// The settings' events are the process's: these games run apart from the parallel ones.
[Collection(Orbfall.Game.Tests.PowerUps.StaticEventsCollection.Name)]
public class SharedEventsTests
{
    [Theory]
    [InlineData("Cracks")]
    [InlineData("Numbers")]
    public void A_display_switch_in_another_game_of_the_process_leaves_this_games_blocks_and_controller_alone(string row)
    {
        using var mine = new GameFixture(seed: 3);
        mine.Game.Step(2);
        var blocks = mine.World.FindAll<NumberedBlock>();
        Assert.NotEmpty(blocks);
        foreach (var b in blocks) { b.SetHits(10); b.hitsRemaining = 3; b.UpdateCracks(); }
        var main = mine.Find<MainController>();

        // Another game (a replay being watched) switches it on its pause page, through its own input.
        using var other = new GameFixture(seed: 4);
        var d = new MenuDriver(other);
        other.Game.Step(2);
        d.Key(Key.Escape);
        d.Tap("Settings");
        d.Tap(other.World.FindAll<Toggle>().Single(t => t.IsActiveAndEnabled && t.Transform.Parent!.GameObject.Name == row));
        Assert.False(row == "Cracks" ? other.Find<MainController>().getIsCracksOn : other.Find<MainController>().getIsNumbersOn);

        Assert.True(main.getIsCracksOn && main.getIsNumbersOn);
        Assert.All(blocks, b => Assert.True(b.Damage!.Enabled && b.text!.Enabled));
    }
}
