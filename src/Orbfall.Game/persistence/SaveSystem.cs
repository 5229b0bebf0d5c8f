using Orbfall.Engine.Logging;
using Orbfall.Engine.Serialization;
using Orbfall.Engine.Storage;

namespace Orbfall.Game.Persistence;

/// <summary>
/// The player and settings files. Every call reads or writes a whole file; only the best score of the player
/// file's last decoding is kept, for bytes read again that are the very same.
/// Writes replace the file atomically; a file that cannot be read as its record is moved aside
/// and the defaults of a missing file are used. Nothing throws out of here: a failed write is logged.
/// </summary>
public sealed class SaveSystem
{
    /// <summary>The library our records are recorded under; files from any library name read alike.</summary>
    public const string LibraryName = "Orbfall.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const float DefaultOrbPosY = -4f;

    private readonly string playerPath;
    private readonly string settingsPath;
    private readonly Log log;
    private readonly bool durable;
    private readonly NrbfWriter writer;
    private readonly WriteFailureLog writeFailures;
    /// <summary>What a load found in the player file and could not keep; the file is copied aside before its next write.</summary>
    private string? playerFileLoss;
    /// <summary>The player file's bytes as last decoded by <see cref="SavedHighScore"/>, with the best score they hold.</summary>
    private (byte[] Bytes, int HighScore)? lastDecoded;

    public SaveSystem(DataDirectory dataDirectory, Log log) : this(dataDirectory, log, LibraryName) { }

    internal SaveSystem(DataDirectory dataDirectory, Log log, string libraryName)
    {
        playerPath = dataDirectory.File("/player.player");
        settingsPath = dataDirectory.File("/settings.settings");
        durable = dataDirectory.Durable;
        this.log = log;
        writer = new NrbfWriter(libraryName);
        writeFailures = new WriteFailureLog(log);
    }

    internal string PlayerPath => playerPath;
    internal string SettingsPath => settingsPath;

    public void SavePlayer(int highScore, int currentScore, MapObject[]? mapObjects, float orbPosX, float orbPosY,
        PowerUps? powerUps, int orbAmount, string? name, Guid? id) =>
        SaveToFile(playerPath, new PlayerData(highScore, currentScore, mapObjects, orbPosX, orbPosY, powerUps, orbAmount, name, id));

    public PlayerData LoadPlayer() => LoadFromFile(playerPath, SaveDecoder.Player) ?? FreshPlayer();

    /// <summary>
    /// The best score in the player file, as <see cref="LoadPlayer"/> would give it. The file is read every time,
    /// but bytes that are exactly those decoded last are not decoded again: the checks that ask for it after
    /// every round (and once for each level goal) would otherwise decode the whole field each time.
    /// </summary>
    public int SavedHighScore()
    {
        byte[]? bytes = BoundedFile.Read(playerPath, NrbfSafeReader.MaxPayloadBytes, "save", log);
        if (bytes is null) return FreshPlayer().highScore;
        if (lastDecoded is { } last && last.Bytes.AsSpan().SequenceEqual(bytes)) return last.HighScore;
        if (Decode(playerPath, bytes, SaveDecoder.Player) is not { } player) return FreshPlayer().highScore;
        lastDecoded = (bytes, player.highScore);
        return player.highScore;
    }

    public void SaveSettings(bool forwardAim, float timeScale, bool sound, bool cracks, bool numbers) =>
        SaveToFile(settingsPath, new SettingsData(forwardAim, timeScale, sound, cracks, numbers));

    public SettingsData LoadSettings() => LoadFromFile(settingsPath, SaveDecoder.Settings) ?? new SettingsData(true, 1f, true, true, true);

    public void ResetPlayer()
    {
        if (!File.Exists(playerPath)) return;
        PlayerData data = LoadPlayer();
        SavePlayer(data.highScore, 0, null, 0f, DefaultOrbPosY, null, 1, data.playerName, data.userId);
    }

    public void ResetHighScore()
    {
        PlayerData data = LoadPlayer();
        SavePlayer(0, 0, null, 0f, DefaultOrbPosY, null, 1, data.playerName, data.userId);
    }

    public void SetIsHighScoreInDB(bool isHighScoreInDB)
    {
        PlayerData data = LoadPlayer();
        data.isHighScoreInDB = isHighScoreInDB;
        SaveToFile(playerPath, data);
    }

    public void SaveUserID(Guid? id)
    {
        PlayerData d = LoadPlayer();
        SavePlayer(d.highScore, d.currentScore, d.mapObjects, d.orbPosX, d.orbPosY, d.powerUps, d.orbAmount, d.playerName, id);
    }

