namespace Orbfall.Game.Persistence;

/// <summary>One saved field object. Member order is the file order; the constructor's order differs on purpose.</summary>
public class MapObject
{
    public int xIndex;
    public float y;
    public int hitsLeft;
    public int damageReductionStateInt;
    public string? name;

    public MapObject(int xIndex, float posY, int hitsLeft, string? name, int damageReductionStateInt)
    {
        this.xIndex = xIndex;
        y = posY;
        this.hitsLeft = hitsLeft;
        this.name = name;
        this.damageReductionStateInt = damageReductionStateInt;
    }
}
