/*
 * Holds the table of field object kinds as static data, built once when the class is first used.
 * The initialisers run from top to bottom: first the rows, then All, which gathers them by
 * reflection, then the sorted descriptions and the lookup by copy name, which both read All. A row
 * joins the rest by being a public static field of type FieldKind, with no registration. Sounds
 * and effects are only paired here with the controller member they belong in, and assigning them
 * needs a controller instance. Named leads back from a stored name to its row.
 */
using System.Collections.Frozen;
using System.Reflection;
using Orbfall.Engine.Core;
using Orbfall.Game.Art;
using Orbfall.Game.Screens;
using Orbfall.Game.Ui;
using static Orbfall.Game.Screens.FieldBlockTemplates;
using static Orbfall.Game.Screens.FieldPickupTemplates;

namespace Orbfall.Game.Field;

/// <summary>
/// Every kind of field object, one row each, with how it is shown. The spawn helper copies a row's template and
/// enters the copy in the row's lists; the field restore finds the row by the saved copy name; the round tables
/// place rows; an orb asks the row whether it flashes in a blackout. The how-to pages, the description window, the
/// sound controller's one-shot sounds and the effect controller's templates are all built from these rows.
/// To add a kind, three files:
/// - its row here: the template column names its behaviour class and its picture; a <see cref="FieldKind.Description"/>
///   gives it a tile on a how-to page (family and place) and its texts in the description window (the next free
///   window index); <see cref="FieldKind.Sounds"/> and <see cref="FieldKind.Effects"/> name the clips and effect
///   templates it plays, each with the controller member that holds it;
/// - its behaviour class, which plays them through that member (a new sound needs no member: the behaviour plays it
///   with <c>gameSound.Play(recipe)</c>);
/// - its art: the picture, and the sound recipe in <see cref="KindSounds"/> if it has one.
/// A round table that should place it names the row; nothing else changes.
/// </summary>
public static class FieldKinds
{
    /// <summary>
    /// Names for a row's two neighbouring bool arguments, restored and then flashesInBlackout. The
    /// compiler accepts them in either order, so Restored or NotRestored must stand first and
    /// Flashes or Unseen second.
    /// </summary>
    private const bool Restored = true, NotRestored = false, Flashes = true, Unseen = false;

    /// <summary>
    /// Pairs a recipe with the assignment that puts the finished template into a controller member.
    /// The lambda is only stored here and runs when it is called with a controller, since a static
    /// table has none of its own. Each lambda in the table writes a different member; if two named
    /// the same one, the later assignment would replace the earlier.
    /// </summary>
    private static KindSound Sound(SoundRecipe clip, Action<GameSoundController, Template> assign) => new(clip, assign);
    /// <summary>
    /// Works as Sound does, but takes a ready template, while a sound starts as a recipe and
    /// reaches its member as a template.
    /// </summary>
    private static KindEffect Effect(Template template, Action<EffectController, Template> assign) => new(template, assign);

