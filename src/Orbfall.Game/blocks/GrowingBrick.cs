namespace Orbfall.Game.Blocks;

/// <summary>The duplicating brick: once a round it puts a copy of itself into a free neighbouring cell.</summary>
public class GrowingBrick : NumberedBlock
{
    public int roundSpawned;

    /// <summary>The spreading rules arrive with the duplicating brick's own behaviour; until then it stays put.</summary>
    public void Grow() { }
}
