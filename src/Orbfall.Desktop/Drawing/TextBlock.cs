namespace Orbfall.Desktop.Drawing;

/// <summary>Text laid out in a rectangle: the size it shrank to and its lines with their widths.</summary>
public sealed class TextBlock
{
    public TextBlock(float size, TextRun[] lines, float[] widths)
    {
        Size = size;
        Lines = lines;
        Widths = widths;
    }

    public float Size { get; }
    public TextRun[] Lines { get; }
    public float[] Widths { get; }
}
