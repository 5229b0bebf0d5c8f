using Orbfall.Engine.Core;

namespace Orbfall.Game.PowerUps;

/// <summary>The orb pickup of every row: the player gets one more orb.</summary>
public class CollectOrb : Behaviour
{
}
