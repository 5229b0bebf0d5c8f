using System.Globalization;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Blocks;

/// <summary>
/// What the seven ordinary block classes share: hits and state, the crack overlay and the number, the
/// damage an orb does by its mode and the block's state, and the destruction effect. Each block class is
/// still its own type, and callers that act on any block test for each class in turn.
/// </summary>
public abstract class NumberedBlock : BaseObject
{
    internal TextRenderer? text;
    private Spawner? spawner;
    private BlockAudioScript? audioPlayer;
    private int startHits;
    internal SpriteRenderer? Damage;
    internal Sprite[] cracks = [];
    internal Sprite[] statesSprites = [];
    internal SpriteRenderer? Body;
    private int reductionCounter;
    private bool isQuitting;

    public int StartHits => startHits;
    internal int ReductionCounter => reductionCounter;
    internal Spawner? Spawner => spawner;
    internal BlockAudioScript? AudioPlayer => audioPlayer;

    /// <summary>Blocks whose number sits on a child find it there rather than having it set by the builder.</summary>
    protected virtual bool TextFromChildren => false;
    /// <summary>The triangles and the rhombus hand their sound player its start hits through StartPrep.</summary>
    protected virtual bool StartHitsThroughPrep => false;
    protected virtual string DestroyEffectPath => "DestroyEffect/" + state;

    /// <summary>Runs on every orb contact before the damage rules.</summary>
    protected virtual void BeforeOrbDamage(GameObject orb) { }

    // Replaces the base object's aspect scaling: blocks keep the grid's cell size.
    protected override void Awake()
    {
        spawner = World.Find<Spawner>();
        audioPlayer = GameObject.GetComponentInChildren<BlockAudioScript>(true);
        if (TextFromChildren) text = GameObject.GetComponentInChildren<TextRenderer>(true);
        // The settings hold from the very first drawn frame, not only from Start.
        if (spawner?.main is { } main)
        {
            if (Damage is not null) Damage.Enabled = main.getIsCracksOn;
            if (text is not null) text.Enabled = main.getIsNumbersOn;
        }
    }

    // The settings screen's change events arrive with the settings screen; until then Start reads them once.
    protected override void Start()
    {
        var main = spawner?.main;
        CracksSettingChanged(main?.getIsCracksOn ?? Damage?.Enabled ?? false);
        NumbersSettingChanged(main?.getIsNumbersOn ?? text?.Enabled ?? false);
    }

    protected override void OnApplicationQuit() => isQuitting = true;

    public void SetHits(int hits)
    {
        hitsRemaining = startHits = hits;
        if (audioPlayer is not null)
        {
            if (StartHitsThroughPrep) audioPlayer.StartPrep(hits);
            else audioPlayer.startHits = hits;
        }
        UpdateVisualState();
    }

    public void SetState(DamageReductionState s)
    {
        state = s;
        if (s == DamageReductionState.Metal) ShowStateSprite(1);
        else if (s == DamageReductionState.Ice) ShowStateSprite(0);
        RefreshBodyColour();
        UpdateCracks();
    }

    public void FreezeBlock()
    {
        state = DamageReductionState.Ice;
        ShowStateSprite(0);
        UpdateCracks();
        UpdateVisualState();
    }

    public void MetalizeBlock()
    {
        state = DamageReductionState.Metal;
        ShowStateSprite(1);
        UpdateCracks();
        UpdateVisualState();
    }

    public void TakeDamageFromZap()
    {
        hitsRemaining--;
        if (hitsRemaining <= 0) Destroy(GameObject);
        else UpdateVisualState();
    }

    public void UpdateCracks() => CracksSettingChanged(Damage?.Enabled ?? false);

    public void UpdateVisualState() => NumbersSettingChanged(text?.Enabled ?? false);

    public void CracksSettingChanged(bool isOn)
    {
        if (Damage is null) return;
        Damage.Enabled = isOn;
        if (!isOn || cracks.Length == 0) return;
        Damage.Sprite = cracks[Math.Min(BlockRules.CrackIndex(hitsRemaining, startHits), cracks.Length - 1)];
    }

    public void NumbersSettingChanged(bool isOn)
    {
        RefreshBodyColour();
        if (text is null) return;
        text.Enabled = isOn;
        if (!isOn) return;
        AdjustFontSize();
        text.Text = hitsRemaining.ToString(CultureInfo.InvariantCulture);
    }

    public void AdjustFontSize()
    {
        if (text is not null && BlockRules.FontSize(hitsRemaining) is { } size) text.FontSize = size;
    }

    protected override void OnCollisionEnter(Collision collision) => HandleContact(collision.GameObject);

    /// <summary>A solid contact with another object: orbs do damage by their mode, anything else destroys the block.</summary>
    internal void HandleContact(GameObject other)
    {
        if (!other.CompareTag("Ball"))
        {
            Destroy(GameObject);
            return;
        }
        var orb = other.GetComponent<Orb>();
        if (orb is null) return;
        BeforeOrbDamage(other);

        if (orb.turnedToElectricity && state != DamageReductionState.Ice)
            GetComponent<ZappableObject>()?.InitialZap();

        if (orb.turnedToPlasma) TakePlasma();

        if (orb.turnedToFire)
        {
            Effects?.SmallSpark(Transform.Position);
            hitsRemaining -= BlockRules.FireDamage(state);
            AfterDamage();
        }
        else TakePlainHit();
    }

    private void TakePlasma()
    {
        if (state == DamageReductionState.Normal)
        {
            Effects?.PlasmaDeath(Transform.Position);
            Destroy(GameObject);
            return;
        }
        hitsRemaining -= BlockRules.PlasmaDamage(state);
        if (hitsRemaining >= 1) PlayHitAndRefresh();
        else
        {
            Effects?.PlasmaDeath(Transform.Position);
            Destroy(GameObject);
        }
    }

    private void TakePlainHit()
    {
        int contactsPerHit = BlockRules.ContactsPerHit(state);
        if (contactsPerHit == 1)
        {
            hitsRemaining--;
            AfterDamage();
            return;
        }
        reductionCounter++;
        if (reductionCounter != contactsPerHit) return;
        hitsRemaining--;
        AfterDamage();
        reductionCounter = 0;
    }

    private void AfterDamage()
    {
        if (hitsRemaining >= 1) PlayHitAndRefresh();
        else Destroy(GameObject);
    }

    private void PlayHitAndRefresh()
    {
        audioPlayer?.PlayHit(hitsRemaining);
        UpdateVisualState();
        UpdateCracks();
    }

    private EffectController? effects;
    // The screen's one effect controller, searched for at the first fire or plasma contact rather than at each.
    private EffectController? Effects => effects.Exists() ? effects : effects = World.Find<EffectController>();

    private void ShowStateSprite(int index)
    {
        if (Body is not null && index < statesSprites.Length) Body.Sprite = statesSprites[index];
    }

    private void RefreshBodyColour()
    {
        if (Body is not null) Body.Color = BlockArt.BodyTint(state, hitsRemaining);
    }

    protected override void OnDestroy()
    {
        // Effects made while the screen is torn down would be thrown away at once; skip them.
        if (!isQuitting && !World.IsTearingDown && World.Resources.Load(DestroyEffectPath) is { } effect)
            World.Instantiate(effect, Transform.Position, Transform.Rotation);
        spawner?.allEnemies.Remove(GameObject);
        spawner?.BlockDestroyed();
    }
}
