/*
 * Plays a few rounds, leaves the game in one of four ways and compares the restarted game with the
 * state before leaving. Snapshot turns the field, score, launch point, orbs and inventory into
 * sorted text lines, so two worlds can be compared without sharing objects. StepUntil and Idle
 * drive each round until the orbs are home. The snapshot is taken before any unfinished volley,
 * since a resume goes back to the last saved row.
 */
using System.Globalization;
using Orbfall.Engine.Core;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;

namespace Orbfall.Game.Tests.PowerUps;

/// <summary>A game left at any moment resumes on the next start as it was when its last row was saved.</summary>
public sealed class ResumeTests : IDisposable
{
    // Kinds the field file does not keep.
    private static readonly string[] NotKept = ["Electricity(Clone)", "RotatingMiniWall(Clone)"];

    private readonly GameFixture f = new();

    public void Dispose() => f.Dispose();

    private static void StepUntil(OrbfallGame game, Func<bool> condition)
    {
        // Gives up after 3600 frames, so a round that never ends fails the assertion below and
        // does not hang the run.
        for (int i = 0; i < 3600 && !condition(); i++) game.Step();
        Assert.True(condition());
    }

    private static bool Idle(OrbLauncher l) => !l.Launching && l.orbsReady == l.orbs.Count;

    /// <summary>Everything a resume must bring back, as comparable text.</summary>
    private static List<string> Snapshot(World world)
    {
        var main = world.Find<MainController>()!;
        var spawner = world.Find<Spawner>()!;
        var inventory = world.Find<PowerUpsController>()!;
        var helper = world.Find<SpawnHelper>()!;
        // Three decimals in the invariant culture hide tiny float differences and keep the text
        // the same on any machine.
        string F(float v) => v.ToString("0.000", CultureInfo.InvariantCulture);
        // Objects on their way out are skipped. Ordinal sorting makes the result independent of
        // the order in which children were created, which may differ after loading.
        var lines = helper.spawnedObjectsParent.Children
            .Select(t => t.GameObject)
            .Where(o => o.Exists() && !o.IsDestroyPending && !NotKept.Contains(o.Name))
            .Select(o =>
            {
                // Not each object has these components; a missing one prints as empty text on both
                // sides and still compares equal.
                var b = o.GetComponent<BaseObject>();
                var shown = o.GetComponent<NumberedBlock>()?.text?.Text;
                var p = o.Transform.Position;
                return $"{o.Name} x={F(p.X)} y={F(p.Y)} hits={b?.hitsRemaining} state={b?.state} shows={shown}";
            })
            .Order(StringComparer.Ordinal)
            .ToList();
        var launch = main.visualOrbEdge.Transform.Position;
        lines.Add($"score={main.CurrentScore} rows={spawner.rowsSpawned} launch=({F(launch.X)}, {F(launch.Y)}) orbs={main.launcher.orbs.Count}");
        var s = inventory.GetPowerUps();
        lines.Add($"inventory={s.mapKillerInventory},{s.plasmaInventory},{s.fireInventory},{s.tripleShotInventory},{s.electricityInventory}");
        return lines;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_game_left_after_some_rounds_resumes_with_the_same_field_numbers_score_launch_point_orbs_and_inventory(bool killed, bool midVolley)
    {
        var game = f.Game;
        game.Step();
        var inventory = f.Inventory();
        // Two fires, one nuke and one electricity give the line "1,0,2,0,1", in slot order.
        inventory.PickUpFire();
        inventory.PickUpFire();
        inventory.PickUpMapKiller();
        inventory.PickUpElectricity();
        for (int round = 0; round < 4; round++)
        {
            var l = f.Find<OrbLauncher>();
            l.AutoLaunch();
            StepUntil(game, () => Idle(l));
            game.Step();
        }
        var saved = Snapshot(f.World);
        Assert.Contains(saved, line => line.StartsWith("inventory=1,0,2,0,1", StringComparison.Ordinal));
        Assert.Contains(saved, line => line.StartsWith("score=5 rows=5 ", StringComparison.Ordinal));
        // Two of the lines are the score and the inventory, so more than 8 means at least seven
        // field objects and the comparison is not about an empty field.
        Assert.True(saved.Count > 8, string.Join("\n", saved));

        if (midVolley)
        {
            // An armed unit that has not flown yet is still in the file.
            inventory.TryToUseFire();
            // Twenty frames leave the volley in the air. The expected state is still the earlier
            // snapshot, so the shots and the armed fire must both be undone.
            f.Find<OrbLauncher>().AutoLaunch();
            game.Step(20);
        }

        OrbfallGame resumed;
        if (killed)
        {
            // A killed process leaves its game unclosed; the system lets go of its data folder.
            f.Game.ReleaseDataDirectory();
            resumed = OrbfallGame.CreateHeadless(new GameOptions { FirstScreen = "Game", DataDirectory = f.DataDirectory, Seed = 7, Achievements = false });
        }
        else
            resumed = f.Restart();
        try
        {
            resumed.World.RethrowHookErrors = true;
            resumed.Step();
            Assert.Equal(saved, Snapshot(resumed.World));
        }
        finally
        {
            // A game created directly above belongs to this test, whereas the one from f.Restart
            // is left to the fixture.
            if (killed) resumed.Dispose();
        }
    }
}
