using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using EngineColor = Orbfall.Engine.Rendering.Color;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Draws the live renderers of a world through its camera: culled by layer and by the window's edges, in sorting
/// order.
/// </summary>
public sealed class WorldPainter
{
    /// <summary>Trail points within this distance of a straight stretch are left out.</summary>
    private const float TrailTolerancePixels = 0.6f;
    /// <summary>
    /// Renderers drawn between two hand-overs to the GL: a few per frame in a busy field. Each hand-over costs a
    /// software GL a pass over every tile of the window with work in it and a wake-up of all its threads: at 2,000
    /// orbs in an 810x1440 window, handing over every 300 renderers took about 11% more of the machine than every
    /// 1,500 (CPU seconds of the run 53 against 47, medians of three), and the frame was no sooner for the overlap.
    /// </summary>
    private const int RenderersPerFlush = 1500;
    /// <summary>
    /// The first hand-over comes sooner, so the GL has work to fill while the rest is still being built.
    /// </summary>
    private const int FirstFlush = 100;

    private readonly Painter painter;
    private readonly ShapePainter shapes;
    private readonly TextPainter text;
    private readonly GpuFlush? flush;
    private readonly List<Renderer> renderers = new();
    /// <summary>What <see cref="DrawBackdrop"/> drew this frame, and the highest sorting order among it.</summary>
    private readonly HashSet<Renderer> backdrop = new(ReferenceEqualityComparer.Instance);
    private int lastBackdropOrder;
    private Vector2[] points = new Vector2[64];
    private float[] ages = new float[64];
    private readonly List<int> kept = new();
    private readonly Sprite spark = new("particle", SpriteShape.Circle) { GlowStrength = 0.8f };

    public WorldPainter(Painter painter, ShapePainter shapes, TextPainter text, GpuFlush? flush = null)
    {
        this.painter = painter;
        this.shapes = shapes;
        this.text = text;
        this.flush = flush;
    }

    /// <summary>
    /// Draws the leading renderers in draw order that are on <paramref name="layer"/> (the sky) and remembers them,
    /// so that <see cref="Draw"/> with <c>afterBackdrop</c> leaves them out. Returns how many were drawn.
    /// </summary>
    public int DrawBackdrop(World world, Camera camera, int layer)
    {
        var view = ViewTransform.Of(camera, world.Screen);
        RenderRegistry.For(world).CollectInDrawOrder(renderers);
        backdrop.Clear();
        foreach (var r in renderers)
        {
            if (r.Layer != layer) break;
            if (!Shows(r, camera)) continue;
            backdrop.Add(r);
            lastBackdropOrder = r.SortingOrder;
            DrawOne(r, view);
        }
        painter.Flush();
        return backdrop.Count;
    }

    /// <summary>
    /// Draws the live renderers through the camera. After <see cref="DrawBackdrop"/> for the same camera, those it
    /// drew are left out, and only those: one that came into view in between is drawn here.
    /// </summary>
    public int Draw(World world, Camera camera, bool afterBackdrop = false)
    {
        var view = ViewTransform.Of(camera, world.Screen);
        RenderRegistry.For(world).CollectInDrawOrder(renderers);
        int drawn = 0;
        foreach (var r in renderers)
        {
            if (!Shows(r, camera)) continue;
            // Sorted by order, so past the backdrop's last order none of it can come again.
            if (afterBackdrop && backdrop.Count > 0 && r.SortingOrder <= lastBackdropOrder && backdrop.Contains(r)) continue;
            if ((++drawn == FirstFlush || drawn % RenderersPerFlush == 0) && flush is not null)
            {
                painter.Flush();
                flush.Flush();
            }
            DrawOne(r, view);
        }
        painter.Flush();
        if (afterBackdrop) backdrop.Clear();
        return drawn;
    }

    private static bool Shows(Renderer r, Camera camera) => r.IsAlive && r.IsVisible && camera.Sees(r.Layer);

    private void DrawOne(Renderer r, ViewTransform view)
    {
        switch (r)
        {
            case SpriteRenderer s: DrawSprite(s, view); break;
            case TextRenderer t: DrawText(t, view); break;
            case LineRenderer l: DrawLine(l, view); break;
            case TrailRenderer tr: DrawTrail(tr, view); break;
            case ParticleEmitter p: DrawParticles(p, view); break;
        }
    }

    private void DrawSprite(SpriteRenderer s, ViewTransform view)
    {
        if (s.Sprite is not { } sprite) return;
        Vector2 size = s.WorldSize * view.PixelsPerUnit;
        var at = view.ToWindow(s.Transform.Position);
        // The glow reaches a little past one and a half times the sprite's longer side from its centre.
        if (!view.Shows(at, 1.5f * MathF.Max(size.X, size.Y) + 4f)) return;
        float ccw = s.Transform.EulerZ - view.CameraDegrees;
        shapes.Draw(sprite, at, size, ccw, s.Color, s.FlipX, s.FlipY);
    }

