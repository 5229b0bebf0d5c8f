using Orbfall.Engine.Core;

namespace Orbfall.Game.PowerUps;

/// <summary>The small leftover a collected orb pickup leaves behind.</summary>
public class DebrisOrb : Behaviour
{
}
