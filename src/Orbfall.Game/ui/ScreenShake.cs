using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Ui;

/// <summary>
/// Shakes the camera's picture for a moment on game time. Only the drawn view moves: aiming and physics keep
/// the camera where it stands.
/// </summary>
public class ScreenShake : Behaviour
{
    private readonly Random random = new();
    private Camera? cam;
    private float strength, seconds, left;

    protected override void Awake() => cam = GetComponent<Camera>();

    /// <param name="worldUnits">The largest shift at the start; it dies away to nothing.</param>
    public void Shake(float worldUnits, float duration)
    {
        // A stronger shake takes over; a weaker one during it changes nothing.
        float now = left > 0f ? strength * left / seconds : 0f;
        if (worldUnits <= now || !(duration > 0f)) return;
        strength = MathF.Max(0f, worldUnits);
        seconds = left = MathF.Max(0f, duration);
    }

    protected override void Update()
    {
        if (cam is null) return;
        if (left <= 0f)
        {
            if (cam.ViewOffset != Vector2.Zero) cam.ViewOffset = Vector2.Zero;
            return;
        }
        left = MathF.Max(0f, left - World.Time.DeltaTime);
        float reach = strength * (left / seconds);
        float angle = (float)random.NextDouble() * MathF.Tau;
        cam.ViewOffset = left > 0f ? new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach : Vector2.Zero;
    }
}
