/*
 * Writes a save with one good and one unplaceable record, restarts on it and plays on, to see when
 * the damaged original is copied aside. A second test does the same with a sound save and expects
 * no copy. Both rely on a finished round saving the game over the old file.
 */
using Orbfall.Game.Blocks;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Tests.Field;

/// <summary>A save that holds objects the restore cannot place is kept aside before the first save over it.</summary>
public sealed class FieldLossTests : IDisposable
{
    private readonly GameFixture f = new();

    public void Dispose() => f.Dispose();

    public static TheoryData<string, MapObject> Unplaceable => new()
    {
        { "column past the field", new MapObject(9, 1.5f, 7, "Brick(Clone)", 0) },
        { "no usable height", new MapObject(4, float.NaN, 7, "Brick(Clone)", 0) },
        { "block without hits", new MapObject(4, 1.5f, 0, "Brick(Clone)", 0) },
        { "position that matched no column", new MapObject(-1, 1.5f, 7, "Brick(Clone)", 0) },
    };

    [Theory]
    [MemberData(nameof(Unplaceable))]
    public void The_file_is_copied_aside_once_before_the_first_save_over_it(string what, MapObject lost)
    {
        string player = Path.Combine(f.DataDirectory, "player.player");
        // The good brick with 11 hits comes first, so the test can also see that the bad record
        // does not stop it from being restored.
        f.Game.Saves.SavePlayer(30, 8, [new MapObject(2, 1.5f, 11, "Brick(Clone)", 0), lost], 0f, -4f, null, 2, "Ann", null);
        byte[] original = File.ReadAllBytes(player);
        var log = new List<string>();

        // The listener must be attached between Restart and the first Step, because the lines
        // about the restore are written during play.
        f.Restart().Log.LineWritten += (_, line) => log.Add(line);
        f.Game.Step();
        Assert.Contains(f.World.FindAll<Brick>(), b => b.hitsRemaining == 11);
        // Restoring alone makes no copy; only the save that would overwrite the file does.
        Assert.Empty(Directory.GetFiles(f.DataDirectory, "player.player.damaged-*"));

        PlayVolley();
        // The second volley saves again and must not add a second copy, which Assert.Single below
        // checks.
        PlayVolley();

        string copy = Assert.Single(Directory.GetFiles(f.DataDirectory, "player.player.damaged-*"));
        Assert.Equal(original, File.ReadAllBytes(copy));
        Assert.True(log.Any(line => line.Contains("kept as player.player.damaged-")), what);
        // The saved score was 8 and each of the two rounds adds one, so the new file holds 10.
        Assert.Equal(10, f.Game.Saves.LoadPlayer().currentScore);
    }

    [Fact]
    public void A_field_the_restore_keeps_whole_leaves_no_copy()
    {
        f.Game.Saves.SavePlayer(30, 8, [new MapObject(2, 1.5f, 11, "Brick(Clone)", 0)], 0f, -4f, null, 2, "Ann", null);
        f.Restart();
        f.Game.Step();

        PlayVolley();

        Assert.Empty(Directory.GetFiles(f.DataDirectory, "*.damaged-*"));
    }

    /// <summary>Aims straight up and plays one volley until the round ends, the way a player would.</summary>
    private void PlayVolley()
    {
        var spawner = f.Spawner();
        int round = spawner.rowsSpawned;
        f.Game.Input.Drag(540, 700, 560, 1300);
        for (int i = 0; i < 60 * 120 && spawner.rowsSpawned == round; i++) f.Game.Step();
        Assert.Equal(round + 1, spawner.rowsSpawned);
    }
}
