using Orbfall.Game.Blocks;

namespace Orbfall.Game.PowerUps;

/// <summary>The downer hazard. Its behaviour is not built yet; orbs already treat it like a wall.</summary>
public class Downer : BaseObject
{
}
