namespace Orbfall.Game.PowerUps;

/// <summary>Blows up its own cell and the four that share a side with it.</summary>
public class HandGrenade : Grenade
{
    private const float Reach = 1.1f;

    protected override string Message => "Grenade detonated!";

    // d·d·1.1: the next cell (d) is in, the diagonal (about 1.41d) is not.
    protected override float SquaredReach(float cellSize) => cellSize * cellSize * Reach;
}
