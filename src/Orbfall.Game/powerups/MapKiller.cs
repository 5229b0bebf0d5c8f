using Orbfall.Engine.Core;

namespace Orbfall.Game.PowerUps;

/// <summary>A pickup that adds one nuke to the inventory.</summary>
public class MapKiller : Behaviour
{
}
