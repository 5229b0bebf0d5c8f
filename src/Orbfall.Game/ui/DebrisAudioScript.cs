using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;

namespace Orbfall.Game.Ui;

/// <summary>The tick of a debris orb bouncing off a mini wall, low and quiet.</summary>
public class DebrisAudioScript : Behaviour
{
    public AudioSource? source;
    public AudioClip? hit;
    private float pitch = 0.6f;

    public void PlayHit()
    {
        if (source is null) return;
        source.Pitch = pitch;
        source.Volume = 0.4f;
        source.PlayOneShot(hit);
    }
}
