using Orbfall.Game.Blocks;

namespace Orbfall.Game.PowerUps;

/// <summary>The blackout field effect. Its behaviour is not built yet; whatever clears the field already stops it.</summary>
public class BlackOut : BaseObject
{
    /// <summary>Gives the view back before the object goes; does nothing until the effect is built.</summary>
    public void StopMe() { }
}
