namespace Orbfall.Game.PowerUps;

/// <summary>The TNT: blows up its own cell and all eight around it, never a cell two away.</summary>
public class BigGrenade : Grenade
{
    protected override string Message => "TNT detonated!";
    protected override bool ReportsDestroyed => false;

    // (d·√2·1.1)²: a radius of about 1.56 cells takes the diagonals and stops short of two cells away (2d).
    protected override float SquaredReach(float cellSize) => FieldBlast.BigReach(cellSize);
}
