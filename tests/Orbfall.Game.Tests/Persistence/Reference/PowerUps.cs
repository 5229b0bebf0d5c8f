// Mirror of the save record for the reference serializer (global namespace: see PlayerData.cs).
[Serializable]
public class PowerUps
{
    public int mapKillerInventory;
    public int plasmaInventory;
    public int fireInventory;
    public int tripleShotInventory;
    public int electricityInventory;
}
