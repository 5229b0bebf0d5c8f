/*
 * Checks what the save system stores, resets and gives back for the player and settings files, on
 * real files in a temporary folder. Every test makes its own ScratchSaves, usually writes a sample
 * record through Save, performs an operation and loads the result again. Whole records are
 * compared as one line of text from RecordText.Of, with the members separated by bars. Problems
 * collects the logged warnings and errors, so a test can also demand that an operation stayed
 * silent.
 */
using Orbfall.Game.Persistence;
using Orbfall.Engine.Storage;

namespace Orbfall.Game.Tests.Persistence;

public class SaveSystemTests
{
    /// <summary>
    /// The record a load gives when there is no file, in the member order listed at Updates. The
    /// positions are the bits of a float: C0800000 is -4, the orb's starting height, and the 1
    /// after it is the orb amount.
    /// </summary>
    private const string Fresh = "null|no-id|0|0|False|no-field|00000000|C0800000|1|no-powerups";

    /// <summary>
    /// Loading must not write the defaults back: a player file created by a mere load would make
    /// GameCanBeResumed true.
    /// </summary>
    [Fact]
    public void Without_files_the_loads_give_the_defaults_and_create_nothing()
    {
        using var scratch = new ScratchSaves();

        Assert.Equal(Fresh, RecordText.Of(scratch.Saves.LoadPlayer()));
        Assert.Equal(RecordText.Of(new SettingsData(true, 1f, true, true, true)), RecordText.Of(scratch.Saves.LoadSettings()));
        Assert.False(File.Exists(scratch.PlayerPath));
        Assert.False(File.Exists(scratch.SettingsPath));
        Assert.False(scratch.Saves.GameCanBeResumed());
        Assert.Equal(Path.Combine(scratch.Directory.Path, "player.player"), scratch.PlayerPath);
        Assert.Equal(Path.Combine(scratch.Directory.Path, "settings.settings"), scratch.SettingsPath);
    }

    /// <summary>
    /// ResetPlayer keeps the name, id and best score 57 but drops the score, field and power-ups;
    /// ResetHighScore also clears the best score. SaveUserID changes the id and turns the high
    /// score flag off, while the other members stay.
    /// </summary>
    public static TheoryData<string, string> Updates => new()
    {
        // expected: name|id|highScore|currentScore|isHighScoreInDB|field|orbPosX|orbPosY|orbAmount|powerUps
        { "ResetPlayer", $"'Ann'|{SaveSamples.Id}|57|0|False|no-field|00000000|C0800000|1|no-powerups" },
        { "ResetHighScore", $"'Ann'|{SaveSamples.Id}|0|0|False|no-field|00000000|C0800000|1|no-powerups" },
        { "SetIsHighScoreInDB", RecordText.Of(SaveSamples.Player("full")) },
        { "SaveUserID", RecordText.Of(SaveSamples.Player("full")).Replace(SaveSamples.Id.ToString(), "00000000-0000-0000-0000-00000000abcd").Replace("|True|", "|False|") },
    };

    [Theory]
    [MemberData(nameof(Updates))]
    public void Updates_keep_and_reset_the_members_of_their_row(string operation, string expected)
    {
        using var scratch = new ScratchSaves();
        PlayerData full = SaveSamples.Player("full");
        Save(scratch.Saves, full);
        // SavePlayer takes no such flag, and the record it has just written holds False. Setting
        // it first gives the False in the expected rows something to prove.
        scratch.Saves.SetIsHighScoreInDB(true);

        Apply(scratch.Saves, operation);

        Assert.Equal(expected, RecordText.Of(scratch.Saves.LoadPlayer()));
        // True even after ResetPlayer, whose record has no field left.
        Assert.True(scratch.Saves.GameCanBeResumed());
    }

    /// <summary>
    /// A null expectation means that no file may appear. ResetPlayer has nothing to reset without a
    /// file and creates none, while the other three write the fresh record with their one change.
    /// </summary>
    [Theory]
    [InlineData("ResetPlayer", null)]
    [InlineData("ResetHighScore", Fresh)]
    [InlineData("SetIsHighScoreInDB", "null|no-id|0|0|True|no-field|00000000|C0800000|1|no-powerups")]
    [InlineData("SaveUserID", "null|00000000-0000-0000-0000-00000000abcd|0|0|False|no-field|00000000|C0800000|1|no-powerups")]
    public void Without_a_player_file_updates_start_from_the_fresh_record(string operation, string? expectedFile)
    {
        using var scratch = new ScratchSaves();

        Apply(scratch.Saves, operation);

        Assert.Equal(expectedFile is not null, File.Exists(scratch.PlayerPath));
        if (expectedFile is not null) Assert.Equal(expectedFile, RecordText.Of(scratch.Saves.LoadPlayer()));
    }

