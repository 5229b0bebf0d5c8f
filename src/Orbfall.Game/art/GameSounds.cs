namespace Orbfall.Game.Art;

/// <summary>
/// The sounds of what the player does and sees beyond the field's objects: a volley leaving and coming home, a wall
/// bounce, the menus' focus and press, the end of a game, an achievement, a zap. Soft and short, so they sit under
/// the block hits rather than over them.
/// </summary>
public static class GameSounds
{
    /// <summary>One per launch: a soft breath of air with a low pluck.</summary>
    public static readonly SoundRecipe OrbLaunch = new("OrbLaunch", 0.28f, 70, s => s
        .Noise(0f, 0.26f, 900f, 3200f, 0.9f, 0.02f, 0.09f, 0.2f)
        .Tone(0f, 0.16f, 330f, 392f, 0.45f, 0.004f, 0.06f, harmonics: [0.2f]));

    /// <summary>Laid over the launch of a big volley: a rising rush that swells with it.</summary>
    public static readonly SoundRecipe VolleySwell = new("VolleySwell", 1.6f, 71, s => s
        .Noise(0f, 1.6f, 400f, 5200f, 1f, 0.35f, 0.25f, 0.35f)
        .Tone(0.05f, 1.5f, 196f, 294f, 0.35f, 0.3f, 0.25f, harmonics: [0.5f, 0.25f]));

    /// <summary>The last orb home: two soft wooden knocks, a fourth apart.</summary>
    public static readonly SoundRecipe OrbsHome = new("OrbsHome", 0.36f, 72, s => s
        .Tone(0f, 0.12f, 523f, 520f, 0.6f, 0.002f, 0.035f, harmonics: [0.15f])
        .Tone(0.12f, 0.24f, 784f, 780f, 0.6f, 0.002f, 0.05f, harmonics: [0.15f]));

    /// <summary>An orb off a wall: a dry tick, quiet, played at most a few times a second.</summary>
    public static readonly SoundRecipe WallBounce = new("WallBounce", 0.05f, 73, s => s
        .Tone(0f, 0.05f, 2100f, 1900f, 0.5f, 0.0005f, 0.01f)
        .Noise(0f, 0.01f, 7000f, 5000f, 0.3f, 0.0003f, 0.003f));

    /// <summary>The keyboard focus moving in a menu.</summary>
    public static readonly SoundRecipe MenuFocus = new("MenuFocus", 0.08f, 74, s => s
        .Tone(0f, 0.08f, 1320f, 1400f, 0.5f, 0.001f, 0.015f));

    /// <summary>A menu button pressed.</summary>
    public static readonly SoundRecipe MenuPress = new("MenuPress", 0.2f, 75, s => s
        .Tone(0f, 0.1f, 880f, 860f, 0.55f, 0.001f, 0.02f, harmonics: [0.2f])
        .Tone(0.04f, 0.16f, 1320f, 1300f, 0.45f, 0.001f, 0.03f, harmonics: [0.2f]));

    /// <summary>The game ends: a short phrase falling by steps to a low, fading note.</summary>
    public static readonly SoundRecipe GameOver = new("GameOver", 2f, 76, s => s
        .Tone(0f, 0.7f, 659f, 655f, 0.55f, 0.004f, 0.14f, harmonics: [0.3f, 0.1f])
        .Tone(0.22f, 0.7f, 523f, 520f, 0.55f, 0.004f, 0.14f, harmonics: [0.3f, 0.1f])
        .Tone(0.44f, 0.8f, 440f, 437f, 0.55f, 0.004f, 0.16f, harmonics: [0.3f, 0.1f])
        .Tone(0.6f, 1.4f, 330f, 320f, 0.6f, 0.006f, 0.28f, 4f, 0.006f, 0.35f, 0.12f));

    /// <summary>An achievement unlocked: a bright bell arpeggio upward.</summary>
    public static readonly SoundRecipe AchievementChime = new("AchievementChime", 1.9f, 77, s => s
        .Tone(0f, 1.5f, 784f, 784f, 0.45f, 0.002f, 0.3f, harmonics: [0f, 0.25f])
        .Tone(0.1f, 1.5f, 988f, 988f, 0.45f, 0.002f, 0.3f, harmonics: [0f, 0.25f])
        .Tone(0.2f, 1.7f, 1175f, 1175f, 0.45f, 0.002f, 0.33f, harmonics: [0f, 0.25f])
        .Tone(0.3f, 1.6f, 1568f, 1568f, 0.35f, 0.002f, 0.3f, harmonics: [0f, 0.2f]));

    /// <summary>A zap jumping between blocks: a buzz under a crackle.</summary>
    public static readonly SoundRecipe ElectricZap = new("ElectricZap", 0.22f, 78, s => s
        .Tone(0f, 0.2f, 120f, 110f, 0.5f, 0.002f, 0.08f, harmonics: [0.7f, 0.5f, 0.4f, 0.3f])
        .Noise(0f, 0.18f, 6500f, 3000f, 0.9f, 0.001f, 0.05f, 0.6f)
        .Tremolo(0f, 0.22f, 45f, 0.7f));

    public static readonly IReadOnlyList<SoundRecipe> All =
        [OrbLaunch, VolleySwell, OrbsHome, WallBounce, MenuFocus, MenuPress, GameOver, AchievementChime, ElectricZap];
}
