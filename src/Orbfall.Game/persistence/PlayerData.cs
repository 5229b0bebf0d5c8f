namespace Orbfall.Game.Persistence;

/// <summary>The player file's record: the running game plus best score, name and online identity. Member order is the file order.</summary>
public class PlayerData
{
    public string? playerName;
    public Guid? userId;
    public int highScore;
    public int currentScore;
    public bool isHighScoreInDB;
    public MapObject[]? mapObjects;
    public float orbPosX;
    public float orbPosY;
    public int orbAmount;
    public PowerUps? powerUps;

    public PlayerData(int hs, int cs, MapObject[]? mapObjects, float orbPosX, float orbPosY, PowerUps? powerUps, int orbAmount, string? name, Guid? id)
    {
        highScore = hs;
        currentScore = cs;
        this.mapObjects = mapObjects;
        this.orbPosX = orbPosX;
        this.orbPosY = orbPosY;
        this.powerUps = powerUps;
        this.orbAmount = orbAmount;
        playerName = name;
        userId = id;
    }
}
