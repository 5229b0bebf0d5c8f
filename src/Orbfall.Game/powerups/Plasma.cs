using Orbfall.Engine.Core;

namespace Orbfall.Game.PowerUps;

/// <summary>A pickup that adds one plasma power-up to the inventory.</summary>
public class Plasma : Behaviour
{
}
