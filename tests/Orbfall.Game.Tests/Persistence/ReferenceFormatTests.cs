/*
 * Checks the game's save format against the runtime's own binary serializer. Each sample is
 * compared byte for byte, then read by the game from a reference file, then read by the reference
 * from a game file. Mirror converts records to the emitted twins and back, and RecordText compares
 * the values, so NaN and negative zero count too.
 */
using Orbfall.Game.Persistence;
using Orbfall.Engine.Serialization;
using Orbfall.Game.Tests.Persistence.Reference;

namespace Orbfall.Game.Tests.Persistence;

/// <summary>The save format in both directions against the reference serializer.</summary>
public class ReferenceFormatTests
{
    public static TheoryData<string> PlayerSamples => SaveSamples.PlayerNames;
    public static TheoryData<bool, float, bool, bool, bool> SettingsSamples => SaveSamples.Settings;

    /// <summary>
    /// The library name is part of the file, so our writer is given the twins' name here; otherwise
    /// the bytes would differ for that reason alone. Comparing hex strings keeps a mismatch
    /// readable.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayerSamples))]
    public void Our_player_bytes_are_identical_to_the_reference(string sample)
    {
        PlayerData data = SaveSamples.Player(sample);
        byte[] ours = new NrbfWriter(ReferenceSerializer.LibraryName).Write(SaveEncoder.Player(data));
        Assert.Equal(Convert.ToHexString(ReferenceSerializer.Serialize(Mirror.Of(data))), Convert.ToHexString(ours));
    }

    /// <summary>
    /// The file carries the twins' library name, and loading it must still succeed without a logged
    /// warning or error.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayerSamples))]
    public void Reference_player_files_load_to_equal_values(string sample)
    {
        using var scratch = new ScratchSaves();
        PlayerData data = SaveSamples.Player(sample);
        File.WriteAllBytes(scratch.PlayerPath, ReferenceSerializer.Serialize(Mirror.Of(data)));

        Assert.Equal(RecordText.Of(data), RecordText.Of(scratch.Saves.LoadPlayer()));
        Assert.Empty(scratch.Problems);
    }

    /// <summary>
    /// SavePlayer has no parameter for isHighScoreInDB, so the flag is set afterwards on the saved
    /// record. The file read back has therefore been through an update as well as a first save.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayerSamples))]
    public void Our_player_files_deserialize_with_the_reference_to_equal_objects(string sample)
    {
        using var scratch = new ScratchSaves();
        PlayerData data = SaveSamples.Player(sample);
        scratch.Saves.SavePlayer(data.highScore, data.currentScore, data.mapObjects, data.orbPosX, data.orbPosY,
            data.powerUps, data.orbAmount, data.playerName, data.userId);
        scratch.Saves.SetIsHighScoreInDB(data.isHighScoreInDB);

        object back = ReferenceSerializer.Deserialize(File.ReadAllBytes(scratch.PlayerPath));
        Assert.Equal(RecordText.Of(data), RecordText.Of(Mirror.BackPlayer(back)));
    }

    [Theory]
    [MemberData(nameof(SettingsSamples))]
    public void Settings_match_the_reference_both_ways(bool forward, float timeScale, bool sound, bool cracks, bool numbers)
    {
        var data = new SettingsData(forward, timeScale, sound, cracks, numbers);
        byte[] reference = ReferenceSerializer.Serialize(Mirror.Of(data));
        Assert.Equal(Convert.ToHexString(reference),
            Convert.ToHexString(new NrbfWriter(ReferenceSerializer.LibraryName).Write(SaveEncoder.Settings(data))));

        // The reference file is loaded first, because SaveSettings then overwrites the same path
        // with our own bytes for the opposite direction.
        using var scratch = new ScratchSaves();
        File.WriteAllBytes(scratch.SettingsPath, reference);
        Assert.Equal(RecordText.Of(data), RecordText.Of(scratch.Saves.LoadSettings()));

        scratch.Saves.SaveSettings(forward, timeScale, sound, cracks, numbers);
        object back = ReferenceSerializer.Deserialize(File.ReadAllBytes(scratch.SettingsPath));
        Assert.Equal(RecordText.Of(data), RecordText.Of(Mirror.BackSettings(back)));
    }
}
