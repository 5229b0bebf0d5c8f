/*
 * Feeds damaged and mismatched save files to the persistence code without starting a game. The
 * first tests go through SaveSystem in a scratch folder and check that the bad file is kept as a
 * copy while defaults or a fresh record take its place. The last two call NrbfSafeReader with
 * SaveDecoder directly, so that thousands of truncated or mutated inputs can be tried in memory.
 */
using Orbfall.Game.Persistence;
using Orbfall.Engine.Serialization;
using Xunit.Abstractions;

namespace Orbfall.Game.Tests.Persistence;

public class HostileFileTests(ITestOutputHelper output)
{
    /// <summary>
    /// The default player record in the text form RecordText.Of gives it; a change to the defaults
    /// or to that form has to be made here as well.
    /// </summary>
    private const string Fresh = "null|no-id|0|0|False|no-field|00000000|C0800000|1|no-powerups";

    public static TheoryData<string> PlayerCases => HostileFiles.PlayerCases;

    [Theory]
    [MemberData(nameof(PlayerCases))]
    public void A_hostile_player_file_is_moved_aside_and_the_defaults_are_used(string name)
    {
        using var scratch = new ScratchSaves();
        byte[] hostile = HostileFiles.Player(name);
        File.WriteAllBytes(scratch.PlayerPath, hostile);

        // Loading is what moves the file aside, so it has to come before the checks on the damaged
        // copy.
        PlayerData loaded = scratch.Saves.LoadPlayer();
        output.WriteLine(string.Join(Environment.NewLine, scratch.Problems));

        Assert.Equal(Fresh, RecordText.Of(loaded));
        Assert.False(scratch.Saves.GameCanBeResumed());
        Assert.Equal(hostile, File.ReadAllBytes(Assert.Single(scratch.DamagedCopies(scratch.PlayerPath))));
        Assert.Contains(scratch.Problems, line => line.Contains("player.player"));
    }

    [Fact]
    public void A_player_record_in_the_settings_file_is_moved_aside_too()
    {
        using var scratch = new ScratchSaves();
        // The bytes are a valid save, only of the wrong record, so it is the type that must be
        // refused here and not the format.
        File.WriteAllBytes(scratch.SettingsPath, HostileFiles.Valid("full"));

        Assert.Equal(RecordText.Of(new SettingsData(true, 1f, true, true, true)), RecordText.Of(scratch.Saves.LoadSettings()));
        Assert.Single(scratch.DamagedCopies(scratch.SettingsPath));
    }

    [Fact]
    public void Updates_over_a_damaged_file_keep_the_damaged_copy_and_write_a_fresh_record()
    {
        using var scratch = new ScratchSaves();
        File.WriteAllBytes(scratch.PlayerPath, HostileFiles.Player("half of a save"));

        // The test does no load first: the update itself must notice the damage and keep the file
        // instead of writing over it.
        scratch.Saves.SaveUserID(SaveSamples.Id);

        Assert.Single(scratch.DamagedCopies(scratch.PlayerPath));
        Assert.Equal(SaveSamples.Id, scratch.Saves.LoadPlayer().userId);
    }

    [Fact]
    public void Every_truncation_of_a_save_is_rejected()
    {
        byte[] save = HostileFiles.Valid("full");
        // Runs from the empty input up to one byte short of the whole save. The full length is
        // read afterwards, to show that it is the cut that causes the rejections.
        for (int length = 0; length < save.Length; length++)
            Assert.False(NrbfSafeReader.TryRead(save[..length], SaveDecoder.Player, out _, out _), $"length {length}");
        Assert.True(NrbfSafeReader.TryRead(save, SaveDecoder.Player, out _, out _));
        output.WriteLine($"truncations tried: {save.Length}, all rejected");
    }

    [Fact]
    public void Random_mutations_never_escape_and_whatever_loads_is_in_range()
    {
        // The fixed seed makes the sequence of mutations repeatable, so a mutation number in the
        // output can be found again.
        var random = new Random(20250214);
        byte[] save = HostileFiles.Valid("full");
        int tried = 0, escapes = 0, rejected = 0;
        for (; tried < 4000; tried++)
        {
            byte[] mutated = Mutate(save, random);
            // Any exception other than a failed assertion counts as an escape, and the loop goes
            // on so that the output lists them all. A failed assertion passes the filter below and
            // ends the test at once.
            try
            {
                // A refusal is an expected result, so it is only counted; what does load must pass
                // the range checks that follow.
                if (!NrbfSafeReader.TryRead(mutated, SaveDecoder.Player, out PlayerData? p, out _)) { rejected++; continue; }
                Assert.True(p.highScore >= 0 && p.currentScore is >= 0 and <= SaveDecoder.MaxScore && p.orbAmount >= 0);
                Assert.True(p.mapObjects is null || p.mapObjects.Length <= SaveDecoder.MaxMapObjects);
                Assert.All(p.mapObjects ?? [], m => Assert.InRange(m.damageReductionStateInt, 0, 2));
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                escapes++;
                output.WriteLine($"mutation {tried} escaped: {e.GetType().Name}: {e.Message}");
            }
        }
        output.WriteLine($"mutations tried: {tried}, rejected: {rejected}, loaded: {tried - rejected - escapes}, escapes: {escapes}");
        Assert.Equal(0, escapes);
    }

    /// <summary>
    /// Applies one to four edits, as the upper bound of Next is exclusive, to a copy, so the save
    /// stays intact for the next round.
    /// </summary>
    private static byte[] Mutate(byte[] save, Random random)
    {
        var bytes = save.ToList();
        int edits = random.Next(1, 5);
        for (int i = 0; i < edits; i++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                // Flips a single bit: 0x41 with bit 1 chosen becomes 0x43.
                case 1: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 2: bytes.Insert(at, (byte)random.Next(256)); break;
                // The last byte is never removed, because the next edit needs a position to work
                // on.
                default: if (bytes.Count > 1) bytes.RemoveAt(at); break;
            }
        }
        return [.. bytes];
    }
}
