namespace Orbfall.Engine.Audio;

/// <summary>
/// Which of the mixer's volumes a voice follows, and whose voices it competes with: the field's sound effects share
/// the voice cap among themselves; the music and the cues (short answers to what the player does: a launch, a menu
/// press) have voices of their own, so they never push out an effect or keep one alive.
/// </summary>
public enum AudioBus
{
    Effects,
    Music,
    /// <summary>Follows the effects' volume, with its own few voices.</summary>
    Cues,
}
