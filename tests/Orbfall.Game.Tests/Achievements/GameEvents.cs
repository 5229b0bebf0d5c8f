/*
 * Maps an achievement type to the action in the running game that raises its event, so tests
 * exercise the real trigger. Raise needs a built game screen, since it looks up the spawner and
 * the power-up inventory before choosing a case. A type without a case throws.
 */
using System.Numerics;
using Orbfall.Game.Achievements;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Screens;

namespace Orbfall.Game.Tests.Achievements;

/// <summary>Raises one of the events the counters listen to, each through the code that raises it in play.</summary>
internal static class GameEvents
{
    public static void Raise(GameFixture f, AchievementPropertyType type)
    {
        var spawner = f.Find<Spawner>();
        var inventory = f.Find<PowerUpsController>();
        switch (type)
        {
            case AchievementPropertyType.Levels: f.Find<MainController>().CurrentScore++; break;
            case AchievementPropertyType.Rotator: f.Find<MainController>().Rotated = true; break;
            case AchievementPropertyType.Orbs: f.Find<OrbLauncher>().CreateOrb(); break;
            case AchievementPropertyType.Enemies: spawner.BlockDestroyed(); break;
            case AchievementPropertyType.Ice: spawner.IcePicked(); break;
            case AchievementPropertyType.Metal: spawner.MetalPicked(); break;
            case AchievementPropertyType.Flippyfloop: spawner.FlippyFloopPicked(); break;
            // Using fire raises both the general power-up event and its own, so one action serves
            // two types. The inventory is set to 1 first so that there is a charge to use.
            case AchievementPropertyType.PowerUps or AchievementPropertyType.Fire: inventory.FireInventory = 1; inventory.TryToUseFire(); break;
            case AchievementPropertyType.Plasma: inventory.PlasmaInventory = 1; inventory.TryToUsePlasma(); break;
            case AchievementPropertyType.MapKiller: inventory.MapKillerInventory = 1; inventory.TryToUseMapKiller(); break;
            case AchievementPropertyType.TripleShot: inventory.TripleShotInventory = 1; inventory.TryToUseTripleShot(); break;
            case AchievementPropertyType.Electricity: inventory.ElectricityInventory = 1; inventory.TryToUseElectricity(); break;
            case AchievementPropertyType.GameOvers:
                // A block dropped onto the loser line ends the game.
                spawner.helper.SpawnBrick(new Vector3(0.3f, CoreScreenBuilder.LoserLineY, spawner.spawnPosZ), hitsRemaining: 50);
                // The brick only ends the game once the world has moved on, so the event comes
                // during these steps rather than from the spawn call.
                f.Game.Step(2);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(type));
        }
    }
}
