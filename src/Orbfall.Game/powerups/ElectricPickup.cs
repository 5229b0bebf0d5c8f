using Orbfall.Engine.Core;

namespace Orbfall.Game.PowerUps;

/// <summary>A pickup that adds one electricity power-up to the inventory.</summary>
public class ElectricPickup : Behaviour
{
}
