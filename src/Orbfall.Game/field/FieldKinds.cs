/*
 * Holds the table of field object kinds and the lookup from a saved copy name back to its row.
 * Static fields initialise in the order they are written, and the table depends on it: the rows
 * come first, then All gathers them by reflection, then ByCopyName indexes All. A row written
 * below All would still be null when gathered, and building the index would fail on it. Reflection
 * takes just the public static fields of type FieldKind, so a private row or a property would be
 * missing from both All and Named.
 */
using System.Collections.Frozen;
using System.Reflection;
using Orbfall.Game.Art;
using Orbfall.Game.Screens;
using static Orbfall.Game.Screens.FieldBlockTemplates;
using static Orbfall.Game.Screens.FieldPickupTemplates;

namespace Orbfall.Game.Field;

/// <summary>
/// Every kind of field object, one row each. The spawn helper copies a row's template and enters the copy in the
/// row's lists; the field restore finds the row by the saved copy name; the round tables place rows; an orb asks
/// the row whether it flashes in a blackout.
/// To add a kind: add its row here (the template column names its behaviour class and its picture) and write
/// that behaviour class. A round table that should place it names the row; nothing else changes.
/// </summary>
public static class FieldKinds
{
    /// <summary>
    /// Names for the two bool columns, so that a row reads without counting arguments. Both columns
    /// are plain bools to the compiler, which accepts them in swapped order without complaint; keep
    /// save before blackout.
    /// </summary>
    private const bool Restored = true, NotRestored = false, Flashes = true, Unseen = false;

    //                                                   name                spawn                         lists                                     save         blackout template: behaviour, shape, picture
    public static readonly FieldKind Brick         = new("Brick",            FieldSpawn.Block,             FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.Brick>(Box, BlockArt.Square, textFromBuilder: true));
    public static readonly FieldKind Ball          = new("Ball",             FieldSpawn.Block,             FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.Ball>(Circle, BlockArt.Round, textFromBuilder: true));
    /// <summary>
    /// The block rows from Brick to Pentagram all enter Enemies, are restored and flash. What sets
    /// them apart is the spawn column and the template.
    /// </summary>
    public static readonly FieldKind Hex           = new("Hex",              FieldSpawn.Block,             FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.Hex>(Hexagon, BlockArt.Hexagon));
    public static readonly FieldKind Pyramid       = new("Pyramid",          FieldSpawn.BlockPointingUp,   FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.Pyramid>(Triangle, BlockArt.Triangle, numberTurn: -90f));
    /// <summary>
    /// Shares behaviour, shape and picture with Pyramid; the spawn column and the opposite
    /// numberTurn, 90 against -90, make the difference. The separate name lets a restore tell the
    /// two apart, since the behaviour class could not.
    /// </summary>
    public static readonly FieldKind DownPyramid   = new("DownPyramid",      FieldSpawn.BlockPointingDown, FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.Pyramid>(Triangle, BlockArt.Triangle, numberTurn: 90f));
    /// <summary>
    /// The field name and the name string differ here. Saves hold the string, as
    /// "RotatingPyramid(Clone)", so renaming the field leaves old saves readable, while changing
    /// the string makes Named return null for them.
    /// </summary>
    public static readonly FieldKind RotPyramid    = new("RotatingPyramid",  FieldSpawn.Block,             FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.RotatingPyramid>(Triangle, BlockArt.Triangle));
    public static readonly FieldKind Rhombus       = new("Rhombus",          FieldSpawn.BlockAsBuilt,      FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.Rhombus>(Diamond, BlockArt.RhombusShape));
    public static readonly FieldKind Joker         = new("Joker",            FieldSpawn.Block,             FieldLists.Enemies,                       Restored,    Flashes, Block<Blocks.Joker>(Circle, BlockArt.JokerShape, textFromBuilder: true));
    /// <summary>
    /// List values combine with |, so one copy is entered in both Enemies and Growers. Code that
    /// takes such an object out of play has two lists to think of.
    /// </summary>
    public static readonly FieldKind GrowingBrick  = new("GrowingBrick",     FieldSpawn.Block,             FieldLists.Enemies | FieldLists.Growers,  Restored,    Flashes, GrowingBlock(BlockArt.Growing));
    public static readonly FieldKind Pentagram     = new("Pentagram",        FieldSpawn.OwnNumber,         FieldLists.Enemies,                       Restored,    Flashes, PentagramBlock(BlockArt.Pentagram));
    /// <summary>
    /// Built by the same Pickup helper as the power-ups below, but kept in the Orbs list, so a walk
    /// over the PowerUps list does not meet it.
    /// </summary>
    public static readonly FieldKind CollectOrb    = new("CollectOrb",       FieldSpawn.Plain,             FieldLists.Orbs,                          Restored,    Unseen,  Pickup<PowerUps.CollectOrb>(PickupArt.DressCollectOrb));

