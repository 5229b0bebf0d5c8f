using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Game.Art;
using Orbfall.Game.Core;

namespace Orbfall.Game.Blocks;

/// <summary>
/// The duplicating brick: once a round, after the field moved down, it puts a copy of itself with its current
/// hits into a free cell to its right, its left or below it, chosen at random. It never grows upward.
/// </summary>
public class GrowingBrick : NumberedBlock
{
    // Every solid contact counts as an orb's, and an electric orb also takes four of its own.
    private const int ElectricDamage = 4;
    private static readonly Vector2[] GrowDirections = [new(1f, 0f), new(-1f, 0f), new(0f, -1f)];

    public int roundSpawned;
    /// <summary>What a growth copies: the duplicating brick's template (so a copy starts in the template's state and look).</summary>
    public Template? growingBrickPrefab;
    internal readonly List<Vector2> openSpots = new();

    protected override bool EverySolidIsAnOrb => true;
    protected override bool PlasmaBurnChecksHits => true;
    protected override Transform? DestroyEffectParent => Transform.Parent;

    protected override void ElectricStrike()
    {
        base.ElectricStrike();
        hitsRemaining -= ElectricDamage;
        AfterDamage();
    }

    protected override void LeaveField() => Spawner?.growers.Remove(this);

    public void Grow()
    {
        var spawner = Spawner;
        if (spawner is null || growingBrickPrefab is null) return;
        FindGrowingSpots();
        if (openSpots.Count == 0) return;
        Vector2 p = openSpots[World.Random.Range(0, openSpots.Count)];
        // At the field's depth, like every spawned object, so row, column and neighbour tests find the copy.
        var copy = World.Instantiate(growingBrickPrefab, new Vector3(p.X, p.Y, spawner.spawnPosZ), Quaternion.Identity, Transform.Parent);
        copy.Name = GameObject.Name;
        if (copy.GetComponent<GrowingBrick>() is not { } brick) return;
        spawner.growers.Add(brick);
        spawner.allEnemies.Add(copy);
        brick.SetHits(hitsRemaining);
        brick.roundSpawned = spawner.rowsSpawned;
    }

    private void FindGrowingSpots()
    {
        openSpots.Clear();
        foreach (var direction in GrowDirections) CheckPosToGrow(direction);
    }

    private void CheckPosToGrow(Vector2 direction)
    {
        float d = Spawner!.distanceBetweenObjects;
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        // The ray never reports the collider it starts in, this brick's own.
        if (World.Physics.Raycast(origin, direction, d).Collider is not null) return;
        Vector2 cell = origin + direction * d;
        if (TouchesLoserLine(cell.Y)) return;
        openSpots.Add(cell);
    }

    /// <summary>A copy there would already reach the loser line: growth alone never ends a game.</summary>
    private bool TouchesLoserLine(float cellY)
    {
        var line = World.Find<LoserLine>();
        if (line is null) return false;
        float lineTop = line.Transform.Position.Y;
        if (line.GetComponent<BoxCollider2D>() is { } box) lineTop += box.Offset.Y + box.Size.Y * line.Transform.LocalScale.Y / 2f;
        return cellY - BlockArt.BlockSize * Transform.LocalScale.Y / 2f <= lineTop;
    }
}
