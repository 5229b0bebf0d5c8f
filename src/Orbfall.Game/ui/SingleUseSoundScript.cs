using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;

namespace Orbfall.Game.Ui;

/// <summary>A one-shot effect sound: it plays its clip once when made and removes itself when the clip is done.</summary>
public class SingleUseSoundScript : Behaviour
{
    public AudioSource? source;
    public AudioClip? clip;
    public float volume = 1f;

    protected override void Awake()
    {
        if (source is null) return;
        source.Volume = volume;
        source.Clip = clip;
        source.Play();
    }

    protected override void Update()
    {
        if (source is null || !source.IsPlaying) Destroy(GameObject);
    }
}
