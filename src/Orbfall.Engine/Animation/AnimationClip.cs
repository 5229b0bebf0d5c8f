using Orbfall.Engine.Core;

namespace Orbfall.Engine.Animation;

/// <summary>A timed change of an object: tracks of tweens and, for anything else, a sampling callback.</summary>
public sealed class AnimationClip(string name, float duration)
{
    public string Name { get; } = name;
    public float Duration { get; } = MathF.Max(0f, duration);
    public bool Loop { get; init; }
    public List<AnimationTrack> Tracks { get; } = new();
    /// <summary>Called with the object and the normalized time 0..1 after the tracks are applied.</summary>
    public Action<GameObject, float>? Sample { get; init; }

    public AnimationClip With(AnimationTrack track)
    {
        Tracks.Add(track);
        return this;
    }

    /// <summary>Puts the object in the pose of the clip at a normalized time.</summary>
    public void Apply(GameObject target, float normalizedTime)
    {
        float t = Math.Clamp(normalizedTime, 0f, 1f);
        foreach (var track in Tracks) track.Apply(target, t);
        Sample?.Invoke(target, t);
    }
}
