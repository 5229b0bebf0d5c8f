namespace Orbfall.Game.Blocks;

/// <summary>How much an orb contact takes off a block; the member names also name the destruction effects.</summary>
public enum DamageReductionState
{
    Normal = 0,
    Ice = 1,
    Metal = 2,
}
