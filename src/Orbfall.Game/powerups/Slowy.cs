using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Field;

namespace Orbfall.Game.PowerUps;

/// <summary>Halves every orb's speed for the rest of the volley; the stuck-orb checks wait longer to match.</summary>
public class Slowy : FieldPickup
{
    public const string Message = "Speed decreased by half";
    public Color textColour = Color.Cyan;

    protected override List<GameObject> OwnList(Spawner field) => field.powerUps;

    protected override void Act(GameObject orb)
    {
        foreach (var o in PlayerOrbs())
            if (o.Exists()) o.SlowDown(true);
        gameSound?.SlowyEffect();
        Post(Message, textColour);
    }
}
