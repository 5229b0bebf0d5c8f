using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Ui;

/// <summary>A slow swell of a picture's size, on game time, so a thing on the field looks alive; its collider stays as it is.</summary>
public class Pulse : Behaviour
{
    public SpriteRenderer? picture;
    public float periodSeconds = 1.6f;
    public float amount = 0.08f;
    private Vector2 baseSize;

    protected override void Start()
    {
        picture ??= GetComponent<SpriteRenderer>();
        if (picture is not null) baseSize = picture.Size;
    }

    protected override void Update()
    {
        if (picture is null) return;
        float phase = World.Time.Time * MathF.Tau / periodSeconds;
        picture.Size = baseSize * (1f + amount * MathF.Sin(phase));
    }
}
