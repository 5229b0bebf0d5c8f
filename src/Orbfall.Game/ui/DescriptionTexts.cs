/*
 * Holds the window's wording as three parallel arrays, where one position describes one object
 * kind. The positions follow DescriptionController.Names, which turns an icon's name into an
 * index; OpenWindow uses such an index for title, subtitle, description and picture alike. An
 * entry added, removed or moved here therefore needs the same change in the other two arrays, in
 * Names and in the order of the sprites. Nothing checks the order: a slip shows one kind's text
 * under another's title.
 */
namespace Orbfall.Game.Ui;

/// <summary>What the description window says of each object kind, in the window's order of names.</summary>
public static class DescriptionTexts
{
    /// <summary>
    /// Display names only: the lookup goes by Names, so a title can be reworded freely while its
    /// position stays. Some differ from their key: "Demonic" gives 6 and "Pentagram", "Ammo" gives
    /// 10 and "Extra orb", "Wall" gives 25 and "Mini wall".
    /// </summary>
    public static readonly string[] Titles =
    [
        "Square", "Ball", "Triangle", "Hexagon", "Rhombus", "Duplicating brick", "Pentagram", "Line killer", "TNT",
        "Grenade", "Extra orb", "Fire", "Lightning", "Plasma", "Nuke", "Triple shot", "Rotator", "Slowy",
        "Flippy floop", "Grower", "Rotator plus", "Shrinker", "Abductor", "Downer", "Doubler", "Mini wall",
        "Tenfolder", "Vision eater", "Joker",
    ];

    /// <summary>
    /// Categories repeat, so an entry can be told only by its position: 24, "Doubler", is a "Block
    /// modifier", and 25, the mini wall, a "Hazard".
    /// </summary>
    public static readonly string[] SubTitles =
    [
        "Block", "Block", "Block", "Block", "Block", "Block that spreads", "Demonic block", "Field effect",
        "Field effect", "Field effect", "Pickup", "Power-up", "Power-up", "Power-up", "Power-up", "Power-up",
        "Field effect", "Orb modifier", "Random effect", "Orb modifier", "Field effect", "Orb modifier", "Hazard",
        "Hazard", "Block modifier", "Hazard", "Block modifier", "Field effect", "Block",
    ];

    /// <summary>
    /// Plain text, not computed from the game's rules, so figures such as 666 or "every fifth
    /// contact" must be edited by hand when a rule changes. Length matters as well: with 28 entries
    /// instead of 29, "Joker" at index 28 would fail OpenWindow's bounds test, and the window would
    /// open with its previous content, title and picture included, or empty after a CloseWindow.
    /// </summary>
    public static readonly string[] Descriptions =
    [
        "The plain block. Every orb that hits it takes one off its number, and it breaks at zero. Flat sides give clean, predictable bounces.",
        "A round block. It breaks like any other, but orbs glance off its curve at every angle, so aim for the middle.",
        "A block with slanted sides that send orbs off sideways. Some triangles point down, some slowly turn.",
        "A six-sided block. Its many faces scatter orbs in wide angles: good for reaching blocks hiding behind it.",
        "A diamond-shaped block. Orbs that hit its corners shoot off steeply, often straight back down.",
        "Every round it copies itself, number and all, into a free cell to its left, its right or below it. Break it early or it takes over the field.",
        "Starts at 666 and shows no number. Plasma and fire wear it down much faster, and only an orb can finish it. Break it to earn the demonic power: more orbs and a free fire shot.",
        "Fly an orb through it and it wipes out everything in its own row.",
        "A big blast: an orb that touches it destroys what lies in all eight cells around it.",
        "A small blast: an orb that touches it destroys what lies in the four cells beside it, above and below it.",
        "Every new row brings one. Collect it with an orb and you launch one orb more from the next volley on.",
        "Fills a fire slot of your power-ups. A fire volley burns two hits off a block per contact and flies straight through downers.",
        "Fills a lightning slot. Electric orbs send a spark along the struck block's row and column, taking a hit off every block it reaches.",
        "Fills a plasma slot. Plasma orbs destroy ordinary blocks outright, cut deep into ice and metal, and clear hazards away.",
        "Fills a nuke slot. Use it before a volley and the whole field is cleared at once.",
        "Fills a triple-shot slot. Every orb of the next volley brings two extra orbs along.",
        "Turns the field upside down. It turns back at the end of the round after next.",
        "Slows all your orbs down: easier to follow, but a volley takes longer.",
        "Nobody knows what it holds until an orb touches it: a power-up, a modifier, a blast, or a nasty surprise.",
        "Makes all your orbs bigger, so they hit more but slip through fewer gaps.",
        "Turns the field upside down and keeps it that way until the next rotator plus turns it back.",
        "Makes all your orbs smaller, so they slip through narrow gaps between blocks.",
        "Swallows every orb that flies into it: those orbs are gone from the game. Plasma destroys it.",
        "Stops an orb dead and lets it drop straight down. Fire orbs pass through it and plasma destroys it.",
        "Freezes every block on the field. Ice blocks only lose a hit every second contact, but take more from fire and plasma.",
        "A solid bar that orbs bounce off. It never breaks from plain orbs; plasma clears it.",
        "Coats every block in metal. Metal blocks only lose a hit every fifth contact: use fire, plasma or lightning on them.",
        "Hides the field while it lasts: only your orbs and the walls still show, with a flash wherever an orb hits. An orb that flies through it brings the light back.",
        "A star-shaped block that kicks every orb that hits it off in a random direction. Fun to watch, hard to plan for.",
    ];
}
