namespace Orbfall.Game.Core;

/// <summary>Numbers of the field's shape that several parts share, each named once.</summary>
public static class FieldGeometry
{
    /// <summary>Width over height of the screen the field's objects are sized for (9:16); a wider screen scales them up.</summary>
    public const float ReferenceAspect = 9f / 16f;

    /// <summary>The field's width in world units on that screen: the camera shows five units above and below its centre.</summary>
    public const float ReferenceWidth = 10f * ReferenceAspect;

    /// <summary>Columns of the field's grid.</summary>
    public const int Columns = 8;

    /// <summary>The width of one column on the reference screen.</summary>
    public const float ReferenceCell = ReferenceWidth / Columns;

    /// <summary>
    /// The top wall, the top row and the lower edge of the status bar stand this share of the screen's height
    /// below the top of the safe area.
    /// </summary>
    public const float TopStripShare = 0.06f;
}
