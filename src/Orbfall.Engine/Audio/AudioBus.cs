namespace Orbfall.Engine.Audio;

/// <summary>Which of the mixer's two volumes a voice follows: the sound effects or the music.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
