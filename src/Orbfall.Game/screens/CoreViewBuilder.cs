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
        context.Camera = camera;

        // The field turns by turning the view: "Rotate" for one round, the "RotatorPlus" trigger until the next one.
        var animator = cameraObject.AddComponent<Animator>();
        animator.AddState("Upright", Turn("Upright", 0f, 0f, 0f));
        animator.AddState("Rotate", Turn("Rotate", 0f, 180f, TurnSeconds));
        animator.AddState("Turned", Turn("Turned", 180f, 180f, 0f));
        animator.AddState("RotateBack", Turn("RotateBack", 180f, 360f, TurnSeconds));
        animator.AddState("RotatorPlus", Turn("RotatorPlus", 0f, 180f, TurnSeconds));
        animator.AddState("RotatorPlusBack", Turn("RotatorPlusBack", 180f, 360f, TurnSeconds));
        animator.AddTransition("Upright", "RotatorPlus", AnimatorCondition.Trigger("RotatorPlus"));
        animator.AddTransition("Upright", "Rotate", AnimatorCondition.If("Rotate"));
        animator.AddTransition("Rotate", "Turned", true, 1f);
        animator.AddTransition("RotatorPlus", "Turned", true, 1f);
        animator.AddTransition("Turned", "RotatorPlusBack", AnimatorCondition.Trigger("RotatorPlus"));
        animator.AddTransition("Turned", "RotateBack", AnimatorCondition.If("RotateBack"));
        animator.AddTransition("RotateBack", "Upright", true, 1f);
        animator.AddTransition("RotatorPlusBack", "Upright", true, 1f);
        return camera;
    }

    private static AnimationClip Turn(string name, float from, float to, float seconds) =>
        new AnimationClip(name, seconds).With(AnimationTrack.RotationZ(from, to));

    public static void BuildBackdrop(World world, Camera camera)
    {
        var backdrop = world.CreateObject("Backdrop");
        backdrop.Layer = GameLayers.Background;
        float w = camera.HalfWidth * 2f + 1f, h = camera.OrthographicSize * 2f + 1f;
        backdrop.AddComponent(new SpriteRenderer { Sprite = OrbArt.Backdrop, Size = new Vector2(w, h), SortingOrder = -100 });
        Decor(world, "Nebula", OrbArt.Nebula, new Vector3(-1.6f, 2.2f, 0f), 5.5f, -99);
        Decor(world, "Nebula", OrbArt.NebulaBlue, new Vector3(1.8f, -1.5f, 0f), 6.5f, -99);
        // A fixed generator of its own: the sky looks the same every game and the game's dice stay untouched.
        var sky = new Random(1977);
        for (int i = 0; i < 70; i++)
        {
            var p = new Vector3((float)(sky.NextDouble() * 2 - 1) * w / 2f, (float)(sky.NextDouble() * 2 - 1) * h / 2f, 0f);
            float size = 0.015f + (float)sky.NextDouble() * 0.04f;
            var star = Decor(world, "Star", OrbArt.Star, p, size, -98);
            star.Color = Color.White.WithAlpha(0.25f + (float)sky.NextDouble() * 0.6f);
        }
    }

    private static SpriteRenderer Decor(World world, string name, Sprite sprite, Vector3 position, float size, int order)
    {
        var obj = world.CreateObject(name);
        obj.Layer = GameLayers.Background;
        obj.Transform.Position = position;
        return obj.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(size), SortingOrder = order });
    }
}
