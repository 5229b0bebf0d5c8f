using System.Globalization;
using Orbfall.Engine.Core;
using Orbfall.Engine.Logging;
using Orbfall.Game;
using Orbfall.Game.Achievements;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Screens;
using Orbfall.Game.Ui;

namespace Orbfall.Sim;

/// <summary>
/// Plays one whole seeded game headless with the game's own auto player, counting what a person balancing the
/// game wants to know. The game's static events are shared by the process, so a process plays one game at a time.
/// </summary>
public sealed class GamePlayer(SimOptions options)
{
    private const float FrameSeconds = 1f / 60f;

    private int blocksDestroyed, powerUpsUsed;
    private bool loserLineReached;

    /// <summary>The replay of the last game played with the check (null without it).</summary>
    public Orbfall.Game.Replays.Replay? LastReplay { get; private set; }

    public GameResult Play(int index, int seed)
    {
        // A fresh private folder of an unpredictable name: nothing planted in the shared temporary folder is followed.
        string dataDir = Directory.CreateTempSubdirectory("orbfall-sim-").FullName;
        blocksDestroyed = powerUpsUsed = 0;
        loserLineReached = false;
        Spawner.OneMoreBlockDestroyed += OnBlockDestroyed;
        PowerUpsController.PowerUpUsed += OnPowerUpUsed;
        LoserLine.GameOver += OnGameOver;
        try
        {
            return PlayIn(dataDir, index, seed);
        }
        finally
        {
            Spawner.OneMoreBlockDestroyed -= OnBlockDestroyed;
            PowerUpsController.PowerUpUsed -= OnPowerUpUsed;
            LoserLine.GameOver -= OnGameOver;
            TryDelete(dataDir);
        }
    }

    private GameResult PlayIn(string dataDir, int index, int seed)
    {
        var errors = new List<string>();
        var log = new Log { Console = null };
        log.LineWritten += (level, message) => { if (level == LogLevel.Error) errors.Add(message); };
        var saves = new List<SavedRow>();
        var result = new GameResult { Index = index, Seed = seed };
        string? failure = null;

        Orbfall.Game.Replays.Replay? replay = null;
        // A checked game is recorded in memory, so a failure can be watched again.
        var recording = options.Check || options.RecordAll ? Orbfall.Game.Replays.ReplayRecording.InMemory : Orbfall.Game.Replays.ReplayRecording.Off;
        using (var game = OrbfallGame.CreateHeadless(new GameOptions { FirstScreen = "Game", DataDirectory = dataDir, Seed = seed, AutoPlay = true, ForcedKinds = options.ForcedKinds,
                   Presented = options.AllWork, DurableFiles = options.AllWork, Replays = recording }, log))
        {
            var world = game.World;
            var spawner = world.Find<Spawner>() ?? throw new InvalidOperationException("the game screen has no spawner");
            var launcher = world.Find<OrbLauncher>() ?? throw new InvalidOperationException("the game screen has no launcher");
            var inventory = world.Find<PowerUpsController>();
            var main = world.Find<MainController>()!;
            float loserY = world.Find<LoserLine>()?.Transform.Position.Y ?? CoreScreenBuilder.LoserLineY;
            var policy = new PowerUpPolicy(loserY + 2f * spawner.distanceBetweenObjects);
            // Through the game, so that its replay uses the power-up too.
            Action<int> useSlot = slot => game.Perform(Orbfall.Game.Replays.ReplayActions.UseSlot(slot));
            var panels = new ShownPanels(world, searchEveryFrame: options.AllWork);

            int startRow = spawner.rowsSpawned, lastRow = startRow;
            var hangs = new HangWatch(options.HangSeconds);
            var landings = new OrbLandings();
            GameEnding? ending = null;
            while (ending is null && failure is null)
            {
                game.Step(1, FrameSeconds);
                bool volleyOut = launcher.orbsReady != launcher.orbs.Count || launcher.Launching;

                if (panels.GameOverShown)
                {
                    ending = loserLineReached ? GameEnding.LoserLine : GameEnding.Abductor;
                    break;
                }
                if (world.HookErrorCount > 0 || errors.Count > 0)
                    failure = $"error in the log: {(errors.Count > 0 ? errors[0] : "a behaviour's hook threw")}";
                else if (LostOrb(launcher) is string lost)
                    failure = lost;
                else if (panels.UnlockShown is not null)
                    game.Perform(Orbfall.Game.Replays.ReplayAction.CloseUnlockPanel); // an unlock pauses the game on its panel; a player closes it and plays on
                else if (main.paused && world.Time.TimeScale == 0f)
                    game.Perform(Orbfall.Game.Replays.ReplayAction.UnPause);

                // A round hangs when its volley stops making progress: no orb has come home for the whole limit.
                // (A late round of hundreds of shallow orbs may last minutes while orbs keep landing.)
                // A round's end and the next launch can fall in one frame, so a new row counts as progress too.
                bool progressed = !volleyOut || spawner.rowsSpawned != lastRow || landings.AnyLanded(launcher);
                if (failure is null && hangs.Observe(world.Time.Time, progressed) is string stopped)
                    failure = string.Create(CultureInfo.InvariantCulture,
                        $"a round hung: {stopped} in round {spawner.rowsSpawned} (time scale {world.Time.TimeScale}, paused {main.paused}); ")
                        + VolleyState(launcher) + "; solids near the orbs in flight: " + SolidsNear(world, launcher);

                if (options.UsePowerUps && inventory is not null) policy.Apply(world, inventory, volleyOut, useSlot);

                if (spawner.rowsSpawned != lastRow)
                {
                    lastRow = spawner.rowsSpawned;
                    if (options.Check) saves.Add(SavedRow.Take(dataDir, game, spawner.rowsSpawned));
                    if (lastRow - startRow >= options.MaxRounds) ending = GameEnding.RoundLimit;
                }
            }

            int held = inventory is null ? 0 : inventory.MapKillerInventory + inventory.PlasmaInventory + inventory.FireInventory
                + inventory.TripleShotInventory + inventory.ElectricityInventory;
            result = result with
            {
                Rounds = main.CurrentScore,
                OrbsAtEnd = launcher.orbs.Count,
                BlocksDestroyed = blocksDestroyed,
                PowerUpsUsed = powerUpsUsed,
                PowerUpsPicked = powerUpsUsed + held,
                Ending = ending ?? GameEnding.Failed,
            };
            replay = game.Replay;
        }
        LastReplay = replay;

        // The reloads run after the game is closed, so their start-up events never reach its listeners.
        if (failure is null)
        {
            foreach (var row in saves)
            {
                failure = row.Reload(seed);
                if (failure is not null) break;
            }
        }
        string? replayBytes = (failure is not null || options.RecordAll) && replay is not null ? Convert.ToBase64String(Orbfall.Game.Replays.ReplayWriter.Write(replay)) : null;
        return result with { Failure = failure, Ending = failure is null ? result.Ending : GameEnding.Failed, SavesChecked = saves.Count, Replay = replayBytes };
    }

