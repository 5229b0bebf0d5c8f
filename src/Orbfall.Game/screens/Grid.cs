using System.Numerics;

namespace Orbfall.Game.Screens;

/// <summary>
/// Cells of a given number of columns, one step apart, going down from a first row; a last row with fewer
/// cells is centred like the full ones.
/// </summary>
internal readonly record struct Grid(int Columns, float ColumnStep, Column Rows)
{
    /// <summary>The centre x and the row y of cell <paramref name="index"/> of <paramref name="count"/>.</summary>
    public Vector2 Cell(int index, int count)
    {
        int row = index / Columns;
        var across = new CentredRow(Math.Min(Columns, count - row * Columns), ColumnStep);
        return new Vector2(across[index % Columns], Rows[row]);
    }
}
