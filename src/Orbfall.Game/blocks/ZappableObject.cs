using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Blocks;

/// <summary>
/// The electric part of a field object. An electric orb's strike starts a zap that runs out along the struck
/// object's row and column, cell by cell, through every neighbour that carries one of these, depth first.
/// </summary>
public class ZappableObject : Behaviour
{
    // Next cell in: d. Two cells away (2d) and the diagonal (about 1.41d) stay out.
    private const float AdjacentFactor = 1.1f;

    public Direction direction = Direction.Unset;
    private EffectController? effects;
    private SpawnHelper? helper;
    private Spawner? spawner;

    /// <summary>How many zaps were started here.</summary>
    internal int ZapsStarted { get; private set; }
    /// <summary>How many zap effects this object asked for (its own strike and every zap that reached it).</summary>
    internal int ZapEffectsShown { get; private set; }

    protected override void Start() => FindServices();

    public void InitialZap()
    {
        ZapsStarted++;
        FindZappables();
    }

    /// <summary>Takes a hit from a zap and carries it on; the game itself never calls this.</summary>
    public void Zap()
    {
        DamageParent();
        FindZappable();
    }

    private void FindZappables()
    {
        ShowEffect();
        Spread(everyDirection: true);
    }

    private void FindZappable() => Spread(everyDirection: false);

    /// <summary>
    /// Passes the zap to each adjacent neighbour in the same row or column: from the struck object in all four
    /// directions, from an object the zap reached only on along its own direction (read again before each test).
    /// </summary>
    private void Spread(bool everyDirection)
    {
        if (Candidates() is not { } parent) return;
        float limit = AdjacencyLimit();
        Vector3 a = Transform.Position;
        // Indexed: a destroyed neighbour stays a child until the frame ends, and no zap adds or removes children.
        for (int i = 0; i < parent.Children.Count; i++)
        {
            var n = parent.Children[i];
            Vector3 p = n.Position;
            if (Vector3.DistanceSquared(p, a) >= limit) continue;
            if (p.Y == a.Y)
            {
                if (p.X > a.X && Goes(Direction.Right, everyDirection)) Pass(n, Direction.Right);
                if (p.X < a.X && Goes(Direction.Left, everyDirection)) Pass(n, Direction.Left);
            }
            if (p.X == a.X)
            {
                if (p.Y > a.Y && Goes(Direction.Up, everyDirection)) Pass(n, Direction.Up);
                if (p.Y < a.Y && Goes(Direction.Down, everyDirection)) Pass(n, Direction.Down);
            }
        }
    }

    private bool Goes(Direction towards, bool everyDirection) => everyDirection || direction == towards;

    private static void Pass(Transform neighbour, Direction towards)
    {
        if (neighbour.GameObject.GetComponent<ZappableObject>() is not { } z) return;
        z.direction = towards;
        z.DamageParent();
        z.FindZappable();
    }

    /// <summary>The zap effect here, and one hit off the block. A pentagram only loses the hit; a joker loses nothing.</summary>
    private void DamageParent()
    {
        ShowEffect();
        if (GetComponent<Pentagram>() is { } pentagram) pentagram.hitsRemaining--;
        else GetComponent<NumberedBlock>()?.TakeDamageFromZap();
    }

    private void ShowEffect()
    {
        ZapEffectsShown++;
        FindServices();
        effects?.ZapEffect(Transform.Position);
    }

    // A zap can reach an object in the same frame it was made, before its Start: look the services up then.
    private void FindServices()
    {
        if (!effects.Exists()) effects = World.Find<EffectController>();
        if (!helper.Exists()) helper = World.Find<SpawnHelper>();
        if (!spawner.Exists()) spawner = World.Find<Spawner>();
    }

    private Transform? Candidates()
    {
        FindServices();
        return helper?.spawnedObjectsParent;
    }

    private float AdjacencyLimit()
    {
        float d = spawner?.distanceBetweenObjects ?? Spawner.DefaultCellSize;
        return d * d * AdjacentFactor;
    }
}