    //                                                   name                spawn                         lists                                     save         blackout template: behaviour, shape, picture
    public static readonly FieldKind Brick         = new("Brick",            FieldSpawn.Block,             FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.Brick>(Box, BlockArt.Square, textFromBuilder: true))
    {
        Description = new("Square", 0, HowToFamily.Blocks, 0, "Square", "Block", DescriptionArt.Square,
            "The plain block. Every orb that hits it takes one off its number, and it breaks at zero. Flat sides give clean, predictable bounces."),
    };
    /// <summary>
    /// The collider shape and the picture are separate arguments, so they have to be kept alike by
    /// hand. A wall's bounce sound depends on the tag Ball, not on this name.
    /// </summary>
    public static readonly FieldKind Ball          = new("Ball",             FieldSpawn.Block,             FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.Ball>(Circle, BlockArt.Round, textFromBuilder: true))
    {
        Description = new("Ball", 1, HowToFamily.Blocks, 1, "Ball", "Block", DescriptionArt.Round,
            "A round block. It breaks like any other, but orbs glance off its curve at every angle, so aim for the middle."),
    };
    /// <summary>
    /// Declared before the triangle yet described after it: the second value of a description is
    /// the window index, 3 here and 2 for Pyramid, and the number after the family is the place on
    /// the how-to page. Neither follows from the order of the rows.
    /// </summary>
    public static readonly FieldKind Hex           = new("Hex",              FieldSpawn.Block,             FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.Hex>(Hexagon, BlockArt.Hexagon))
    {
        Description = new("Hexagon", 3, HowToFamily.Blocks, 3, "Hexagon", "Block", DescriptionArt.Hexagon,
            "A six-sided block. Its many faces scatter orbs in wide angles: good for reaching blocks hiding behind it."),
    };
    /// <summary>
    /// Pyramid and DownPyramid share behaviour class, collider and picture. They differ in the
    /// spawn value that points them up or down and in numberTurn, -90 here against 90 there, so
    /// whoever changes the way a kind points should look at both settings.
    /// </summary>
    public static readonly FieldKind Pyramid       = new("Pyramid",          FieldSpawn.BlockPointingUp,   FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.Pyramid>(Triangle, BlockArt.Triangle, numberTurn: -90f))
    {
        Description = new("Triangle", 2, HowToFamily.Blocks, 2, "Triangle", "Block", DescriptionArt.Triangle,
            "A block with slanted sides that send orbs off sideways. Some triangles point down, some slowly turn."),
    };
    /// <summary>
    /// Has no description, because the text of Pyramid mentions it, and WindowOrder passes over
    /// such a row. It still needs a row of its own: the behaviour class is the same as Pyramid's,
    /// so the copy name DownPyramid(Clone) is what leads the restore to the kind that points down.
    /// </summary>
    public static readonly FieldKind DownPyramid   = new("DownPyramid",      FieldSpawn.BlockPointingDown, FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.Pyramid>(Triangle, BlockArt.Triangle, numberTurn: 90f));
    /// <summary>
    /// Saves hold RotatingPyramid(Clone), taken from the string and not from the C# field's name.
    /// Changing the string would leave blocks in stored fields unrecognised.
    /// </summary>
    public static readonly FieldKind RotPyramid    = new("RotatingPyramid",  FieldSpawn.Block,             FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.RotatingPyramid>(Triangle, BlockArt.Triangle));
    public static readonly FieldKind Rhombus       = new("Rhombus",          FieldSpawn.BlockAsBuilt,      FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.Rhombus>(Diamond, BlockArt.RhombusShape))
    {
        Description = new("Rhombus", 4, HowToFamily.Blocks, 4, "Rhombus", "Block", DescriptionArt.Rhombus,
            "A diamond-shaped block. Orbs that hit its corners shoot off steeply, often straight back down."),
    };
    /// <summary>
    /// The collider is a circle although the picture is a star, so an orb meets a round outline and
    /// not the points. Window index 28 is the highest in the table, which makes 29 the next free
    /// one.
    /// </summary>
    public static readonly FieldKind Joker         = new("Joker",            FieldSpawn.Block,             FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.Joker>(Circle, BlockArt.JokerShape, textFromBuilder: true))
    {
        Description = new("Joker", 28, HowToFamily.Blocks, 5, "Joker", "Block", DescriptionArt.Joker,
            "A star-shaped block that kicks every orb that hits it off in a random direction. Fun to watch, hard to plan for."),
    };
    /// <summary>
    /// The lists are flags joined with |, so the spawn helper enters one copy in two lists: it
    /// counts among the enemies like other blocks and is also found among the growers.
    /// </summary>
    public static readonly FieldKind GrowingBrick  = new("GrowingBrick",     FieldSpawn.Block,             FieldLists.Enemies | FieldLists.Growers,  Restored,    Flashes, GrowingBlock(BlockArt.Growing))
    {
        Description = new("DuplicatingBrick", 5, HowToFamily.Blocks, 6, "Duplicating brick", "Block that spreads", DescriptionArt.Growing,
            "Every round it copies itself, number and all, into a free cell to its left, its right or below it. Break it early or it takes over the field."),
    };
    /// <summary>
    /// The only row with FieldSpawn.OwnNumber, which fits a block that starts at a number of its
    /// own. Descriptions are plain text and are not read from the behaviours, so a figure such as
    /// 666 has to be kept in step by hand.
    /// </summary>
    public static readonly FieldKind Pentagram     = new("Pentagram",        FieldSpawn.OwnNumber,         FieldLists.Enemies,                       Restored,    Flashes, PentagramBlock(BlockArt.Pentagram))
    {
        Description = new("Demonic", 6, HowToFamily.Blocks, 7, "Pentagram", "Demonic block", DescriptionArt.Pentagram,
            "Starts at 666 and shows no number. Plasma and fire wear it down much faster, and only an orb can finish it. Break it to earn the demonic power: more orbs and a free fire shot."),
        Sounds = [Sound(KindSounds.PentagramHit, (c, t) => c.pentragramHitSoundPrefab = t), Sound(KindSounds.PentagramDestroy, (c, t) => c.pentragramDestroySoundPrefab = t)],
        Effects = [Effect(EffectTemplates.DarknessSpark, (c, t) => c.darknessSpark = t), Effect(EffectTemplates.DarknessSparkBig, (c, t) => c.darknessSparkBig = t)],
    };
    /// <summary>
    /// The field list and the how-to family are separate choices. This is the only row in
    /// FieldLists.Orbs, yet its tile stands first among the power-ups, at place 0; likewise Doubler
    /// is in the debris list but shown with the randomizers.
    /// </summary>
    public static readonly FieldKind CollectOrb    = new("CollectOrb",       FieldSpawn.Plain,             FieldLists.Orbs,                          Restored,    Unseen,  Pickup<PowerUps.CollectOrb>(PickupArt.DressCollectOrb))
    {
        Description = new("Ammo", 10, HowToFamily.PowerUps, 0, "Extra orb", "Pickup", DescriptionArt.CollectOrb,
            "Every new row brings one. Collect it with an orb and you launch one orb more from the next volley on."),
        Sounds = [Sound(KindSounds.CollectOrb, (c, t) => c.collectOrbSoundPrefab = t)],
    };

