/*
 * Builds the camera object of the "Game" screen and an animator on it that turns the view about Z.
 * The states form a loop: Upright leads through one of two half-second turns to Turned, and Turned
 * leads back through one of two others. Resting states wait for a named condition, turning states
 * move on without one. The caller gets just the camera, so the animator is reached through its
 * object.
 */
using System.Numerics;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;

namespace Orbfall.Game.Screens;

/// <summary>The view of the "Game" screen: the camera with the turns of the field, and the starry backdrop.</summary>
internal static class CoreViewBuilder
{
    private const float TurnSeconds = 0.5f;

    public static Camera BuildCamera(GameScreenContext context)
    {
        var cameraObject = context.World.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = OrbArt.SpaceColour;

        // The field turns by turning the view: "Rotate" for one round, the "RotatorPlus" trigger until the next one.
        var animator = cameraObject.AddComponent<Animator>();
        animator.AddState("Upright", Turn("Upright", 0f, 0f, 0f));
        animator.AddState("Rotate", Turn("Rotate", 0f, 180f, TurnSeconds));
        animator.AddState("Turned", Turn("Turned", 180f, 180f, 0f));
        // Runs on from 180 to 360 rather than back to 0, so the view keeps its direction of turn;
        // 360 looks the same as 0, so entering Upright shows no jump.
        animator.AddState("RotateBack", Turn("RotateBack", 180f, 360f, TurnSeconds));
        animator.AddState("RotatorPlus", Turn("RotatorPlus", 0f, 180f, TurnSeconds));
        animator.AddState("RotatorPlusBack", Turn("RotatorPlusBack", 180f, 360f, TurnSeconds));
        animator.AddTransition("Upright", "RotatorPlus", AnimatorCondition.Trigger("RotatorPlus"));
        animator.AddTransition("Upright", "Rotate", AnimatorCondition.If("Rotate"));
        animator.AddTransition("Rotate", "Turned", true, 1f);
        animator.AddTransition("RotatorPlus", "Turned", true, 1f);
        // The same trigger drives both ways: fired in Upright it turns the view over, fired in
        // Turned it brings it back.
        animator.AddTransition("Turned", "RotatorPlusBack", AnimatorCondition.Trigger("RotatorPlus"));
        animator.AddTransition("Turned", "RotateBack", AnimatorCondition.If("RotateBack"));
        animator.AddTransition("RotateBack", "Upright", true, 1f);
        animator.AddTransition("RotatorPlusBack", "Upright", true, 1f);
        return camera;
    }

    private static AnimationClip Turn(string name, float from, float to, float seconds) =>
        new AnimationClip(name, seconds).With(AnimationTrack.RotationZ(from, to));
}
