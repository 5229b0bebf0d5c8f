/*
 * Checks that a field written to the player file comes back after a restart, and what becomes of
 * damaged records. Tests either spawn objects and let the spawner save them, or write records
 * directly with SaveRecords. RestartListening then loads the file into a new game, and Field lists
 * the result in a form that can be compared. The last test goes through a real round instead, to
 * check that the count continues across the restart.
 */
using Orbfall.Engine.Logging;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Tests.Field;

public sealed class FieldSaveTests : IDisposable
{
    private readonly GameFixture f = new();
    private readonly List<string> log = new();

    public FieldSaveTests() => f.Game.Step();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Restarts, listens, then steps, in this order: the restore logs its errors during the step,
    /// so a listener added later would miss them. Lines from every restart gather in the same list.
    /// </summary>
    private void RestartListening()
    {
        f.Restart();
        f.Game.Log.LineWritten += (_, line) => log.Add(line);
        f.Game.Step();
    }

    /// <summary>
    /// Lists the field sorted by name and then column, so the order of creation does not matter to
    /// a comparison. The column is found by exact match of the x position and is -1 if the object
    /// stands on none of the spawn columns.
    /// </summary>
    private List<(string name, int column, float y, int hits, DamageReductionState state)> Field()
    {
        var s = f.Spawner();
        return f.World.FindAll<BaseObject>(includeInactive: true)
            .Select(b => (b.Name, s.spawnPositionsX.IndexOf(b.Transform.Position.X), b.Transform.Position.Y, b.hitsRemaining, b.state))
            .OrderBy(t => t.Name).ThenBy(t => t.Item2).ToList();
    }

    [Fact]
    public void A_field_of_every_restorable_kind_comes_back_with_names_columns_heights_hits_and_states()
    {
        f.ClearField();
        var h = f.Helper();
        int cell = 0;
        // Hands out the next free cell at each call, eight to a row from the row below the top:
        // the first call gives column 0, row 1, the ninth column 0, row 2. The 32 objects spawned
        // here fill four rows, so no two share a cell.
        var at = () => f.Cell(cell % 8, 1 + cell++ / 8);
        h.SpawnBrick(at(), DamageReductionState.Ice, 17);
        h.SpawnBall(at(), DamageReductionState.Metal, 23);
        h.SpawnHex(at(), hitsRemaining: 31);
        h.SpawnPyramid(at(), DamageReductionState.Ice, 4);
        h.SpawnDownPyramid(at(), DamageReductionState.Metal, 9);
        h.SpawnRotPyramid(at(), hitsRemaining: 12);
        h.SpawnRhombus(at(), DamageReductionState.Ice, 8);
        h.SpawnJoker(at(), DamageReductionState.Metal, 40);
        h.SpawnGrowingBrick(at(), hitsRemaining: 6);
        h.SpawnPentagram(at(), DamageReductionState.Ice);
        h.SpawnCollectOrb(at());
        foreach (var spawn in new Action<System.Numerics.Vector3>[]
                 {
                     h.SpawnFlippyFloop, h.SpawnGrower, h.SpawnShrinker, h.SpawnSlowy, h.SpawnPlasma, h.SpawnLineKiller, h.SpawnFire,
                     h.SpawnMapKiller, h.SpawnTripleShot, h.SpawnHandGrenade, h.SpawnBigGrenade, h.SpawnRotator, h.SpawnRotatorPlus,
                     h.SpawnDowner, h.SpawnDoubler, h.SpawnTenfolder, h.SpawnBlackOut, h.SpawnOoze, h.SpawnMiniWall, h.SpawnGrowingDowner,
                 })
            spawn(at());
        h.SpawnRotMiniWall(at());
        // Moves the hits away from the starting value, so the comparison below shows that a
        // pentagram returns with StartingHits and not with the saved count.
        f.World.FindAll<Pentagram>()[0].hitsRemaining = 100;
        f.Game.Step();
        var saved = Field();
        f.Spawner().Save();

        RestartListening();

        // Two kinds differ on purpose: the rotating mini wall is not restored, and the pentagram's
        // hits are reset. The assertion on saved below proves that the wall was there before the
        // restart.
        var expected = saved.Where(o => o.name != "RotatingMiniWall(Clone)")
            .Select(o => o.name == "Pentagram(Clone)" ? o with { hits = Pentagram.StartingHits } : o).ToList();
        Assert.Equal(expected, Field());
        Assert.Contains(saved, o => o.name == "RotatingMiniWall(Clone)");
        Assert.All(expected, o => Assert.InRange(o.column, 0, 7));
        Assert.Equal(1, f.Spawner().rowsSpawned);
    }

    private void SaveRecords(int currentScore, params MapObject[] records) =>
        f.Game.Saves.SavePlayer(0, currentScore, records, 0f, -4f, null, 1, "tester", null);

