// Mirror of the save record for the reference serializer (global namespace: see PlayerData.cs).
[Serializable]
public class MapObject
{
    public int xIndex;
    public float y;
    public int hitsLeft;
    public int damageReductionStateInt;
    public string? name;
}
