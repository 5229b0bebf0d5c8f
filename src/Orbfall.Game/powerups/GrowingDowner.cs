using Orbfall.Game.Blocks;

namespace Orbfall.Game.PowerUps;

/// <summary>The growing downer hazard. Its behaviour is not built yet; the spawner already tells it to grow.</summary>
public class GrowingDowner : BaseObject
{
    /// <summary>Called by the spawner once per new row; does nothing until the hazard is built.</summary>
    public void Grow() { }
}
