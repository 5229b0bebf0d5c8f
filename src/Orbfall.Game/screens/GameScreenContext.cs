using System.Runtime.CompilerServices;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Achievements;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>
/// What the parts of the "Game" screen builder hand one another while the screen is put together. Reading a
/// member no part has set yet is a mistake in the builders' order, and throws at once, naming the member.
/// </summary>
public sealed class GameScreenContext(World world)
{
    private GameView? view;
    private HeadsUp? headsUp;
    private RoundLoopParts? loop;
    private Spawner? spawner;
    private PowerUpsController? powerUps;
    private AchievementsManager? achievements;

    public World World { get; } = world;
    public GameView View { get => Built(view); set => view = value; }
    public HeadsUp HeadsUp { get => Built(headsUp); set => headsUp = value; }
    public RoundLoopParts Loop { get => Built(loop); set => loop = value; }
    public Spawner Spawner { get => Built(spawner); set => spawner = value; }
    public PowerUpsController PowerUps { get => Built(powerUps); set => powerUps = value; }

    private DescriptionController? description;
    private GameObject? overlayRoot;
    private Button? pauseAchievementsButton;
    /// <summary>
    /// A canvas scaled like the main one but drawn over the pause panel: for panels opened from the pause panel
    /// (the achievements pages) and for notices that must show over everything but the description window.
    /// </summary>
    public GameObject OverlayRoot { get => Built(overlayRoot); set => overlayRoot = value; }
    /// <summary>The description window the how-to pages of the pause panel open.</summary>
    public DescriptionController Description { get => Built(description); set => description = value; }
    /// <summary>The pause panel's Achievements button: it pauses for the achievements menu; the achievements part may add to it.</summary>
    public Button PauseAchievementsButton { get => Built(pauseAchievementsButton); set => pauseAchievementsButton = value; }

    private static T Built<T>(T? value, [CallerMemberName] string member = "") where T : class =>
        value ?? throw new InvalidOperationException($"The \"Game\" screen's {member} is read before a builder made it; build it first.");

    /// <summary>The look new orbs are made with; the orb looks earned by achievements change it.</summary>
    public OrbLook OrbLook { get; } = new();
    /// <summary>The achievement counters, made first of all.</summary>
    public AchievementsManager Achievements { get => Built(achievements); set => achievements = value; }
}
