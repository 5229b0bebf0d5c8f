using System.Runtime.CompilerServices;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>
/// What the parts of the "Menu" screen builder hand one another. Parts built after the main menu attach here:
/// the leaderboard fills <see cref="LeaderboardBody"/> (its page opens from the Leaderboard button), the
/// achievements fill <see cref="AchievementsBody"/> (its page opens from the Achievements button), and a part with
/// a page of its own shows it with <see cref="MenuController.OpenPage"/> after adding it under <see cref="Pages"/>.
/// Reading a member no part has set yet is a mistake in the builders' order, and throws at once, naming the member.
/// </summary>
public sealed class MenuScreenContext(World world)
{
    private Camera? camera;
    private Canvas? canvas;
    private GameObject? pages;
    private MenuController? menu;
    private DescriptionController? description;
    private GameObject? leaderboardMenu;
    private GameObject? leaderboardBody;
    private GameObject? achievementsPage;
    private GameObject? achievementsBody;
    private Button? achievementsButton;
    private Button? leaderboardButton;
    private GameObject? replaysPage;

    public World World { get; } = world;
    public Camera Camera { get => Built(camera); set => camera = value; }
    public Canvas Canvas { get => Built(canvas); set => canvas = value; }
    /// <summary>The 1080×1920 frame every page lives in; the keyboard walks the widgets of the open page.</summary>
    public GameObject Pages { get => Built(pages); set => pages = value; }
    public MenuController Menu { get => Built(menu); set => menu = value; }
    public DescriptionController Description { get => Built(description); set => description = value; }
    public GameObject LeaderboardMenu { get => Built(leaderboardMenu); set => leaderboardMenu = value; }
    /// <summary>The leaderboard page's free area between its title and its Back button.</summary>
    public GameObject LeaderboardBody { get => Built(leaderboardBody); set => leaderboardBody = value; }
    public GameObject AchievementsPage { get => Built(achievementsPage); set => achievementsPage = value; }
    /// <summary>The achievements page's free area between its title and its Back button.</summary>
    public GameObject AchievementsBody { get => Built(achievementsBody); set => achievementsBody = value; }
    public Button AchievementsButton { get => Built(achievementsButton); set => achievementsButton = value; }
    public Button LeaderboardButton { get => Built(leaderboardButton); set => leaderboardButton = value; }
    /// <summary>The kept games' page, opened from the main page's Replays button.</summary>
    public GameObject ReplaysPage { get => Built(replaysPage); set => replaysPage = value; }

    private static T Built<T>(T? value, [CallerMemberName] string member = "") where T : class =>
        value ?? throw new InvalidOperationException($"The \"Menu\" screen's {member} is read before a builder made it; build it first.");
}
