using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;

namespace Orbfall.Game.Ui;

/// <summary>
/// One block hit's sound. Its priority number grows every frame, so when a big volley fills every voice the
/// oldest hits make way for new ones; it removes itself once its clip is done.
/// </summary>
public class SingleUseBlockSoundScript : Behaviour, IReusable
{
    public AudioSource? source;
    private bool played;
    public int priorityChange;

    internal bool Played => played;

    public void PlaySound(AudioClip sound, float pitch)
    {
        if (source is null) return;
        source.Pitch = pitch;
        source.Clip = sound;
        source.Play();
        played = true;
    }

    protected override void Update()
    {
        if (source is null) return;
        source.Priority += priorityChange;
        if (!source.IsPlaying && played) Destroy(GameObject);
    }

    private int builtPriorityChange;

    void IReusable.SaveBuilt() => builtPriorityChange = priorityChange;

    void IReusable.RestoreBuilt()
    {
        played = false;
        priorityChange = builtPriorityChange;
    }
}
