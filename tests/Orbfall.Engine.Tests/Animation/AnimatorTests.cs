/*
 * Checks how an Animator switches states and applies its clips to an object, with time moved by
 * hand through a test world. Three of the tests share one small state machine and follow the same
 * path: set a parameter, step frames, then read the state name or the transform. The last builds
 * its own parent and child and calls Play directly, so it needs no parameters or frames.
 */
using System.Numerics;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.Tests.Animation;

public class AnimatorTests
{
    private static (World World, Animator Animator) Turnable()
    {
        var world = TestWorld.Create();
        var animator = world.CreateObject("Field").AddComponent<Animator>();
        animator.AddState("Idle");
        animator.AddState("Turned", new AnimationClip("Turn", 0.5f).With(AnimationTrack.RotationZ(0f, 180f, easing: Easing.Linear)));
        animator.AddState("Pop", new AnimationClip("Pop", 0.2f).With(AnimationTrack.Scale(Vector3.Zero, Vector3.One)));
        // The same bool drives both directions, so clearing it is enough to leave Turned. Pop can
        // start from any state and has no condition on its way out: it returns to Idle once its
        // clip has run.
        animator.AddTransition("Idle", "Turned", AnimatorCondition.If("Rotated"));
        animator.AddTransition("Turned", "Idle", AnimatorCondition.IfNot("Rotated"));
        animator.AddAnyStateTransition("Pop", AnimatorCondition.Trigger("Show"));
        animator.AddTransition("Pop", "Idle", hasExitTime: true);
        return (world, animator);
    }

    [Fact]
    public void Bool_moves_between_states_and_the_clip_plays_over_game_time()
    {
        var (world, animator) = Turnable();
        world.Frames(3);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("Rotated", true);
        world.Frames(1);
        Assert.Equal("Turned", animator.CurrentStateName);
        // 15 frames of 1/60 s make 0.25 s, half of the 0.5 s clip, hence 90 of 180 degrees. The
        // frame that entered Turned must add no clip time: one more 1/60 s would give 96.
        world.Frames(15, 1f / 60f);
        Assert.Equal(90f, animator.Transform.EulerZ, 1);
        // Runs past the clip's end: the angle must hold at 180, not loop.
        world.Frames(30);
        Assert.Equal(180f, animator.Transform.EulerZ, 1);

        animator.SetBool("Rotated", false);
        world.Frames(1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Trigger_is_consumed_once_and_exit_time_returns_to_idle()
    {
        var (world, animator) = Turnable();
        var states = new List<string>();
        animator.StateChanged += states.Add;
        animator.SetTrigger("Show");
        world.Frames(30);
        // The exact list also proves the trigger was used up, since a trigger still set would
        // start Pop again from Idle.
        Assert.Equal(["Pop", "Idle"], states);
        Assert.False(animator.IsTriggerSet("Show"));
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }

    [Fact]
    public void Unscaled_animator_runs_while_the_game_is_paused()
    {
        var (world, animator) = Turnable();
        world.Time.TimeScale = 0f;
        animator.SetBool("Rotated", true);
        world.Frames(60);
        Assert.Equal(0f, animator.Transform.EulerZ, 1);

        // The bool is still set from before, so only the change of clock lets the turn finish.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        world.Frames(60);
        Assert.Equal(180f, animator.Transform.EulerZ, 1);
    }

    [Fact]
    public void Tracks_reach_children_by_path_and_drive_colour_and_visibility()
    {
        var world = TestWorld.Create();
        var root = world.CreateObject("Popup");
        var icon = root.CreateChild("Icon");
        var sprite = icon.AddComponent<SpriteRenderer>();
        var animator = root.AddComponent<Animator>();
        animator.AddState("Idle");
        // No child is called "Missing": a track without a target must not stop the others.
        animator.AddState("Fade", new AnimationClip("Fade", 1f)
            .With(AnimationTrack.Color(Color.White, Color.White.WithAlpha(0f), "Icon"))
            .With(AnimationTrack.Active(false, "Missing")));
        // No frame is stepped, so Play itself must apply the pose: halfway from alpha 1 to 0 is
        // 0.5.
        animator.Play("Fade", 0.5f);
        Assert.Equal(0.5f, sprite.Color.A, 3);

        animator.AddState("Hide", new AnimationClip("Hide", 0.1f).With(AnimationTrack.Active(false, "Icon")));
        animator.Play("Hide");
        Assert.False(icon.ActiveSelf);
    }
}
