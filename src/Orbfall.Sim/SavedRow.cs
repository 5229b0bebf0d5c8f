/*
 * Checks that a saved game survives a round trip through the player file. Take reads the file's
 * bytes at once, so later saves by the running game cannot change them. Reload writes them to a
 * temporary folder, starts a headless game there, has its spawner save over the file, and hands
 * the data parsed before and after to Compare. Compare reduces both fields to sorted text lines
 * and returns null or the first difference, worded by Failure with the row number.
 */
using System.Globalization;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game;
using Orbfall.Game.Field;
using Orbfall.Game.Persistence;

namespace Orbfall.Sim;

/// <summary>
/// The player file as one row's end wrote it. Reloading it into a fresh game and saving that game again must
/// give the same field, orbs, score and inventory: whatever differs was lost or changed by the save and restore.
/// </summary>
internal sealed class SavedRow
{
    private const string PlayerFile = "player.player";

    private readonly byte[] bytes;
    private readonly int row;
    private readonly int screenWidth, screenHeight;

    private SavedRow(byte[] bytes, int row, int screenWidth, int screenHeight)
    {
        this.bytes = bytes;
        this.row = row;
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
    }

    public static SavedRow Take(string dataDir, OrbfallGame game, int row) =>
        FromFile(File.ReadAllBytes(Path.Combine(dataDir, PlayerFile)), row, game.Options.ScreenWidth, game.Options.ScreenHeight);

    internal static SavedRow FromFile(byte[] bytes, int row, int screenWidth = GameOptions.DefaultScreenWidth, int screenHeight = GameOptions.DefaultScreenHeight) =>
        new(bytes, row, screenWidth, screenHeight);

    /// <summary>Null when the reload gives back what was saved, else what differs.</summary>
    public string? Reload(int seed, bool allWork = false)
    {
        string dir = Directory.CreateTempSubdirectory("orbfall-sim-reload-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(dir, PlayerFile), bytes);
            var log = new Log { Console = null };
            // Parsed before the game starts, because the save below overwrites this same file. The
            // handler is attached only after this read, so error holds the first warning or worse
            // logged from the game's creation onward.
            var saved = Read(dir, log);
            string? error = null;
            log.LineWritten += (level, message) => { if (level >= LogLevel.Warning) error ??= message; };
            PlayerData again;
            // The using block disposes the game before the finally block deletes the folder it
            // works in.
            using (var game = OrbfallGame.CreateHeadless(new GameOptions
                   {
                       FirstScreen = "Game", DataDirectory = dir, Seed = seed, ScreenWidth = screenWidth, ScreenHeight = screenHeight,
                       Presented = allWork, DurableFiles = allWork,
                   }, log))
            {
                game.Step(2);
                if (error is not null) return Failure($"the reload logged \"{error}\"");
                game.World.Find<Spawner>()!.Save();
                again = Read(dir, log);
            }
            return Compare(saved, again);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static PlayerData Read(string dir, Log log) => new SaveSystem(new DataDirectory(dir, log), log).LoadPlayer();

    private string? Compare(PlayerData saved, PlayerData again)
    {
        if (saved.currentScore != again.currentScore) return Failure($"score {saved.currentScore} came back as {again.currentScore}");
        if (saved.orbAmount != again.orbAmount) return Failure($"{saved.orbAmount} orbs came back as {again.orbAmount}");
        string before = Inventory(saved.powerUps), after = Inventory(again.powerUps);
        if (before != after) return Failure($"inventory {before} came back as {after}");

        var expected = Field(saved);
        var actual = Field(again);
        // Except works on sets, so it cannot see a lost duplicate: two identical lines saved and
        // one restored leave missing and extra both empty. The counts, 2 against 1, catch that
        // case, and the message then shows two empty lists.
        var missing = expected.Except(actual).ToList();
        var extra = actual.Except(expected).ToList();
        if (missing.Count == 0 && extra.Count == 0 && expected.Count == actual.Count) return null;
        return Failure($"field differs: lost [{string.Join("; ", missing)}], gained [{string.Join("; ", extra)}]");
    }

    /// <summary>Each object as the text of what a restore must keep, sorted so the tree's order does not matter; only kinds the restore brings back.</summary>
    private static List<string> Field(PlayerData data)
    {
        var list = new List<string>();
        foreach (var o in data.mapObjects ?? [])
        {
            if (o?.name is null) continue;
            if (!FieldKindRules.IsRestored(o.name)) continue;
            // Kinds that do not keep their hits get a dash on both sides, so a changed count there
            // is no difference. The R format below writes y so that it parses back to the same
            // value, and even a tiny shift shows up.
            string hits = FieldKindRules.KeepsHits(o.name) ? o.hitsLeft.ToString(CultureInfo.InvariantCulture) : "-";
            list.Add(string.Create(CultureInfo.InvariantCulture, $"{o.name} col {o.xIndex} y {o.y:R} hits {hits} state {o.damageReductionStateInt}"));
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>
    /// A null inventory reads "none", so it differs from one that is present but empty, 0/0/0/0/0.
    /// </summary>
    private static string Inventory(PowerUps? p) => p is null ? "none" :
        $"{p.mapKillerInventory}/{p.plasmaInventory}/{p.fireInventory}/{p.tripleShotInventory}/{p.electricityInventory}";

    private string Failure(string what) => $"the save of round {row} does not load back: {what}";
}
