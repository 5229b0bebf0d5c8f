using System.Numerics;

namespace Orbfall.Game.Field;

/// <summary>How the spawn helper makes a kind: what it hands the new object, and how the copy is turned.</summary>
/// <param name="Rotation">The copy's rotation; null keeps the template's own.</param>
public sealed record FieldSpawn(FieldNumbering Numbering, Quaternion? Rotation)
{
    // The triangle templates point right; a quarter turn stands them up (or, the other way, points them down).
    private static readonly Quaternion QuarterLeft = Quaternion.Normalize(new Quaternion(0f, 0f, 90f, 90f));
    private static readonly Quaternion QuarterRight = Quaternion.Normalize(new Quaternion(0f, 0f, -90f, 90f));

    public static readonly FieldSpawn Block = new(FieldNumbering.Hits, Quaternion.Identity);
    public static readonly FieldSpawn BlockAsBuilt = new(FieldNumbering.Hits, null);
    public static readonly FieldSpawn BlockPointingUp = new(FieldNumbering.Hits, QuarterLeft);
    public static readonly FieldSpawn BlockPointingDown = new(FieldNumbering.Hits, QuarterRight);
    public static readonly FieldSpawn OwnNumber = new(FieldNumbering.StateOnly, Quaternion.Identity);
    public static readonly FieldSpawn Plain = new(FieldNumbering.None, Quaternion.Identity);
}
