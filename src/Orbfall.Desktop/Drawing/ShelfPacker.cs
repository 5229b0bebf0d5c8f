namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Places rectangles in rows ("shelves") inside a fixed area, left to right, a new shelf under the tallest of the
/// last. Nothing is ever freed one by one: when the area is full the owner resets it and starts over.
/// </summary>
public sealed class ShelfPacker
{
    private readonly int width;
    private readonly int height;
    private readonly int top;
    private readonly int gap;
    private int x;
    private int y;
    private int shelfHeight;

    public ShelfPacker(int width, int height, int top = 0, int gap = 2)
    {
        this.width = width;
        this.height = height;
        this.top = top;
        this.gap = gap;
        Reset();
    }

    public void Reset()
    {
        x = 0;
        y = top;
        shelfHeight = 0;
    }

    public bool TryPlace(int w, int h, out int placedX, out int placedY)
    {
        placedX = placedY = 0;
        if (w <= 0 || h <= 0 || w > width || h > height - top) return false;
        if (x + w > width)
        {
            y += shelfHeight + gap;
            x = 0;
            shelfHeight = 0;
        }
        if (y + h > height) return false;
        placedX = x;
        placedY = y;
        x += w + gap;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }
}
