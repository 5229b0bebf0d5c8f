namespace Orbfall.Engine.Animation;

/// <summary>A named state of an animator and the clip it plays (none holds the pose).</summary>
public sealed class AnimatorState(string name, AnimationClip? clip)
{
    public string Name { get; } = name;
    public AnimationClip? Clip { get; } = clip;
    public float Speed { get; set; } = 1f;
}
