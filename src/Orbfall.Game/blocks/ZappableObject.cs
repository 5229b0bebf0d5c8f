using Orbfall.Engine.Core;

namespace Orbfall.Game.Blocks;

/// <summary>The electric part of a block: an electric orb starts a zap that jumps to neighbouring blocks.</summary>
public class ZappableObject : Behaviour
{
    public Direction direction = Direction.Unset;

    /// <summary>How many zaps were started here; the jumping itself comes with the zapping rules.</summary>
    internal int ZapsStarted { get; private set; }

    public void InitialZap() => ZapsStarted++;
}