    public static readonly FieldKind Plasma        = new("PlasmaUp",         FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  Pickup<PowerUps.Plasma>(PickupArt.DressPlasma))
    {
        Description = new("Plasma", 13, HowToFamily.PowerUps, 2, "Plasma", "Power-up", PickupArt.Plasma,
            "Fills a plasma slot. Plasma orbs destroy ordinary blocks outright, cut deep into ice and metal, and clear hazards away."),
        Sounds = [Sound(KindSounds.Plasma, (c, t) => c.plasmaSoundPrefab = t)],
        Effects = [Effect(EffectTemplates.PlasmaExplosion, (c, t) => c.plasmaExplosion = t)],
    };
    public static readonly FieldKind Fire          = new("FireUp",           FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  Pickup<PowerUps.Fire>(PickupArt.DressFire))
    {
        Description = new("Fire", 11, HowToFamily.PowerUps, 3, "Fire", "Power-up", PickupArt.Fire,
            "Fills a fire slot of your power-ups. A fire volley burns two hits off a block per contact and flies straight through downers."),
        Sounds = [Sound(KindSounds.Fire, (c, t) => c.fireSoundPrefab = t)],
        Effects = [Effect(EffectTemplates.ContactSpark, (c, t) => c.contactSpark = t)],
    };
    /// <summary>
    /// The k in Mapkiller is lower case and the lookup compares exact characters, so
    /// MapKiller(Clone) would not be found. The row names no sounds and keeps the empty list
    /// FieldKind starts with, so a loop over Sounds simply runs zero times.
    /// </summary>
    public static readonly FieldKind MapKiller     = new("Mapkiller",        FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  Pickup<PowerUps.MapKiller>(PickupArt.DressMapKiller))
    {
        Description = new("Nuke", 14, HowToFamily.PowerUps, 1, "Nuke", "Power-up", PickupArt.MapKiller,
            "Fills a nuke slot. Use it before a volley and the whole field is cleared at once."),
        Effects = [Effect(EffectTemplates.MapBomb, (c, t) => c.mapBomb = t)],
    };
    public static readonly FieldKind TripleShot    = new("TripleShot",       FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  Pickup<PowerUps.TripleShot>(PickupArt.DressTripleShot))
    {
        Description = new("Triple", 15, HowToFamily.PowerUps, 4, "Triple shot", "Power-up", PickupArt.TripleShot,
            "Fills a triple-shot slot. Every orb of the next volley brings two extra orbs along."),
        Sounds = [Sound(KindSounds.TripleShot, (c, t) => c.tripleShotSoundPrefab = t)],
    };
    // Carries no base object, so the field save never stores it.
    public static readonly FieldKind Electricity   = new("Electricity",      FieldSpawn.Plain,             FieldLists.PowerUps,                      NotRestored, Unseen,  Pickup<PowerUps.ElectricPickup>(PickupArt.DressElectricity))
    {
        Description = new("Lightning", 12, HowToFamily.PowerUps, 5, "Lightning", "Power-up", PickupArt.Electricity,
            "Fills a lightning slot. Electric orbs send a spark along the struck block's row and column, taking a hit off every block it reaches."),
        Effects = [Effect(EffectTemplates.Zap, (c, t) => c.zapEffect = t)],
    };
    public static readonly FieldKind FlippyFloop   = new("FlippyFloop",      FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RandomEffect(FieldObjectArt.FlippyFloop))
    {
        Description = new("FlippyFloop", 18, HowToFamily.Randomizers, 0, "Flippy floop", "Random effect", FieldObjectArt.FlippyFloop,
            "Nobody knows what it holds until an orb touches it: a power-up, a modifier, a blast, or a nasty surprise."),
        Sounds = [Sound(KindSounds.FlippyFloop, (c, t) => c.flippyFloopSoundPrefab = t)],
    };
    /// <summary>
    /// RingedMarker builds pickups and debris alike, so the tag has to agree with the lists column:
    /// rows with PickupTag are in PowerUps, rows with DebrisTag in Debris. It matters because walls
    /// and the orb return pick out debris by its tag, and the return also takes it out of the
    /// spawner's debris list before destroying it.
    /// </summary>
    public static readonly FieldKind Grower        = new("Grower",           FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.Grower>(PickupTag, FieldObjectArt.Grower))
    {
        Description = new("Grower", 19, HowToFamily.Randomizers, 4, "Grower", "Orb modifier", FieldObjectArt.Grower,
            "Makes all your orbs bigger, so they hit more but slip through fewer gaps."),
        Sounds = [Sound(KindSounds.Grower, (c, t) => c.growerSoundPrefab = t)],
    };
    public static readonly FieldKind Shrinker      = new("Shrinker",         FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.Shrinker>(PickupTag, FieldObjectArt.Shrinker))
    {
        Description = new("Shrinker", 21, HowToFamily.Randomizers, 5, "Shrinker", "Orb modifier", FieldObjectArt.Shrinker,
            "Makes all your orbs smaller, so they slip through narrow gaps between blocks."),
        Sounds = [Sound(KindSounds.Shrinker, (c, t) => c.shrinkerSoundPrefab = t)],
    };
    public static readonly FieldKind Slowy         = new("Slowy",            FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.Slowy>(PickupTag, FieldObjectArt.Slowy))
    {
        Description = new("Slowy", 17, HowToFamily.Randomizers, 3, "Slowy", "Orb modifier", FieldObjectArt.Slowy,
            "Slows all your orbs down: easier to follow, but a volley takes longer."),
        Sounds = [Sound(KindSounds.Slowy, (c, t) => c.slowySoundPrefab = t)],
    };
    public static readonly FieldKind LineKiller    = new("LineKiller",       FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.LineKiller>(PickupTag, FieldObjectArt.LineKiller))
    {
        Description = new("LineKiller", 7, HowToFamily.PowerUps, 6, "Line killer", "Field effect", FieldObjectArt.LineKiller,
            "Fly an orb through it and it wipes out everything in its own row."),
        Sounds = [Sound(KindSounds.LineKiller, (c, t) => c.lineKillerSoundPrefab = t)],
    };
    public static readonly FieldKind HandGrenade   = new("HandGrenade",      FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.HandGrenade>(PickupTag, FieldObjectArt.HandGrenade))
    {
        Description = new("Grenade", 9, HowToFamily.PowerUps, 8, "Grenade", "Field effect", FieldObjectArt.HandGrenade,
            "A small blast: an orb that touches it destroys what lies in the four cells beside it, above and below it."),
    };
    public static readonly FieldKind BigGrenade    = new("BigGrenade",       FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.BigGrenade>(PickupTag, FieldObjectArt.BigGrenade))
    {
        Description = new("TNT", 8, HowToFamily.PowerUps, 7, "TNT", "Field effect", FieldObjectArt.BigGrenade,
            "A big blast: an orb that touches it destroys what lies in all eight cells around it."),
    };
    // Only the random effect places it, and a saved one is not brought back.
    public static readonly FieldKind Speedy        = new("Speedy",           FieldSpawn.Plain,             FieldLists.PowerUps,                      NotRestored, Unseen,  RingedMarker<PowerUps.Speedy>(PickupTag, FieldObjectArt.Speedy))
    {
        Sounds = [Sound(KindSounds.Speedy, (c, t) => c.speedySoundPrefab = t)],
    };
    public static readonly FieldKind Rotator       = new("Rotator",          FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.Rotator>(PickupTag, FieldObjectArt.Rotator))
    {
        Description = new("Rotator", 16, HowToFamily.Randomizers, 1, "Rotator", "Field effect", FieldObjectArt.Rotator,
            "Turns the field upside down. It turns back at the end of the round after next."),
        Sounds = [Sound(KindSounds.Rotator, (c, t) => c.rotatorSoundPrefab = t)],
    };
    /// <summary>
    /// Copy names are compared whole, so the beginning shared with Rotator(Clone) cannot send a
    /// saved RotatorPlus(Clone) to the wrong row.
    /// </summary>
    public static readonly FieldKind RotatorPlus   = new("RotatorPlus",      FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.RotatorPlus>(PickupTag, FieldObjectArt.RotatorPlus))
    {
        Description = new("RotatorPlus", 20, HowToFamily.Randomizers, 2, "Rotator plus", "Field effect", FieldObjectArt.RotatorPlus,
            "Turns the field upside down and keeps it that way until the next rotator plus turns it back."),
        Sounds = [Sound(KindSounds.RotatorPlus, (c, t) => c.rotatorPlusSoundPrefab = t)],
    };

