namespace Orbfall.Game.Field;

/// <summary>The spawner's lists a new field object joins; a kind may join more than one.</summary>
[Flags]
public enum FieldLists
{
    None = 0,
    /// <summary><see cref="Spawner.allEnemies"/>: the blocks.</summary>
    Enemies = 1,
    /// <summary><see cref="Spawner.powerUps"/>: the pickups.</summary>
    PowerUps = 2,
    /// <summary><see cref="Spawner.allDebris"/>: hazards and field modifiers.</summary>
    Debris = 4,
    /// <summary><see cref="Spawner.orbsSpawned"/>: the collect orbs.</summary>
    Orbs = 8,
    /// <summary><see cref="Spawner.growers"/>, with the round it was made in: duplicating bricks.</summary>
    Growers = 16,
    /// <summary><see cref="Spawner.expanders"/>: growing downers.</summary>
    Expanders = 32,
}