    public static readonly FieldKind Plasma        = new("PlasmaUp",         FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  Pickup<PowerUps.Plasma>(PickupArt.DressPlasma));
    public static readonly FieldKind Fire          = new("FireUp",           FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  Pickup<PowerUps.Fire>(PickupArt.DressFire));
    /// <summary>
    /// The small k in the string matters: the lookup compares ordinally, so "Mapkiller(Clone)"
    /// finds this row and "MapKiller(Clone)" finds none.
    /// </summary>
    public static readonly FieldKind MapKiller     = new("Mapkiller",        FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  Pickup<PowerUps.MapKiller>(PickupArt.DressMapKiller));
    public static readonly FieldKind TripleShot    = new("TripleShot",       FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  Pickup<PowerUps.TripleShot>(PickupArt.DressTripleShot));
    // Carries no base object, so the field save never stores it.
    public static readonly FieldKind Electricity   = new("Electricity",      FieldSpawn.Plain,             FieldLists.PowerUps,                      NotRestored, Unseen,  Pickup<PowerUps.ElectricPickup>(PickupArt.DressElectricity));
    public static readonly FieldKind FlippyFloop   = new("FlippyFloop",      FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RandomEffect(FieldObjectArt.FlippyFloop));
    /// <summary>
    /// In the RingedMarker rows the type argument picks the behaviour, and the tag is passed
    /// separately from the list column. Nothing here checks that they agree: PickupTag goes with
    /// PowerUps and DebrisTag with Debris, so change both together.
    /// </summary>
    public static readonly FieldKind Grower        = new("Grower",           FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.Grower>(PickupTag, FieldObjectArt.Grower));
    public static readonly FieldKind Shrinker      = new("Shrinker",         FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.Shrinker>(PickupTag, FieldObjectArt.Shrinker));
    public static readonly FieldKind Slowy         = new("Slowy",            FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.Slowy>(PickupTag, FieldObjectArt.Slowy));
    public static readonly FieldKind LineKiller    = new("LineKiller",       FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.LineKiller>(PickupTag, FieldObjectArt.LineKiller));
    public static readonly FieldKind HandGrenade   = new("HandGrenade",      FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.HandGrenade>(PickupTag, FieldObjectArt.HandGrenade));
    public static readonly FieldKind BigGrenade    = new("BigGrenade",       FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.BigGrenade>(PickupTag, FieldObjectArt.BigGrenade));
    // Only the random effect places it, and a saved one is not brought back.
    public static readonly FieldKind Speedy        = new("Speedy",           FieldSpawn.Plain,             FieldLists.PowerUps,                      NotRestored, Unseen,  RingedMarker<PowerUps.Speedy>(PickupTag, FieldObjectArt.Speedy));
    public static readonly FieldKind Rotator       = new("Rotator",          FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.Rotator>(PickupTag, FieldObjectArt.Rotator));
    /// <summary>
    /// Its name begins with that of Rotator, which is harmless because Named matches whole copy
    /// names and not prefixes.
    /// </summary>
    public static readonly FieldKind RotatorPlus   = new("RotatorPlus",      FieldSpawn.Plain,             FieldLists.PowerUps,                      Restored,    Unseen,  RingedMarker<PowerUps.RotatorPlus>(PickupTag, FieldObjectArt.RotatorPlus));

