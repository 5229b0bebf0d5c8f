/*
 * Shows the player's progress in fourteen categories, each as a number with a medal picture, on
 * four pages. UpdateAchievements takes the best score from the save system and the other figures
 * from the counts that AchievementsManager keeps in the preference store, then passes each through
 * Category, which writes the number and has MedalIndex pick the medal. Opening the screen and
 * turning pages only switch objects on and off, so the figures are as fresh as the last
 * UpdateAchievements call. The screen opens and its pages turn only while MainController's paused
 * flag is set.
 */
using System.Globalization;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Storage;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Achievements;

/// <summary>
/// The paged achievements screen of the paused game: for fourteen categories the player's progress as a number
/// and a medal chosen by fixed thresholds. Page changes only while the game is paused.
/// </summary>
public class AchievementsMenu : Behaviour
{
    public required MainController main;
    public required GameObject achievements;
    public bool resetHighScore;
    public required GameObject page1, page2, page3, page4;

    public required Text levelText, blocksText, ammoText, deathsText, freezerText, metallizerText,
        firedText, lightningText, nukesText, plasmaText, tripleshotsText, rotationsText,
        eyesText, powerupsText;

    /// <summary>
    /// The pairing with the texts is made only by the arguments in UpdateAchievements, not by order
    /// or name here: freezerText, for one, goes with iceImage and freezerSwitchValues.
    /// </summary>
    public required Image levelImage, blocksImage, ammoImage, deathsImage, iceImage, metallizerImage,
        fireImage, lightningImage, plasmaImage, nukesImage, tripleshotImage, rotatorImage,
        eyeImage, powerupImage;

    public Sprite[] levelMedals = [], blocksMedals = [], fireMedals = [], eyeMedals = [], iceMedals = [], lightningMedals = [],
        plasmaMedals = [], rotatorMedals = [], metallizerMedals = [], tripleshotMedals = [];

    /// <summary>
    /// Shared by the categories and indexed by the last argument of each Category call, 0 to 13, so
    /// the order must follow those calls and not the field lists above: rotations take 10 and
    /// triple shots 11.
    /// </summary>
    public Sprite[] strokes = [];

    /// <summary>
    /// Each threshold list must rise from left to right, and the position of a threshold is also
    /// the index of its medal.
    /// </summary>
    public int[] levelSwitchValues = [25, 50, 100, 200, 500, 1000, 2000, 5000];
    public int[] blocksSwitchValues = [100, 500, 1000, 2000, 5000, 10000, 20000, 50000];
    public int[] ammoSwitchValues = [50, 100, 200, 500, 1000, 2000, 5000, 10000];
    public int[] deathSwitchValues = [1, 5, 10, 20, 50, 100, 200, 1000];
    public int[] freezerSwitchValues = [5, 10, 20, 50, 100, 200, 500, 1000];
    public int[] fireSwitchValues = [5, 10, 20, 50, 100, 200, 500, 1000];
    public int[] metallizerSwitchValues = [5, 10, 20, 50, 100, 200, 500, 1000];
    public int[] lightningSwitchValues = [5, 10, 20, 50, 100, 200, 500, 1000];
    public int[] plasmaSwitchValues = [5, 10, 20, 50, 100, 200, 500, 1000];
    public int[] nukesSwitchValues = [5, 10, 20, 50, 100, 200, 500, 1000];
    public int[] tripleshotSwitchValues = [5, 10, 20, 50, 100, 200, 500, 1000];
    public int[] rotatorSwitchValues = [5, 10, 20, 50, 100, 200, 500, 1000];
    public int[] eyeSwitchValues = [5, 10, 20, 50, 100, 200, 500, 1000];
    public int[] powerupSwitchValues = [25, 50, 100, 200, 500, 1000, 2000, 5000];

    protected override void Start()
    {
        if (resetHighScore) World.Services.Get<SaveSystem>().ResetHighScore();
    }

