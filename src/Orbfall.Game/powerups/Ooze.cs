using Orbfall.Game.Blocks;

namespace Orbfall.Game.PowerUps;

/// <summary>The abductor: it swallows orbs that fly into it. The line killer and the grenades stop at it.</summary>
public class Ooze : BaseObject
{
}