    /// <summary>
    /// Debris does not share one setting for the dark: downers, the abductor and the mini walls
    /// flash when struck, while Doubler, Tenfolder and BlackOut do not. The flag is not derived
    /// from the list, so a new debris row has to choose.
    /// </summary>
    public static readonly FieldKind Downer        = new("Downer",           FieldSpawn.Plain,             FieldLists.Debris,                        Restored,    Flashes, Marker<PowerUps.Downer>(DebrisTag, FieldObjectArt.Downer))
    {
        Description = new("Downer", 23, HowToFamily.Debris, 1, "Downer", "Hazard", FieldObjectArt.Downer,
            "Stops an orb dead and lets it drop straight down. Fire orbs pass through it and plasma destroys it."),
        Sounds = [Sound(KindSounds.Downer, (c, t) => c.DownerSoundPrefab = t)],
    };
    /// <summary>
    /// Entered both as debris and as an expander. It has a sound of its own but no description, so
    /// it takes no window index and does not appear in InWindowOrder.
    /// </summary>
    public static readonly FieldKind GrowingDowner = new("GrowingDowner",    FieldSpawn.Plain,             FieldLists.Debris | FieldLists.Expanders, Restored,    Flashes, Marker<PowerUps.GrowingDowner>(DebrisTag, FieldObjectArt.GrowingDowner))
    {
        Sounds = [Sound(KindSounds.GrowingDowner, (c, t) => c.growingdownerSoundPrefab = t)],
    };
    public static readonly FieldKind Doubler       = new("Doubler",          FieldSpawn.Plain,             FieldLists.Debris,                        Restored,    Unseen,  RingedMarker<PowerUps.Doubler>(DebrisTag, FieldObjectArt.Doubler))
    {
        Description = new("Doubler", 24, HowToFamily.Randomizers, 6, "Doubler", "Block modifier", FieldObjectArt.Doubler,
            "Freezes every block on the field. Ice blocks only lose a hit every second contact, but take more from fire and plasma."),
        Sounds = [Sound(KindSounds.Doubler, (c, t) => c.DoublerSoundPrefab = t)],
        Effects = [Effect(EffectTemplates.Doubler, (c, t) => c.doublerEffect = t), Effect(EffectTemplates.TinyFreeze, (c, t) => c.tinyFreeze = t)],
    };
    public static readonly FieldKind Tenfolder     = new("Tenfolder",        FieldSpawn.Plain,             FieldLists.Debris,                        Restored,    Unseen,  RingedMarker<PowerUps.Tenfolder>(DebrisTag, FieldObjectArt.Tenfolder))
    {
        Description = new("Tenfolder", 26, HowToFamily.Randomizers, 7, "Tenfolder", "Block modifier", FieldObjectArt.Tenfolder,
            "Coats every block in metal. Metal blocks only lose a hit every fifth contact: use fire, plasma or lightning on them."),
        Sounds = [Sound(KindSounds.Tenfolder, (c, t) => c.tenfolderSoundPrefab = t)],
        Effects = [Effect(EffectTemplates.Tenfolder, (c, t) => c.tenfolderEffect = t), Effect(EffectTemplates.TinyMetal, (c, t) => c.tinyMetal = t)],
    };
    /// <summary>
    /// The last argument sets up the behaviour, filling both layer masks in one tuple assignment.
    /// darknessOn is limited to DarknessMask, while darknessOff is ~0, an int with all 32 bits set
    /// (-1), so it leaves no layer out. A layer added later is covered by ~0 without a change, but
    /// belongs to the dark view only if DarknessMask includes it.
    /// </summary>
    public static readonly FieldKind BlackOut      = new("BlackOut",         FieldSpawn.Plain,             FieldLists.Debris,                        Restored,    Unseen,  RingedMarker<PowerUps.BlackOut>(DebrisTag, FieldObjectArt.BlackOut, b => (b.darknessOn, b.darknessOff) = (GameLayers.DarknessMask, ~0)))
    {
        Description = new("VisionEater", 27, HowToFamily.Debris, 3, "Vision eater", "Field effect", DescriptionArt.BlackOut,
            "Hides the field while it lasts: only your orbs and the walls still show, with a flash wherever an orb hits. An orb that flies through it brings the light back."),
        Sounds = [Sound(KindSounds.BlackOutOn, (c, t) => c.blackOutOnSoundPrefab = t), Sound(KindSounds.BlackOutOff, (c, t) => c.blackOutOffSoundPrefab = t)],
        Effects = [Effect(EffectTemplates.BlindedCollision, (c, t) => c.blindedCollisionEffect = t)],
    };
    /// <summary>
    /// The player reads Abductor, while the row and the save use Ooze. The description can be
    /// reworded without touching stored fields; the row's name cannot.
    /// </summary>
    public static readonly FieldKind Ooze          = new("Ooze",             FieldSpawn.Plain,             FieldLists.Debris,                        Restored,    Flashes, Abductor(FieldObjectArt.Ooze))
    {
        Description = new("Abductor", 22, HowToFamily.Debris, 0, "Abductor", "Hazard", FieldObjectArt.Ooze,
            "Swallows every orb that flies into it: those orbs are gone from the game. Plasma destroys it."),
        Sounds = [Sound(KindSounds.Ooze, (c, t) => c.oozeSoundPrefab = t)],
        Effects = [Effect(EffectTemplates.Dissolve, (c, t) => c.dissolveEffect = t)],
    };
    /// <summary>
    /// Wall here is a template builder brought in by the static imports, not the class of the
    /// field's edge walls. The turning wall below uses the same builder and picture with turning
    /// set to true, but only this kind is restored from a save.
    /// </summary>
    public static readonly FieldKind MiniWall      = new("MiniWall",         FieldSpawn.Plain,             FieldLists.Debris,                        Restored,    Flashes, Wall(FieldObjectArt.MiniWall))
    {
        Description = new("Wall", 25, HowToFamily.Debris, 2, "Mini wall", "Hazard", FieldObjectArt.MiniWall,
            "A solid bar that orbs bounce off. It never breaks from plain orbs; plasma clears it."),
    };
    // A turning wall is placed with a tenfolder under it; a saved one is not brought back.
    public static readonly FieldKind RotMiniWall   = new("RotatingMiniWall", FieldSpawn.Plain,             FieldLists.Debris,                        NotRestored, Flashes, Wall(FieldObjectArt.MiniWall, turning: true));

