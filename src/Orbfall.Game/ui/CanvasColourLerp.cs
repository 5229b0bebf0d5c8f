using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Ui;

/// <summary>The same swing as <see cref="BodyColorLerp"/>, for sprites that stand in an interface panel.</summary>
public class CanvasColourLerp : Behaviour
{
    public Color colour1 = Color.White;
    public Color colour2 = Color.White;
    private SpriteRenderer? spriteRenderer;

    protected override void Awake()
    {
        colour1 = ColourFade.Opaque(colour1);
        colour2 = ColourFade.Opaque(colour2);
        spriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (spriteRenderer is not null) spriteRenderer.Color = ColourFade.At(World.Time.Time, colour1, colour2);
    }
}