    /// <summary>
    /// Changes a plain member, an array element and a nested object of the first record. If loads
    /// shared a cached record or its parts, the second would show 1, 99 or 42 instead of 57, 14 and
    /// 3.
    /// </summary>
    [Fact]
    public void Two_loads_give_distinct_records_and_changing_one_touches_nothing_else()
    {
        using var scratch = new ScratchSaves();
        Save(scratch.Saves, SaveSamples.Player("full"));
        byte[] file = File.ReadAllBytes(scratch.PlayerPath);

        PlayerData first = scratch.Saves.LoadPlayer();
        PlayerData second = scratch.Saves.LoadPlayer();
        first.highScore = 1;
        first.mapObjects![0].hitsLeft = 99;
        first.powerUps!.fireInventory = 42;

        Assert.NotSame(first.mapObjects, second.mapObjects);
        Assert.Equal(57, second.highScore);
        Assert.Equal(14, second.mapObjects![0].hitsLeft);
        Assert.Equal(3, second.powerUps!.fireInventory);
        Assert.Equal(file, File.ReadAllBytes(scratch.PlayerPath));
    }

    [Fact]
    public void Deleting_the_player_file_ends_resuming_and_keeps_the_settings()
    {
        using var scratch = new ScratchSaves();
        Save(scratch.Saves, SaveSamples.Player("nulls"));
        scratch.Saves.SaveSettings(false, 2f, false, false, false);

        // The second call finds no file, and that must not be logged as a problem.
        scratch.Saves.DeletePlayerData();
        scratch.Saves.DeletePlayerData();

        Assert.False(scratch.Saves.GameCanBeResumed());
        // False is the saved value and true the default, so this shows that the settings file is
        // still there.
        Assert.False(scratch.Saves.LoadSettings().forwardAim);
        Assert.Empty(scratch.Problems);
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_previous_save_readable()
    {
        using var scratch = new ScratchSaves();
        Save(scratch.Saves, SaveSamples.Player("full"));

        // Stands for a crash in the middle of a save: the new bytes are written to the temporary
        // file only and never take the real name. The load must ignore them.
        AtomicFile.WriteTemporary(scratch.PlayerPath, [0x00, 0x01, 0x02]);

        Assert.Equal(RecordText.Of(SaveSamples.Player("full")).Replace("|True|", "|False|"), RecordText.Of(scratch.Saves.LoadPlayer()));
        Assert.Empty(scratch.Problems);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        using var scratch = new ScratchSaves();
        // A folder under the file's name stands in the way of both the save and the delete.
        // Neither call may throw; the trouble shows up only in the log.
        Directory.CreateDirectory(scratch.PlayerPath);

        Save(scratch.Saves, SaveSamples.Player("full"));
        scratch.Saves.DeletePlayerData();

        Assert.Contains(scratch.Problems, line => line.Contains("player.player"));
        Assert.Equal(Fresh, RecordText.Of(scratch.Saves.LoadPlayer()));
    }

    [Fact]
    public void The_saved_best_score_is_the_files_as_it_stands_even_when_written_behind_its_back()
    {
        using var scratch = new ScratchSaves();
        // A second save system on the same folder, so its writes are unknown to the first one.
        var other = new SaveSystem(scratch.Directory, scratch.Log);
        var full = SaveSamples.Player("full");
        Assert.Equal(0, scratch.Saves.SavedHighScore());

        Save(scratch.Saves, full);
        Assert.Equal(57, scratch.Saves.SavedHighScore());
        // Asked again with the file unchanged, so that a remembered answer is covered as well as a
        // first read.
        Assert.Equal(57, scratch.Saves.SavedHighScore());

        // The same record with another best score: a file of the same length, written by someone else.
        long length = new FileInfo(scratch.PlayerPath).Length;
        // Only 57 becomes 58, and the length check below confirms that file size alone could not
        // reveal the change.
        other.SavePlayer(58, full.currentScore, full.mapObjects, full.orbPosX, full.orbPosY, full.powerUps, full.orbAmount, full.playerName, full.userId);
        Assert.Equal(length, new FileInfo(scratch.PlayerPath).Length);
        Assert.Equal(58, scratch.Saves.SavedHighScore());

        // Damage is moved aside as any load does, and the fresh record's best score is 0.
        File.WriteAllBytes(scratch.PlayerPath, [1, 2, 3]);
        Assert.Equal(0, scratch.Saves.SavedHighScore());
        Assert.Single(scratch.DamagedCopies(scratch.PlayerPath));
        // Does nothing if the damaged file has already left this path, so the last check runs
        // without a file either way.
        File.Delete(scratch.PlayerPath);
        Assert.Equal(0, scratch.Saves.SavedHighScore());
    }

    /// <summary>
    /// Spreads a record over the parameters of SavePlayer. The isHighScoreInDB member is not passed
    /// on, so a sample with True loads back as False.
    /// </summary>
    private static void Save(SaveSystem saves, PlayerData d) =>
        saves.SavePlayer(d.highScore, d.currentScore, d.mapObjects, d.orbPosX, d.orbPosY, d.powerUps, d.orbAmount, d.playerName, d.userId);

    /// <summary>
    /// Maps the names in the test data to calls. The id is the one written out in the expected
    /// texts, so both must change together, and an unknown name throws instead of testing nothing.
    /// </summary>
    private static void Apply(SaveSystem saves, string operation)
    {
        switch (operation)
        {
            case "ResetPlayer": saves.ResetPlayer(); break;
            case "ResetHighScore": saves.ResetHighScore(); break;
            case "SetIsHighScoreInDB": saves.SetIsHighScoreInDB(true); break;
            case "SaveUserID": saves.SaveUserID(Guid.Parse("00000000-0000-0000-0000-00000000abcd")); break;
            default: throw new ArgumentException(operation);
        }
    }
}