    /// <summary>
    /// A reader of the player record had to leave something of it out (an object it could not place, a count it had
    /// to cut): the file as it is now is copied aside as damaged before the game first overwrites it.
    /// </summary>
    public void KeepPlayerFileBeforeOverwrite(string what) => playerFileLoss ??= what;

    public bool GameCanBeResumed() => File.Exists(playerPath);

    public void DeletePlayerData()
    {
        try
        {
            if (File.Exists(playerPath)) File.Delete(playerPath);
            playerFileLoss = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{Path.GetFileName(playerPath)} could not be deleted ({e.Message})");
        }
    }

    private static PlayerData FreshPlayer() => new(0, 0, null, 0f, DefaultOrbPosY, null, 1, null, null);

    private void SaveToFile(string path, object obj)
    {
        NrbfObject graph = obj switch
        {
            PlayerData player => SaveEncoder.Player(WithinReaderLimits(player)),
            SettingsData settings => SaveEncoder.Settings(settings),
            _ => throw new ArgumentException($"{obj.GetType().Name} is not a save record", nameof(obj)),
        };
        if (path == playerPath && playerFileLoss is { } loss)
        {
            if (!DamagedFile.KeepCopy(path, NrbfSafeReader.MaxPayloadBytes, loss, log)) return;
            playerFileLoss = null;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, writer.Write(graph), durable);
            writeFailures.Succeeded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeFailures.Failed(path, "the previous save is kept", e);
        }
    }

    /// <summary>
    /// The record as the reader will take it back: a value past what the reader accepts (a round count past its
    /// limit, a field of more objects than it loads, a negative count) is clamped, with a line, instead of being
    /// written into a file that the next start would have to move aside, losing the whole game.
    /// </summary>
    private PlayerData WithinReaderLimits(PlayerData p)
    {
        var clamped = new List<string>();
        var kinds = new List<string>();
        int Clamp(string what, int value, int max)
        {
            int within = Math.Clamp(value, 0, max);
            if (within == value) return value;
            clamped.Add($"{what} {value} cut to {within}");
            kinds.Add(what);
            return within;
        }
        var powerUps = p.powerUps is not { } u ? null : new PowerUps
        {
            mapKillerInventory = Clamp("nukes", u.mapKillerInventory, int.MaxValue),
            plasmaInventory = Clamp("plasmas", u.plasmaInventory, int.MaxValue),
            fireInventory = Clamp("fires", u.fireInventory, int.MaxValue),
            tripleShotInventory = Clamp("triple shots", u.tripleShotInventory, int.MaxValue),
            electricityInventory = Clamp("electricities", u.electricityInventory, int.MaxValue),
        };
        var mapObjects = p.mapObjects;
        if (mapObjects is { Length: > SaveDecoder.MaxMapObjects })
        {
            clamped.Add($"the field of {mapObjects.Length} objects cut to its first {SaveDecoder.MaxMapObjects}");
            kinds.Add("the field");
            mapObjects = mapObjects[..SaveDecoder.MaxMapObjects];
        }
        var within = new PlayerData(Clamp("the best score", p.highScore, int.MaxValue), Clamp("the round", p.currentScore, SaveDecoder.MaxScore),
            mapObjects, p.orbPosX, p.orbPosY, powerUps, Clamp("the orbs", p.orbAmount, int.MaxValue), p.playerName, p.userId)
        {
            isHighScoreInDB = p.isHighScoreInDB,
        };
        if (clamped.Count == 0) return p;
        // Once a run for each kind of cut: every later row would repeat it.
        log.WriteOnce("save clamped: " + string.Join(", ", kinds), LogLevel.Warning,
            $"{Path.GetFileName(playerPath)}: saved with {string.Join(", ", clamped)}, the most the game can load back");
        return within;
    }

    private T? LoadFromFile<T>(string path, Func<NrbfRecordReader, T> read) where T : class
    {
        byte[]? bytes = BoundedFile.Read(path, NrbfSafeReader.MaxPayloadBytes, "save", log);
        return bytes is null ? null : Decode(path, bytes, read);
    }

    /// <summary>The in-memory half of a load, separate so hostile payloads can be tried without a disk round trip.</summary>
    internal T? Decode<T>(string path, byte[] bytes, Func<NrbfRecordReader, T> read) where T : class
    {
        if (NrbfSafeReader.TryRead(bytes, read, out T? result, out string? reason)) return result;
        DamagedFile.MoveAside(path, reason, log);
        return null;
    }
}