    private void DrawText(TextRenderer t, ViewTransform view)
    {
        float size = t.WorldHeight * MathF.Abs(t.Transform.LossyScale.Y) * view.PixelsPerUnit;
        var at = view.ToWindow(t.Transform.Position);
        if (string.IsNullOrEmpty(t.Text) || !view.Shows(at, size * (t.Text.Length + 1))) return;
        // Numbers and labels on the field keep reading upright when the camera turns the field round.
        text.Centered(t.Text, at, size, -t.Transform.EulerZ, t.Color, t.Bold);
    }

    private void DrawLine(LineRenderer l, ViewTransform view)
    {
        int n = l.PositionCount;
        if (n < 2) return;
        float ppu = view.PixelsPerUnit;
        int segments = l.Loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
            var a = view.ToWindow(l.WorldPosition(i));
            var b = view.ToWindow(l.WorldPosition(j));
            float w0 = Lerp(l.StartWidth, l.EndWidth, t0) * ppu, w1 = Lerp(l.StartWidth, l.EndWidth, t1) * ppu;
            var c0 = Painter.Multiply(EngineColor.Lerp(l.StartColor, l.EndColor, t0), l.Color);
            var c1 = Painter.Multiply(EngineColor.Lerp(l.StartColor, l.EndColor, t1), l.Color);
            painter.Line(a, b, MathF.Max(1f, w0), MathF.Max(1f, w1), c0, c1);
            if (i > 0) painter.Disc(a, MathF.Max(0.5f, w0 / 2f), c0, 8);
        }
    }

    private void DrawTrail(TrailRenderer tr, ViewTransform view)
    {
        var samples = tr.PointSpan;
        if (samples.Length == 0) return;
        float ppu = view.PixelsPerUnit;
        if (points.Length < samples.Length + 1)
        {
            points = new Vector2[(samples.Length + 1) * 2];
            ages = new float[points.Length];
        }
        // Oldest first, ending at the object itself so the ribbon never lags behind it. Plain arrays and one read
        // of the clock: this runs for every orb in flight.
        float now = tr.Now, length = 0f;
        var head = view.ToWindow(tr.Transform.Position);
        Vector2 min = head, max = head;
        for (int i = 0; i < samples.Length; i++)
        {
            var p = view.ToWindow(samples[i].Position);
            if (i > 0) length += Vector2.Distance(points[i - 1], p);
            points[i] = p;
            ages[i] = tr.AgeFraction(samples[i], now);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        int count = samples.Length + 1;
        length += Vector2.Distance(points[count - 2], head);
        points[count - 1] = head;
        ages[count - 1] = 0f;
        if (length < 0.5f) return;
        if (!view.Shows(min, max, MathF.Max(tr.StartWidth, tr.EndWidth) * ppu)) return;

        // Keep only the points where the trail bends: between bounces an orb flies straight at an even speed, and
        // one quad with its width and colour at either end shows such a stretch exactly.
        TrailPath.KeepBends(points.AsSpan(0, count), kept, TrailTolerancePixels);
        int n = kept.Count;
        if (n < 2) return;

        Span<Vector2> centres = stackalloc Vector2[n];
        Span<Vector2> sides = stackalloc Vector2[n];
        Span<Raylib_cs.Color> colours = stackalloc Raylib_cs.Color[n];
        for (int k = 0; k < n; k++) centres[k] = points[kept[k]];
        var normal = Vector2.Zero;
        for (int k = 0; k < n; k++)
        {
            // The side at a joint is across the mean of the two segments meeting there; at a turn-back (a bounce)
            // that mean vanishes and the previous direction carries on.
            Vector2 along = centres[Math.Min(k + 1, n - 1)] - centres[Math.Max(k - 1, 0)];
            float len = along.Length();
            if (len > 1e-3f) normal = new Vector2(-along.Y, along.X) / len;
            float age = ages[kept[k]];
            float half = Lerp(tr.StartWidth, tr.EndWidth, age) * ppu * 0.5f;
            sides[k] = normal * half;
            colours[k] = Painter.ToRaylib(Painter.Multiply(EngineColor.Lerp(tr.StartColor, tr.EndColor, age), tr.Color));
        }
        painter.Ribbon(centres, sides, colours);
    }

    private void DrawParticles(ParticleEmitter p, ViewTransform view)
    {
        float ppu = view.PixelsPerUnit;
        foreach (ref readonly var particle in p.Particles)
        {
            var colour = Painter.Multiply(particle.Color, p.Color);
            float size = particle.Size * ppu;
            var at = view.ToWindow(particle.Position);
            if (!view.Shows(at, 1.5f * size + 4f)) continue;
            if (p.Sprite is { } sprite)
                shapes.Draw(sprite, at, new Vector2(size), particle.Rotation - view.CameraDegrees, colour);
            else
            {
                // A bright core in a soft glow reaching past twice its size, pre-drawn: one quad a particle,
                // and effects throw thousands of them.
                shapes.Draw(spark, at, new Vector2(size * 0.9f), 0f, colour);
            }
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
