using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Core;

/// <summary>The orb resting at the launch point between volleys; it shows the mode armed for the next one.</summary>
public class VisualOrb : Behaviour
{
    internal Sprite? defaultSprite, plasmaSprite, fireSprite, electricitySprite;
    private SpriteRenderer? spriteRenderer;

    protected override void Start() => spriteRenderer = GetComponent<SpriteRenderer>();

    public void Plasma(bool state) => Show(state ? plasmaSprite : defaultSprite);
    public void Fire(bool state) => Show(state ? fireSprite : defaultSprite);
    public void Electricity(bool state) => Show(state ? electricitySprite : defaultSprite);

    /// <summary>Another orb look for the resting orb; shown at once unless a mode is armed.</summary>
    internal void Wear(Sprite look)
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        bool showingDefault = spriteRenderer is null || spriteRenderer.Sprite == defaultSprite;
        defaultSprite = look;
        if (showingDefault) Show(look);
    }

    private void Show(Sprite? sprite)
    {
        // The inventory may arm a mode before our first frame.
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer is not null) spriteRenderer.Sprite = sprite;
    }
}
