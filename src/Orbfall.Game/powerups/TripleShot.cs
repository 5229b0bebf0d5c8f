using Orbfall.Engine.Core;

namespace Orbfall.Game.PowerUps;

/// <summary>A pickup that adds one triple shot to the inventory.</summary>
public class TripleShot : Behaviour
{
}
