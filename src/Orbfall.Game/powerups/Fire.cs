using Orbfall.Engine.Core;

namespace Orbfall.Game.PowerUps;

/// <summary>A pickup that adds one fire power-up to the inventory.</summary>
public class Fire : Behaviour
{
}
