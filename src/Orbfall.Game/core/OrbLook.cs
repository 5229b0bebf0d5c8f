using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;

namespace Orbfall.Game.Core;

/// <summary>The picture and plain trail colour new orbs are made with; the orb look the player wears sets them.</summary>
public sealed class OrbLook
{
    /// <summary>The plain trail is bright, a shade under a mode's full-strength trail.</summary>
    public const float PlainTrailAlpha = 0.85f;

    public Sprite Orb { get; set; } = OrbArt.Orb;
    public Color Trail { get; set; } = OrbArt.PlainTrailColour;
}
