/*
 * Awake makes both colours opaque and finds the sprite; each Update then tints it through
 * ColourFade.
 */
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Ui;

/// <summary>Swings a sprite's tint between two opaque colours, a second each way.</summary>
public class BodyColorLerp : Behaviour
{
    private SpriteRenderer? rend;
    public Color colour1 = Color.White;
    public Color colour2 = Color.White;

    protected override void Awake()
    {
        colour1 = ColourFade.Opaque(colour1);
        colour2 = ColourFade.Opaque(colour2);
        rend = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        // The tint depends on the clock alone, so a stopped clock holds it still.
        if (rend is not null) rend.Color = ColourFade.At(World.Time.Time, colour1, colour2);
    }
}
