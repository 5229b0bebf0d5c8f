/*
 * Counts game events independently, so that a test can compare its own totals with what the game
 * stored. The constructor attaches one handler to each static event, and most handlers pass their
 * type to Add, which raises that type's entry in the dictionary. Scores take another path and only
 * update BestScore. Dispose has to be called, because static events outlive a single test.
 */
using Orbfall.Game.Achievements;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;

namespace Orbfall.Game.Tests.Achievements;

/// <summary>The test's own count of every event the counters listen to, kept apart from the game's store.</summary>
internal sealed class EventTally : IDisposable
{
    /// <summary>
    /// Holds only types that have occurred; the indexer supplies 0 for the others.
    /// </summary>
    private readonly Dictionary<AchievementPropertyType, int> counts = new();

    /// <summary>
    /// Highest score reported since construction, starting at 0: scores of 5, 12 and 3 leave 12.
    /// </summary>
    public int BestScore { get; private set; }

    public EventTally()
    {
        MainController.CurrentScoreChanged += OnScore;
        MainController.Rotator += OnRotator;
        OrbLauncher.OrbNumberChanged += OnOrb;
        LoserLine.GameOver += OnGameOver;
        PowerUpsController.PowerUpUsed += OnPowerUp;
        PowerUpsController.FirePowerUpUsed += OnFire;
        PowerUpsController.PlasmaPowerUpUsed += OnPlasma;
        PowerUpsController.MapKillerPowerUpUsed += OnNuke;
        PowerUpsController.TripleShotPowerUpUsed += OnTriple;
        PowerUpsController.ElectricityShotPowerUpUsed += OnElectricity;
        Spawner.OneMoreBlockDestroyed += OnBlock;
        Spawner.IcePickedUp += OnIce;
        Spawner.MetalPickedUp += OnMetal;
        Spawner.FlippyFloopPickedUp += OnFlippyFloop;
    }

    /// <summary>
    /// Must mirror the constructor line by line. A handler left attached would keep this object
    /// alive and go on counting the events of later games.
    /// </summary>
    public void Dispose()
    {
        MainController.CurrentScoreChanged -= OnScore;
        MainController.Rotator -= OnRotator;
        OrbLauncher.OrbNumberChanged -= OnOrb;
        LoserLine.GameOver -= OnGameOver;
        PowerUpsController.PowerUpUsed -= OnPowerUp;
        PowerUpsController.FirePowerUpUsed -= OnFire;
        PowerUpsController.PlasmaPowerUpUsed -= OnPlasma;
        PowerUpsController.MapKillerPowerUpUsed -= OnNuke;
        PowerUpsController.TripleShotPowerUpUsed -= OnTriple;
        PowerUpsController.ElectricityShotPowerUpUsed -= OnElectricity;
        Spawner.OneMoreBlockDestroyed -= OnBlock;
        Spawner.IcePickedUp -= OnIce;
        Spawner.MetalPickedUp -= OnMetal;
        Spawner.FlippyFloopPickedUp -= OnFlippyFloop;
    }

    public int this[AchievementPropertyType type] => counts.GetValueOrDefault(type);

    /// <summary>
    /// Reads through the indexer, so the first event of a type goes from 0 to 1 without a check for
    /// a missing key.
    /// </summary>
    private void Add(AchievementPropertyType type) => counts[type] = this[type] + 1;
    /// <summary>
    /// The score event carries a value rather than a single occurrence, so it never adds to the
    /// dictionary and the entry for Levels stays 0.
    /// </summary>
    private void OnScore(int n) => BestScore = Math.Max(BestScore, n);
    private void OnRotator() => Add(AchievementPropertyType.Rotator);
    private void OnOrb() => Add(AchievementPropertyType.Orbs);
    private void OnGameOver() => Add(AchievementPropertyType.GameOvers);
    private void OnPowerUp() => Add(AchievementPropertyType.PowerUps);
    private void OnFire() => Add(AchievementPropertyType.Fire);
    private void OnPlasma() => Add(AchievementPropertyType.Plasma);
    private void OnNuke() => Add(AchievementPropertyType.MapKiller);
    private void OnTriple() => Add(AchievementPropertyType.TripleShot);
    private void OnElectricity() => Add(AchievementPropertyType.Electricity);
    private void OnBlock() => Add(AchievementPropertyType.Enemies);
    private void OnIce() => Add(AchievementPropertyType.Ice);
    private void OnMetal() => Add(AchievementPropertyType.Metal);
    private void OnFlippyFloop() => Add(AchievementPropertyType.Flippyfloop);
}
