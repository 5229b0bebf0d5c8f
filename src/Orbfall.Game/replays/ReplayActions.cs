/*
 * Turns the flags of a ReplayAction into calls on the unlock panel, main controller and inventory
 * found in the world; one that is not found is skipped.
 */
using Orbfall.Engine.Core;
using Orbfall.Game.Achievements;
using Orbfall.Game.Core;
using Orbfall.Game.PowerUps;

namespace Orbfall.Game.Replays;

/// <summary>Does a tool's direct actions on a game screen, in their one order.</summary>
public static class ReplayActions
{
    /// <summary>
    /// Slot 3 gives 4 &lt;&lt; 3 = 32, UseSlot3; a slot outside the range gives None, which matches
    /// no mask.
    /// </summary>
    public static ReplayAction UseSlot(int slot) => slot is >= 0 and <= 4 ? (ReplayAction)((int)ReplayAction.UseSlot0 << slot) : ReplayAction.None;

    public static void Perform(World world, ReplayAction actions)
    {
        if (actions == ReplayAction.None) return;
        if ((actions & ReplayAction.CloseUnlockPanel) != 0) world.Find<AchievementUnlockPanel>()?.Close();
        if ((actions & ReplayAction.UnPause) != 0) world.Find<MainController>()?.UnPause();
        var inventory = world.Find<PowerUpsController>();
        for (int slot = 0; slot < 5; slot++)
            if ((actions & UseSlot(slot)) != 0) inventory?.UseSlot(slot);
    }
}
