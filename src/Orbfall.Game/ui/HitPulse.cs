using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Blocks;

namespace Orbfall.Game.Ui;

/// <summary>
/// A hit made visible: the block's body flashes towards white and its number pops up and settles back. It runs
/// only for the moment after a hit, so a still field costs nothing.
/// </summary>
public class HitPulse : Behaviour
{
    public const float FlashSeconds = 0.12f;
    public const float PopSeconds = 0.2f;
    private const float FlashStrength = 0.65f;
    private const float PopGrowth = 0.4f;

    internal NumberedBlock? block;
    internal SpriteRenderer? body;
    internal Transform? number;
    private Vector3 numberScale = Vector3.One;
    private float age;

    protected override void Awake()
    {
        if (number is not null) numberScale = number.LocalScale;
    }

    public void Hit()
    {
        age = 0f;
        Enabled = true;
        Show();
    }

    protected override void Update()
    {
        age += World.Time.DeltaTime;
        Show();
        if (age >= MathF.Max(FlashSeconds, PopSeconds)) Enabled = false;
    }

    private void Show()
    {
        // The body's own colour is read afresh, so a block frozen or coated mid-pulse ends in its new look.
        if (body is not null && block is not null)
        {
            var rest = BlockArt.BodyTint(block.state, block.hitsRemaining);
            float flash = MathF.Max(0f, 1f - age / FlashSeconds);
            body.Color = Color.Lerp(rest, Color.White, FlashStrength * flash * flash);
        }
        if (number is not null)
        {
            float t = Math.Clamp(age / PopSeconds, 0f, 1f);
            // Up at once, then back with a small overshoot's worth of ease.
            float pop = (1f - t) * (1f - t);
            number.LocalScale = numberScale * (1f + PopGrowth * pop);
        }
    }
}
