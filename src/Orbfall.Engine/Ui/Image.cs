using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.Ui;

/// <summary>A rectangle of colour or a procedural sprite stretched over the element; a fill below 1 shows its left part.</summary>
public sealed class Image : UiElement
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }
}
