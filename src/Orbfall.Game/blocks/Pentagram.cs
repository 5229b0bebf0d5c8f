using Orbfall.Game.Field;

namespace Orbfall.Game.Blocks;

/// <summary>The demonic pentagram: a block with its own fixed number that no round changes.</summary>
public class Pentagram : BaseObject
{
    public const int StartingHits = 666;

    private Spawner? spawner;
    private int startHits;

    public int StartHits => startHits;

    // Replaces the base object's aspect scaling, as every block does.
    protected override void Awake()
    {
        spawner = World.Find<Spawner>();
        startHits = hitsRemaining = StartingHits;
    }

    protected override void OnDestroy() => spawner?.allEnemies.Remove(GameObject);
}