    /// <summary>Reads the fourteen values and sets each category's number and medal.</summary>
    public void UpdateAchievements()
    {
        var prefs = World.Services.Get<PreferenceStore>();
        int Count(string key) => prefs.GetInt(key);
        int level = World.Services.Get<SaveSystem>().LoadPlayer().highScore;

        // In the order the categories are refreshed: number, value, medal picture, thresholds, medals, stroke.
        Category(levelText, level, levelImage, levelSwitchValues, levelMedals, 0);
        // The key ends in AchievementsManager.SAVED_SUFFIX, which the manager appends to an
        // achievement's id when it stores a count; a changed id or suffix must be changed here
        // too.
        Category(blocksText, Count("DSTRBLCKS100SAVED"), blocksImage, blocksSwitchValues, blocksMedals, 1);
        // Ammo, deaths, nukes and power-ups borrow the level medals, so replacing that array
        // changes five categories.
        Category(ammoText, Count("ORBS100SAVED"), ammoImage, ammoSwitchValues, levelMedals, 2);
        Category(deathsText, Count("EARTHDIED1SAVED"), deathsImage, deathSwitchValues, levelMedals, 3);
        Category(freezerText, Count("PCKUPICE10SAVED"), iceImage, freezerSwitchValues, iceMedals, 4);
        Category(metallizerText, Count("PCKUPMTL10SAVED"), metallizerImage, metallizerSwitchValues, metallizerMedals, 5);
        Category(firedText, Count("FIREUSE10SAVED"), fireImage, fireSwitchValues, fireMedals, 6);
        Category(lightningText, Count("LIGHTNINGUSE10SAVED"), lightningImage, lightningSwitchValues, lightningMedals, 7);
        Category(plasmaText, Count("PLASMAUSE10SAVED"), plasmaImage, plasmaSwitchValues, plasmaMedals, 8);
        Category(nukesText, Count("MAPKILLERUSE10SAVED"), nukesImage, nukesSwitchValues, levelMedals, 9);
        Category(rotationsText, Count("PCKUPRTR10SAVED"), rotatorImage, rotatorSwitchValues, rotatorMedals, 10);
        Category(tripleshotsText, Count("TRPLSHOTUSE10SAVED"), tripleshotImage, tripleshotSwitchValues, tripleshotMedals, 11);
        Category(eyesText, Count("PCKUPFF10SAVED"), eyeImage, eyeSwitchValues, eyeMedals, 12);
        Category(powerupsText, Count("CLCTBLPWRP10USESAVED"), powerupImage, powerupSwitchValues, levelMedals, 13);
    }

    private void Category(Text text, int value, Image image, int[] thresholds, Sprite[] medals, int strokesNumber)
    {
        text.Value = value.ToString(CultureInfo.InvariantCulture);
        UpdateMedalImage(image, medals, strokes, value, thresholds, strokesNumber);
    }

    /// <summary>The highest medal whose threshold the value reaches; the category's stroke below the first.</summary>
    private static void UpdateMedalImage(Image image, Sprite[] medals, Sprite[] strokes, int value, int[] valueSwitch, int strokesNumber)
    {
        // Below the first threshold a missing stroke clears the picture, while a medal index past
        // the end of the array leaves the picture as it was.
        int k = MedalIndex(value, valueSwitch);
        if (k < 0) image.Sprite = strokesNumber < strokes.Length ? strokes[strokesNumber] : null;
        else if (k < medals.Length) image.Sprite = medals[k];
    }

    /// <summary>The index of the highest threshold the value reaches, or −1 below the first.</summary>
    internal static int MedalIndex(int value, int[] thresholds)
    {
        // The loop runs to the end and the last threshold reached wins: 120 against 25, 50, 100,
        // 200 passes indices 0, 1 and 2, giving 2. An empty list gives −1.
        int k = -1;
        for (int i = 0; i < thresholds.Length; i++)
            if (value >= thresholds[i]) k = i;
        return k;
    }

    public void AchievementsMenuOn()
    {
        if (main.paused) achievements.SetActive(true);
    }

    public void ToPage1() => ToPage(page1);
    public void ToPage2() => ToPage(page2);
    public void ToPage3() => ToPage(page3);
    public void ToPage4() => ToPage(page4);

    private void ToPage(GameObject page)
    {
        if (!main.paused) return;
        // Clearing all four first leaves just the requested page on.
        AllPagesOff();
        page.SetActive(true);
    }

    /// <summary>
    /// Unlike ToPage, this has no pause check and works at any time.
    /// </summary>
    public void AllPagesOff()
    {
        page1.SetActive(false);
        page2.SetActive(false);
        page3.SetActive(false);
        page4.SetActive(false);
    }
}
