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
/// </summary>
public sealed class MenuScreenContext(World world)
{
    public World World { get; } = world;
    public Camera Camera { get; set; } = null!;
    public Canvas Canvas { get; set; } = null!;
    /// <summary>The 1080×1920 frame every page lives in; the keyboard walks the widgets of the open page.</summary>
    public GameObject Pages { get; set; } = null!;
    public MenuController Menu { get; set; } = null!;
    public DescriptionController Description { get; set; } = null!;
    public GameObject LeaderboardMenu { get; set; } = null!;
    /// <summary>The leaderboard page's free area between its title and its Back button.</summary>
    public GameObject LeaderboardBody { get; set; } = null!;
    public GameObject AchievementsPage { get; set; } = null!;
    /// <summary>The achievements page's free area between its title and its Back button.</summary>
    public GameObject AchievementsBody { get; set; } = null!;
    public Button AchievementsButton { get; set; } = null!;
    public Button LeaderboardButton { get; set; } = null!;
}
