using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;

namespace Orbfall.Game.Ui;

/// <summary>
/// The short sounds that answer what the player does and sees: a volley leaving (one sound however many orbs, with a
/// swell under a big one) and coming home, an orb off a wall, the menus' focus and presses, the end of a game, an
/// achievement, a zap. They play on one source of the cue bus, so they make no objects and never take a voice from
/// the field's sounds.
/// </summary>
public class SoundCues : Behaviour
{
    /// <summary>A volley of this many orbs or more has the swell laid under its launch.</summary>
    public const int SwellFrom = 10;
    /// <summary>Wall ticks and zaps come by the dozen in a big volley: at most one in this many real seconds.</summary>
    public const float WallGap = 0.09f, ZapGap = 0.07f;
    private const float LaunchVolume = 0.5f, HomeVolume = 0.55f, WallVolume = 0.18f, FocusVolume = 0.3f, PressVolume = 0.45f;
    private const float GameOverVolume = 0.7f, ChimeVolume = 0.6f, ZapVolume = 0.35f;

    public required AudioSource source;
    public required SoundBank bank;

    private EventSystem? events;
    private UiElement? lastFocus;
    private float clock, lastWall = float.NegativeInfinity, lastZap = float.NegativeInfinity;
    private readonly List<Button> buttons = new();

    protected override void Start()
    {
        events = Find<EventSystem>();
        lastFocus = events?.Focused;
        foreach (var button in World.FindAll<Button>())
        {
            button.Clicked += Pressed;
            buttons.Add(button);
        }
    }

    protected override void OnDisable()
    {
        foreach (var button in buttons) button.Clicked -= Pressed;
        buttons.Clear();
    }

    protected override void LateUpdate()
    {
        clock += World.Time.UnscaledDeltaTime;
        // Only a focus the player moves by key is heard; a press that takes it is heard as a press.
        if (events?.Focused is { } focus && focus != lastFocus && events.FocusVisible && lastFocus is not null) Play(GameSounds.MenuFocus, FocusVolume);
        lastFocus = events?.Focused;
    }

    private void Pressed() => Play(GameSounds.MenuPress, PressVolume);

    /// <summary>The launch of a volley: louder and with a rising swell the more orbs it carries.</summary>
    public void VolleyLeaves(int orbs)
    {
        if (orbs <= 0) return;
        float size = Math.Clamp(MathF.Log10(orbs) / 3f, 0f, 1f);
        Play(GameSounds.OrbLaunch, LaunchVolume * (0.7f + 0.3f * size));
        if (orbs >= SwellFrom) Play(GameSounds.VolleySwell, 0.25f + 0.5f * size);
    }

    public void VolleyHome() => Play(GameSounds.OrbsHome, HomeVolume);

    public void WallBounce()
    {
        if (clock - lastWall < WallGap) return;
        lastWall = clock;
        Play(GameSounds.WallBounce, WallVolume);
    }

    public void GameEnded() => Play(GameSounds.GameOver, GameOverVolume);

    public void AchievementUnlocked() => Play(GameSounds.AchievementChime, ChimeVolume);

    public void Zap()
    {
        if (clock - lastZap < ZapGap) return;
        lastZap = clock;
        Play(GameSounds.ElectricZap, ZapVolume);
    }

    private void Play(SoundRecipe cue, float volume)
    {
        if (!source.IsAlive || World.IsTearingDown) return;
        source.PlayOneShot(bank[cue.Name], volume);
    }
}