    [Fact]
    public void A_record_with_column_minus_one_ends_the_restore_and_the_round_counter_is_still_taken()
    {
        // The rhombus is sound in itself but follows the record with column -1, so its absence
        // shows that the restore ended there and did not merely skip the hex. The numbers 0 and 1
        // at the end come back as Normal and Ice.
        SaveRecords(17,
            new MapObject(0, 2f, 5, "Brick(Clone)", 0),
            new MapObject(1, 2f, 6, "Ball(Clone)", 1),
            new MapObject(-1, 2f, 7, "Hex(Clone)", 0),
            new MapObject(3, 2f, 8, "Rhombus(Clone)", 0));

        RestartListening();

        Assert.Equal([("Ball(Clone)", 1, 2f, 6, DamageReductionState.Ice), ("Brick(Clone)", 0, 2f, 5, DamageReductionState.Normal)], Field());
        Assert.Equal(17, f.Spawner().rowsSpawned);
        Assert.Contains("Load object error (position): Hex(Clone)", log);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-2)]
    [InlineData(int.MaxValue)]
    public void Damaged_records_are_skipped_with_a_log_line_and_the_rest_restored(int badColumn)
    {
        // Only the hex and the last rhombus are sound. The others have a column outside 0 to 7, an
        // unknown name, no name, no hits or a height that is not a number. The rhombus stands last
        // to prove that, unlike column -1, none of these ends the restore.
        SaveRecords(5,
            new MapObject(badColumn, 1f, 5, "Brick(Clone)", 0),
            new MapObject(2, 1f, 6, "Hex(Clone)", 2),
            new MapObject(4, 1f, 6, "NoSuchThing(Clone)", 0),
            new MapObject(5, 1f, 6, null, 0),
            new MapObject(6, 1f, 0, "Joker(Clone)", 0),
            new MapObject(7, float.NaN, 6, "Ball(Clone)", 0),
            new MapObject(1, 2f, 6, "Rhombus(Clone)", 0));

        RestartListening();

        Assert.Equal([("Hex(Clone)", 2, 1f, 6, DamageReductionState.Metal), ("Rhombus(Clone)", 1, 2f, 6, DamageReductionState.Normal)], Field());
        Assert.Contains(log, line => line.Contains("Brick(Clone)") && line.Contains(badColumn.ToString()));
        Assert.Contains(log, line => line.Contains("Joker(Clone)") && line.Contains("0 hits"));
        Assert.Contains(log, line => line.Contains("Ball(Clone)"));
    }

    [Fact]
    public void Without_a_player_file_nothing_is_restored_and_a_first_row_is_filled()
    {
        f.Game.Saves.DeletePlayerData();
        RestartListening();
        Assert.Equal(1, f.Spawner().rowsSpawned);
        // The first row brings one orb to collect.
        Assert.Single(f.Spawner().orbsSpawned);
    }

    /// <summary>Aims straight up and plays one volley until the round ends (a bounded number of frames).</summary>
    private void PlayVolley()
    {
        var spawner = f.Spawner();
        int round = spawner.rowsSpawned;
        f.Game.Input.Drag(540, 700, 560, 1300);
        // The bound of 7200 frames ends the wait if the round never does; the assertion after it
        // then fails, as it also would if two rounds had passed.
        for (int i = 0; i < 60 * 120 && spawner.rowsSpawned == round; i++) f.Game.Step();
        Assert.Equal(round + 1, spawner.rowsSpawned);
    }

    [Fact]
    public void A_game_saved_after_round_42_goes_on_with_blocks_of_43()
    {
        f.ClearField();
        // Counter and score are set together, since both are compared after the restart. The
        // volley raises the counter to 42, and the row it brings is numbered with the new value.
        f.Spawner().rowsSpawned = 41;
        f.Find<MainController>().CurrentScore = 41;
        PlayVolley();
        Assert.Contains(f.World.FindAll<NumberedBlock>(), b => b.hitsRemaining == 42);

        RestartListening();
        var spawner = f.Spawner();
        Assert.Equal(42, spawner.rowsSpawned);
        Assert.Equal(42, f.Find<MainController>().CurrentScore);
        Assert.Equal("42", f.Find<StatusController>().score.Value);
        Assert.Contains(f.World.FindAll<NumberedBlock>(), b => b.hitsRemaining == 42);

        // Blocks of the earlier row may survive the volley with other hit counts, so they are
        // remembered here and only the ones added by the round are expected to show 43.
        var before = f.World.FindAll<NumberedBlock>().ToHashSet();
        PlayVolley();
        var fresh = f.World.FindAll<NumberedBlock>().Where(b => !before.Contains(b)).ToList();
        Assert.NotEmpty(fresh);
        Assert.All(fresh, b => Assert.Equal(43, b.hitsRemaining));
    }
}
