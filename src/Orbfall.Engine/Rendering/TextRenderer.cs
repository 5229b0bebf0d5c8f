namespace Orbfall.Engine.Rendering;

/// <summary>Text in world space, centred on its transform; the point size maps to world units through <see cref="WorldUnitsPerPoint"/>.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 36f;
    public float WorldUnitsPerPoint { get; set; } = 0.01f;
    public bool Bold { get; set; }

    /// <summary>Line height in world units, before the transform's scale.</summary>
    public float WorldHeight => FontSize * WorldUnitsPerPoint;
}
