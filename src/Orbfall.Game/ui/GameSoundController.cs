using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;

namespace Orbfall.Game.Ui;

/// <summary>
/// The screen's sounds by name: each effect sound is a one-shot object made from its template under
/// <see cref="soundParent"/>, and block destructions play on the controller's own source.
/// </summary>
public class GameSoundController : Behaviour
{
    public AudioSource? source;
    public AudioClip[] blockSounds = [];
    public AudioClip[] destroyBlocks = [];
    public GameObject? soundParent;
    public Template? collectOrbSoundPrefab, lineKillerSoundPrefab, tripleShotSoundPrefab, fireSoundPrefab, plasmaSoundPrefab,
        flippyFloopSoundPrefab, growerSoundPrefab, shrinkerSoundPrefab, slowySoundPrefab, speedySoundPrefab, rotatorSoundPrefab,
        rotatorPlusSoundPrefab, blackOutOnSoundPrefab, blackOutOffSoundPrefab, DoublerSoundPrefab, DownerSoundPrefab,
        growingdownerSoundPrefab, oozeSoundPrefab, tenfolderSoundPrefab, pentragramHitSoundPrefab, pentragramDestroySoundPrefab;

    public void PlayCollectOrbEffect() => Play(collectOrbSoundPrefab);
    public void LineKillerEffect() => Play(lineKillerSoundPrefab);
    public void TripleShotEffect() => Play(tripleShotSoundPrefab);
    public void FireEffect() => Play(fireSoundPrefab);
    public void PlasmaEffect() => Play(plasmaSoundPrefab);
    public void FlippyEffect() => Play(flippyFloopSoundPrefab);
    public void GrowerEffect() => Play(growerSoundPrefab);
    public void ShrinkerEffect() => Play(shrinkerSoundPrefab);
    public void SlowyEffect() => Play(slowySoundPrefab);
    public void SpeedyEffect() => Play(speedySoundPrefab);
    public void RotatorEffect() => Play(rotatorSoundPrefab);
    public void RotatorPlusEffect() => Play(rotatorPlusSoundPrefab);
    public void BlackOutOnEffect() => Play(blackOutOnSoundPrefab);
    public void BlackOutOffEffect() => Play(blackOutOffSoundPrefab);
    public void DoublerEffect() => Play(DoublerSoundPrefab);
    public void DownerEffect() => Play(DownerSoundPrefab);
    public void GrowingDownerEffect() => Play(growingdownerSoundPrefab);
    public void OozeEffect() => Play(oozeSoundPrefab);
    public void TenfolderEffect() => Play(tenfolderSoundPrefab);
    public void PlayDestroyPentagram() => Play(pentragramDestroySoundPrefab);
    public void PlayHitPentagram() => Play(pentragramHitSoundPrefab);

    /// <summary>One of the destruction clips, layered over whatever the source is playing.</summary>
    public void DestroyBlock()
    {
        // While the screen goes away the source may be gone, and a burst of breaking sounds would be noise.
        if (source is not { IsAlive: true } || World.IsTearingDown) return;
        int i = World.Random.Range(0, 3);
        if (i < destroyBlocks.Length) source.PlayOneShot(destroyBlocks[i]);
    }

    /// <summary>A copy of the template placed under the sound parent where it stands; it plays and removes itself.</summary>
    public GameObject? PlaceUnderParent(Template? template)
    {
        if (template is null || World.IsTearingDown) return null;
        var copy = Instantiate(template);
        if (soundParent is { IsRemoved: false }) copy.Transform.SetParent(soundParent.Transform, worldPositionStays: true);
        return copy;
    }

    private void Play(Template? template) => PlaceUnderParent(template);

    // The one-shot template of every field kind's sound, by its recipe: a kind added later plays its sound through
    // Play(recipe) and needs no member of its own here.
    private readonly Dictionary<Art.SoundRecipe, Template> kindSounds = new();

    internal void AddKindSound(Art.SoundRecipe recipe, Template template) => kindSounds[recipe] = template;

    /// <summary>A field kind's sound, as its row in the field kinds' table names it.</summary>
    public void Play(Art.SoundRecipe recipe) => Play(kindSounds.GetValueOrDefault(recipe));
}
