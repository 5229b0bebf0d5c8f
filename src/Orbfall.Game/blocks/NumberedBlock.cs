using System.Globalization;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Persistence;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Screens;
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

    /// <summary>A block that only passes zaps on and never changes by one, nor by a freeze or a metal coat.</summary>
    protected virtual bool ConductsOnly => false;

    /// <summary>Whether every solid contact counts as an orb's (never destroying the block), rather than only the tag "Ball".</summary>
    protected virtual bool EverySolidIsAnOrb => false;

    /// <summary>Whether a plasma orb's burn of a normal block still checks the hits as the other states do.</summary>
    protected virtual bool PlasmaBurnChecksHits => false;

    /// <summary>Where the destruction effect goes; null puts it at the top of the tree.</summary>
    protected virtual Transform? DestroyEffectParent => null;

    /// <summary>An electric orb's strike on a block that is not frozen: the zap, and whatever the block's own rules add.</summary>
    protected virtual void ElectricStrike() => GetComponent<ZappableObject>()?.InitialZap();

    /// <summary>Runs at removal, after the block left the spawner's list of blocks and before the spawner is told.</summary>
    protected virtual void LeaveField() { }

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

    protected override void OnEnable()
    {
        base.OnEnable();
        SettingsController.CracksSettingChanged += OnCracksSetting;
        SettingsController.NumbersSettingChanged += OnNumbersSetting;
    }

    // A switch in another game of the process (a replay played beside this one) is not this game's setting.
    private void OnCracksSetting(bool isOn) { if (!World.AnotherWorldRunning) CracksSettingChanged(isOn); }
    private void OnNumbersSetting(bool isOn) { if (!World.AnotherWorldRunning) NumbersSettingChanged(isOn); }

    protected override void OnDisable()
    {
        base.OnDisable();
        SettingsController.CracksSettingChanged -= OnCracksSetting;
        SettingsController.NumbersSettingChanged -= OnNumbersSetting;
    }

    // The game controller's copy of the settings holds for blocks made after the last change.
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
        if (ConductsOnly) return;
        state = DamageReductionState.Ice;
        ShowStateSprite(0);
        UpdateCracks();
        UpdateVisualState();
    }

    public void MetalizeBlock()
    {
        if (ConductsOnly) return;
        state = DamageReductionState.Metal;
        ShowStateSprite(1);
        UpdateCracks();
        UpdateVisualState();
    }

    public void TakeDamageFromZap()
    {
        if (ConductsOnly) return;
        hitsRemaining--;
        if (hitsRemaining <= 0) Destroy(GameObject);
        else
        {
            UpdateVisualState();
            Pulse?.Hit();
        }
    }

    public void UpdateCracks() => CracksSettingChanged(Damage?.Enabled ?? false);

    public void UpdateVisualState() => NumbersSettingChanged(text?.Enabled ?? false);

    public void CracksSettingChanged(bool isOn) =>
        BlockLook.Cracks(Damage, cracks, isOn, hitsRemaining, startHits);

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
        if (!EverySolidIsAnOrb && !other.CompareTag("Ball"))
        {
            Destroy(GameObject);
            return;
        }
        var orb = other.GetComponent<Orb>();
        if (orb is null) return;
        BeforeOrbDamage(other);

        if (orb.turnedToElectricity && state != DamageReductionState.Ice) ElectricStrike();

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
            if (!PlasmaBurnChecksHits) return;
        }
        else hitsRemaining -= BlockRules.PlasmaDamage(state);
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

    /// <summary>A hit sound and a refresh while the block has hits left, else its destruction.</summary>
    protected void AfterDamage()
    {
        if (hitsRemaining >= 1) PlayHitAndRefresh();
        else Destroy(GameObject);
    }

    private void PlayHitAndRefresh()
    {
        audioPlayer?.PlayHit(hitsRemaining);
        UpdateVisualState();
        UpdateCracks();
        Pulse?.Hit();
    }

    private HitPulse? pulse;
    private bool pulseLooked;
    // Found at the first hit: most blocks are never hit before they move on.
    private HitPulse? Pulse
    {
        get
        {
            if (!pulseLooked) { pulse = GetComponent<HitPulse>(); pulseLooked = true; }
            return pulse;
        }
    }

    private EffectController? effects;
    // The screen's one effect controller, searched for at the first fire or plasma contact rather than at each.
    protected EffectController? Effects => effects.Exists() ? effects : effects = World.Find<EffectController>();

    private void ShowStateSprite(int index) => BlockLook.State(Body, statesSprites, index);

    private void RefreshBodyColour()
    {
        if (Body is not null) Body.Color = BlockArt.BodyTint(state, hitsRemaining);
        if (text is not null) text.Color = BlockArt.NumberInk(BlockArt.BodyColour(state, hitsRemaining));
    }

    protected override void OnDestroy()
    {
        // Effects made while the screen is torn down would be thrown away at once; skip them.
        if (!isQuitting && !World.IsTearingDown && World.Resources.Load(DestroyEffectPath) is { } effect)
        {
            var burst = World.Instantiate(effect, Transform.Position, Transform.Rotation, DestroyEffectParent);
            // A normal block breaks in the colour it showed; ice and metal bursts keep their own.
            if (state == DamageReductionState.Normal && Body is not null && DestroyEffectPath != FieldEffects.JokerPath)
                FieldEffects.Tint(burst, Body.Color);
        }
        // Leaving the screen (a restart, the main menu) destroys nothing by play: no report then, as for pickups.
        if (!FieldObjectReport.SpawnerStillThere(spawner)) return;
        Effects?.BlockBroke(startHits);
        spawner!.allEnemies.Remove(GameObject);
        LeaveField();
        spawner.BlockDestroyed();
    }
}