    /// <summary>Every orb is in flight or waiting at the launch point; one destroyed while still listed was lost.</summary>
    private static string? LostOrb(OrbLauncher launcher)
    {
        int waiting = 0;
        foreach (var orb in launcher.orbs)
        {
            if (!orb.Exists()) return "an orb was lost: it left the game without being swallowed";
            if (!orb.GameObject.ActiveSelf) waiting++;
        }
        return waiting == launcher.orbsReady ? null : $"orbs out of count: {waiting} waiting, {launcher.orbsReady} counted ready";
    }

    /// <summary>Where every orb is, for a failure report that can be read without replaying the game.</summary>
    private static string VolleyState(OrbLauncher l) =>
        string.Create(CultureInfo.InvariantCulture, $"{l.orbsReady} of {l.orbs.Count} orbs ready, launching {l.Launching}, orbs at ")
        + string.Join(" ", l.orbs.Select(o => string.Create(CultureInfo.InvariantCulture,
            $"({o.Transform.Position.X:0.00}, {o.Transform.Position.Y:0.00}{(o.GameObject.ActiveSelf ? Moving(o) : " home")})")));

    private static string Moving(Orb o) => o.GetComponent<Orbfall.Engine.Physics.Rigidbody2D>() is { } body
        ? string.Create(CultureInfo.InvariantCulture, $" moving ({body.Velocity.X:0.0}, {body.Velocity.Y:0.0})")
        : "";
    private static string SolidsNear(Orbfall.Engine.Core.World world, OrbLauncher launcher)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var orb in launcher.orbs)
        {
            if (!orb.GameObject.ActiveSelf) continue;
            var p = orb.Transform.Position;
            foreach (var obj in world.Objects)
            {
                if (!obj.Exists() || !obj.ActiveInHierarchy || obj.Tag == "Ball" || obj.GetComponent<Orbfall.Engine.Physics.Collider2D>() is not { IsTrigger: false }) continue;
                var q = obj.Transform.Position;
                if (MathF.Abs(q.X - p.X) < 1f && MathF.Abs(q.Y - p.Y) < 1f)
                    names.Add(string.Create(CultureInfo.InvariantCulture, $"{obj.Name} ({q.X:0.00}, {q.Y:0.00})"));
            }
        }
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }

    private void OnBlockDestroyed() => blocksDestroyed++;
    private void OnPowerUpUsed() => powerUpsUsed++;
    private void OnGameOver() => loserLineReached = true;

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