    /// <summary>Every row above (declared after them, so they are all set).</summary>
    public static readonly IReadOnlyList<FieldKind> All = typeof(FieldKinds)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(FieldKind))
        .Select(f => (FieldKind)f.GetValue(null)!)
        .ToArray();

    /// <summary>What the description window describes, by its index; a gap or a repeat in the indices is a fault of the table.</summary>
    public static readonly IReadOnlyList<KindDescription> InWindowOrder = WindowOrder();

    /// <summary>
    /// Runs while the class initialises, so All must already be filled. A throw here surfaces as a
    /// TypeInitializationException at the first use of the class, and later uses fail as well, so a
    /// wrong index makes the whole table unusable instead of showing a wrong text.
    /// </summary>
    private static KindDescription[] WindowOrder()
    {
        // OfType drops the nulls of rows without a description, so 34 rows give 29 entries.
        // Sorting makes the result independent of the order in which reflection returns the
        // fields, which .NET does not promise.
        var described = All.Select(k => k.Description).OfType<KindDescription>().OrderBy(d => d.WindowIndex).ToArray();
        // After sorting, the entry at position i must carry index i, which holds only when the
        // indices run from 0 without gap or repeat. With 0, 1, 3 the check fails at position 2: 3
        // is not below 2, so index 2 is reported missing. After a repeat, an index falls behind
        // its position, which selects the other wording.
        for (int i = 0; i < described.Length; i++)
            if (described[i].WindowIndex != i)
                throw new InvalidOperationException($"the description window's index {i} is {(described[i].WindowIndex < i ? "given twice" : "missing")} in the field kinds' table");
        // Position and window index are now the same number, so a description can be fetched by
        // its index without a search.
        return described;
    }

    /// <summary>
    /// Reads All, so it has to stay below it. The copy name is the key, so no two rows may share a
    /// name. Brick(Clone) finds the square, while Brick without the suffix finds nothing. Named
    /// tests for null first, because a dictionary lookup with a null key throws.
    /// </summary>
    private static readonly FrozenDictionary<string, FieldKind> ByCopyName = All.ToFrozenDictionary(k => k.CopyName, StringComparer.Ordinal);

    /// <summary>The kind whose copies bear this name, or null for a name no kind gives (a damaged or foreign save).</summary>
    public static FieldKind? Named(string? copyName) =>
        copyName is not null && ByCopyName.TryGetValue(copyName, out var kind) ? kind : null;
}
