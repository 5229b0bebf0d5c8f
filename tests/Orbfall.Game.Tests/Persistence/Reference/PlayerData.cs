// Mirrors of the save records for the reference serializer. They live in the global namespace on
// purpose: the files record bare class names ("PlayerData"), and the serializer writes the full name.
[Serializable]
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
}