    /// <summary>
    /// Within the Debris rows the flash column varies: the ringed markers are Unseen, while the
    /// plain markers, the abductor and the walls flash. Choose it for each new row rather than
    /// copying a neighbour.
    /// </summary>
    public static readonly FieldKind Downer        = new("Downer",           FieldSpawn.Plain,             FieldLists.Debris,                        Restored,    Flashes, Marker<PowerUps.Downer>(DebrisTag, FieldObjectArt.Downer));
    /// <summary>
    /// Entered in Expanders as well as Debris, much as GrowingBrick is in Growers besides Enemies.
    /// </summary>
    public static readonly FieldKind GrowingDowner = new("GrowingDowner",    FieldSpawn.Plain,             FieldLists.Debris | FieldLists.Expanders, Restored,    Flashes, Marker<PowerUps.GrowingDowner>(DebrisTag, FieldObjectArt.GrowingDowner));
    public static readonly FieldKind Doubler       = new("Doubler",          FieldSpawn.Plain,             FieldLists.Debris,                        Restored,    Unseen,  RingedMarker<PowerUps.Doubler>(DebrisTag, FieldObjectArt.Doubler));
    public static readonly FieldKind Tenfolder     = new("Tenfolder",        FieldSpawn.Plain,             FieldLists.Debris,                        Restored,    Unseen,  RingedMarker<PowerUps.Tenfolder>(DebrisTag, FieldObjectArt.Tenfolder));
    /// <summary>
    /// The extra argument sets both masks on the behaviour in one tuple assignment. ~0 has all 32
    /// bits set, so darknessOff leaves no layer out, while darknessOn is limited to DarknessMask.
    /// </summary>
    public static readonly FieldKind BlackOut      = new("BlackOut",         FieldSpawn.Plain,             FieldLists.Debris,                        Restored,    Unseen,  RingedMarker<PowerUps.BlackOut>(DebrisTag, FieldObjectArt.BlackOut, b => (b.darknessOn, b.darknessOff) = (GameLayers.DarknessMask, ~0)));
    public static readonly FieldKind Ooze          = new("Ooze",             FieldSpawn.Plain,             FieldLists.Debris,                        Restored,    Flashes, Abductor(FieldObjectArt.Ooze));
    public static readonly FieldKind MiniWall      = new("MiniWall",         FieldSpawn.Plain,             FieldLists.Debris,                        Restored,    Flashes, Wall(FieldObjectArt.MiniWall));
    // A turning wall is placed with a tenfolder under it; a saved one is not brought back.
    public static readonly FieldKind RotMiniWall   = new("RotatingMiniWall", FieldSpawn.Plain,             FieldLists.Debris,                        NotRestored, Flashes, Wall(FieldObjectArt.MiniWall, turning: true));

    /// <summary>Every row above (declared after them, so they are all set).</summary>
    public static readonly IReadOnlyList<FieldKind> All = typeof(FieldKinds)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(FieldKind))
        .Select(f => (FieldKind)f.GetValue(null)!)
        .ToArray();

    /// <summary>
    /// Copy names must be unique: two rows with the same name string make this initialiser throw,
    /// and the whole class then becomes unusable, not just the two rows. Kinds marked NotRestored
    /// are indexed too, so finding a row through Named does not mean that it may be brought back;
    /// the caller has to read Restored for that.
    /// </summary>
    private static readonly FrozenDictionary<string, FieldKind> ByCopyName = All.ToFrozenDictionary(k => k.CopyName, StringComparer.Ordinal);

    /// <summary>The kind whose copies bear this name, or null for a name no kind gives (a damaged or foreign save).</summary>
    public static FieldKind? Named(string? copyName) =>
        copyName is not null && ByCopyName.TryGetValue(copyName, out var kind) ? kind : null;
}
