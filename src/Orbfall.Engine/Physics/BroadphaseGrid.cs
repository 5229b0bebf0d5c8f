using System.Numerics;
using System.Runtime.InteropServices;

namespace Orbfall.Engine.Physics;

/// <summary>
/// A uniform grid of about one block per cell over the playing area. Colliders that reach outside it or cover
/// too many cells (screen-space buttons at pixel coordinates, huge backdrops) go to a short overflow list that
/// every query also scans. Cell lists keep insertion order, so queries are deterministic.
/// </summary>
internal sealed class BroadphaseGrid
{
    public const float CellSize = 0.75f;
    private const int Columns = 40, Rows = 40;
    private const int MaxCellsPerCollider = 96;
    private static readonly Vector2 Origin = new(-Columns * CellSize / 2f, -Rows * CellSize / 2f);

    private readonly List<Collider2D>?[] cells = new List<Collider2D>?[Columns * Rows];
    private readonly List<Collider2D> overflow = new();
    private int stamp;

    public void Insert(Collider2D collider, Vector2 min, Vector2 max)
    {
        ref var span = ref collider.span;
        span.Filed = true;
        if (!ToCells(min, max, out span.MinX, out span.MinY, out span.MaxX, out span.MaxY, clamp: false)
            || (span.MaxX - span.MinX + 1) * (span.MaxY - span.MinY + 1) > MaxCellsPerCollider)
        {
            span.Overflow = true;
            overflow.Add(collider);
            return;
        }
        span.Overflow = false;
        for (int y = span.MinY; y <= span.MaxY; y++)
            for (int x = span.MinX; x <= span.MaxX; x++)
                (cells[y * Columns + x] ??= new List<Collider2D>(4)).Add(collider);
    }

    public void Remove(Collider2D collider)
    {
        ref var span = ref collider.span;
        if (!span.Filed) return;
        span.Filed = false;
        if (span.Overflow) { overflow.Remove(collider); return; }
        for (int y = span.MinY; y <= span.MaxY; y++)
            for (int x = span.MinX; x <= span.MaxX; x++)
                cells[y * Columns + x]!.Remove(collider);
    }

    /// <summary>Moves a filed collider; a no-op when it still covers the same cells.</summary>
    public void Update(Collider2D collider, Vector2 min, Vector2 max)
    {
        ref var span = ref collider.span;
        if (span.Filed && !span.Overflow
            && ToCells(min, max, out int x0, out int y0, out int x1, out int y1, clamp: false)
            && x0 == span.MinX && y0 == span.MinY && x1 == span.MaxX && y1 == span.MaxY) return;
        Remove(collider);
        Insert(collider, min, max);
    }

    /// <summary>Every filed collider whose cells meet the box, each once, appended to results.</summary>
    public void Query(Vector2 min, Vector2 max, List<Collider2D> results)
    {
        int mark = ++stamp;
        if (ToCells(min, max, out int x0, out int y0, out int x1, out int y1, clamp: true))
        {
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var cell = cells[y * Columns + x];
                    if (cell is null) continue;
                    // Nothing files or unfiles while a query runs, so the cell's items are read in place.
                    foreach (var c in CollectionsMarshal.AsSpan(cell))
                    {
                        if (c.queryStamp == mark) continue;
                        c.queryStamp = mark;
                        results.Add(c);
                    }
                }
        }
        for (int i = 0; i < overflow.Count; i++)
        {
            var c = overflow[i];
            var s = c.shape;
            if (s.Min.X > max.X || s.Max.X < min.X || s.Min.Y > max.Y || s.Max.Y < min.Y) continue;
            results.Add(c);
        }
    }

    public void Clear()
    {
        foreach (var cell in cells) cell?.Clear();
        overflow.Clear();
    }

    private static bool ToCells(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1, bool clamp)
    {
        Vector2 a = (min - Origin) / CellSize, b = (max - Origin) / CellSize;
        x0 = y0 = x1 = y1 = 0;
        if (!(a.X <= b.X && a.Y <= b.Y)) return false; // NaN or inverted
        if (!clamp && (a.X < 0f || a.Y < 0f || b.X >= Columns || b.Y >= Rows)) return false;
        if (b.X < 0f || b.Y < 0f || a.X >= Columns || a.Y >= Rows) return false;
        x0 = Math.Max(0, (int)a.X);
        y0 = Math.Max(0, (int)a.Y);
        x1 = Math.Min(Columns - 1, (int)b.X);
        y1 = Math.Min(Rows - 1, (int)b.Y);
        return true;
    }
}
