/*
 * Turns a normalized clip time into one property value and writes it to a game object. Key keeps
 * the keyframes sorted, and the static factories build common tracks through it. On Apply, Resolve
 * walks from the animated object to the target, Evaluate blends the two keys around the time with
 * the track's easing, and the switch unpacks the resulting vector for the property. Each property
 * has its own packing: three components for position and scale, X alone for rotation and active,
 * all four for color.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;

namespace Orbfall.Engine.Animation;

/// <summary>One property of the animated object (or a named child below it) tweened through keyframes.</summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> keys = new();
    /// <summary>
    /// Filled on the first Apply that has a path; Path is init-only, so the cached parts cannot go
    /// stale.
    /// </summary>
    private string[]? pathParts;

    public AnimatedProperty Property { get; }
    /// <summary>Child names separated by '/', empty for the animated object itself.</summary>
    public string Path { get; init; } = "";
    public Easing Easing { get; init; } = Easing.Linear;
    public IReadOnlyList<Keyframe> Keys => keys;

    public AnimationTrack(AnimatedProperty property) => Property = property;

    public AnimationTrack Key(float time, Vector4 value)
    {
        // Inserting before the first later key keeps the list sorted whatever the call order,
        // which Evaluate relies on. A key at an already used time lands after the existing one:
        // with two keys at 0.5, t = 0.5 gives the first and anything later starts from the second,
        // a sudden jump.
        int i = keys.FindIndex(k => k.Time > time);
        keys.Insert(i < 0 ? keys.Count : i, new Keyframe(Math.Clamp(time, 0f, 1f), value));
        return this;
    }

    public static AnimationTrack Position(Vector3 from, Vector3 to, string path = "", Easing easing = Easing.EaseInOut) =>
        new AnimationTrack(AnimatedProperty.Position) { Path = path, Easing = easing }.Key(0f, new Vector4(from, 0f)).Key(1f, new Vector4(to, 0f));

    /// <summary>
    /// The angle is blended as a plain number, so 350 to 10 turns back through 180 instead of
    /// wrapping.
    /// </summary>
    public static AnimationTrack RotationZ(float from, float to, string path = "", Easing easing = Easing.EaseInOut) =>
        new AnimationTrack(AnimatedProperty.RotationZ) { Path = path, Easing = easing }.Key(0f, new Vector4(from, 0f, 0f, 0f)).Key(1f, new Vector4(to, 0f, 0f, 0f));

    public static AnimationTrack Scale(Vector3 from, Vector3 to, string path = "", Easing easing = Easing.EaseOut) =>
        new AnimationTrack(AnimatedProperty.Scale) { Path = path, Easing = easing }.Key(0f, new Vector4(from, 0f)).Key(1f, new Vector4(to, 0f));

    public static AnimationTrack Color(Rendering.Color from, Rendering.Color to, string path = "", Easing easing = Easing.Linear) =>
        new AnimationTrack(AnimatedProperty.Color) { Path = path, Easing = easing }.Key(0f, ToVector(from)).Key(1f, ToVector(to));

    /// <summary>Shows or hides the target for the whole clip.</summary>
    public static AnimationTrack Active(bool active, string path = "") =>
        new AnimationTrack(AnimatedProperty.Active) { Path = path, Easing = Easing.Step }.Key(0f, new Vector4(active ? 1f : 0f));

    public Vector4 Evaluate(float t)
    {
        if (keys.Count == 0) return Vector4.Zero;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            // The first key not before t ends the segment. With keys at 0, 0.4 and 1, t = 0.7
            // skips 0.4 and gives u = 0.3 / 0.6 = 0.5.
            if (t > b.Time) continue;
            var a = keys[i - 1];
            float span = b.Time - a.Time;
            float u = span <= 0f ? 1f : (t - a.Time) / span;
            return Interpolation.Lerp(a.Value, b.Value, Ease(u));
        }
        return keys[^1].Value;
    }

    /// <summary>
    /// Easing shapes each segment between two keys, not the whole track. At u = 0.5 EaseIn gives
    /// 0.25 and EaseOut 0.75; Step holds the earlier key until the next one is reached.
    /// </summary>
    private float Ease(float u) => Easing switch
    {
        Easing.EaseIn => u * u,
        Easing.EaseOut => 1f - (1f - u) * (1f - u),
        Easing.EaseInOut => u * u * (3f - 2f * u),
        Easing.Step => u >= 1f ? 1f : 0f,
        _ => u,
    };

    public void Apply(GameObject root, float t)
    {
        var target = Resolve(root);
        if (target is null) return;
        Vector4 v = Evaluate(t);
        switch (Property)
        {
            case AnimatedProperty.Position:
                // A rect layout takes only X and Y; Z is dropped.
                if (target.GetComponent<RectLayout>() is { } layout) layout.AnchoredPosition = new Vector2(v.X, v.Y);
                else target.Transform.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimatedProperty.RotationZ:
                target.Transform.LocalEulerZ = v.X;
                break;
            case AnimatedProperty.Scale:
                target.Transform.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimatedProperty.Color:
                var color = new Rendering.Color(v.X, v.Y, v.Z, v.W);
                var components = target.Components;
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is Renderer r) r.Color = color;
                    else if (components[i] is UiElement e) e.Color = color;
                }
                break;
            case AnimatedProperty.Active:
                // The 0.5 threshold turns the blended number back into a bool.
                target.SetActive(v.X >= 0.5f);
                break;
        }
    }

    private GameObject? Resolve(GameObject root)
    {
        if (Path.Length == 0) return root;
        var t = root.Transform;
        // Split once: tracks are applied every frame.
        foreach (var part in pathParts ??= Path.Split('/'))
        {
            t = t.Find(part);
            // A missing child makes Apply do nothing for this call; the lookup runs again next
            // time, so a child added later is picked up.
            if (t is null) return null;
        }
        return t.GameObject;
    }

    private static Vector4 ToVector(Rendering.Color c) => new(c.R, c.G, c.B, c.A);
}
