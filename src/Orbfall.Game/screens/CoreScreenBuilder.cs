using System.Numerics;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>The round loop's part of the "Game" screen: camera, canvas, walls, catcher, launcher, panels.</summary>
public static class CoreScreenBuilder
{
    public const float LaunchY = -4f;
    public const float LoserLineY = -3.3f;
    /// <summary>The catcher's trigger starts this far under the launch point, clear of an orb resting there.</summary>
    private const float CatcherTop = LaunchY - 0.15f;
    private const float CatcherDepth = 0.6f;
    /// <summary>Launch points keep this far from the side edges.</summary>
    private const float LaunchSideMargin = 0.2f;
    private const float WallThickness = 2f;
    private const float TurnSeconds = 0.5f;
    private const float SideLineOffset = 0.6f;
    private const float LoserLineWidth = 5.4f;

    public static void Build(GameScreenContext context)
    {
        var world = context.World;
        var camera = BuildCamera(context);

        context.CanvasRoot = world.CreateObject("Canvas");
        context.CanvasRoot.Layer = GameLayers.UI;
        context.Canvas = context.CanvasRoot.AddComponent<Canvas>();
        world.CreateObject("EventSystem").AddComponent<EventSystem>();

        BuildBackdrop(world, camera);
        float halfWidth = camera.HalfWidth;

        // The status panel and effects come first so the launcher finds them when it wakes.
        var status = CoreUiBuilder.BuildStatusPanel(context);
        var effects = world.CreateObject("EffectController").AddComponent<EffectController>();

        // Fast forward reads the touch before the launcher does, so the lift that sends a volley is no tap.
        world.CreateObject("FastForward").AddComponent<FastForward>();
        var walls = BuildWalls(world, halfWidth);
        var visualOrb = BuildVisualOrb(world);
        var orbParent = world.CreateObject("Orbs");
        var (launcher, preview) = BuildLauncher(world, visualOrb, orbParent.Transform);

        var mainObject = world.CreateObject("MainController");
        var main = mainObject.AddComponent(new MainController
        {
            cam = camera,
            visualOrbEdge = visualOrb.GetComponent<SpriteRenderer>()!,
            launcher = launcher,
            LeftWall = walls.Left, RightWall = walls.Right, TopWall = walls.Top, BottomWall = walls.Bottom,
            // A blackout hides the field's objects; the orbs, edges and interface stay in view.
            BlackoutMask = ~GameLayers.Mask(GameLayers.Field),
        });
        launcher.main = main;

        var catcher = BuildCatcher(world, visualOrb.Transform, halfWidth);
        var loserLine = BuildLoserLine(world, effects);

        main.PauseButton = CoreUiBuilder.BuildPauseButton(context);
        main.PauseMenu = CoreUiBuilder.BuildPausePanel(context, main);
        var gameOver = CoreUiBuilder.BuildGameOverPanel(context, main);
        effects.main = main;
        effects.GameOver = gameOver;

        // A development aid, on only when the game was started to play itself.
        var autoPlayer = world.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        autoPlayer.Enabled = world.Services.TryGet<OrbfallGame>()?.Options.AutoPlay ?? false;

        context.Objects["MainController"] = mainObject;
        context.Objects["Launcher"] = launcher.GameObject;
        context.Objects["LaunchPreview"] = preview.GameObject;
        context.Objects["VisualOrb"] = visualOrb;
        context.Objects["OrbParent"] = orbParent;
        context.Objects["OrbReturn"] = catcher;
        context.Objects["LoserLine"] = loserLine;
        context.Objects["StatusPanel"] = status.GameObject;
        context.Objects["EffectController"] = effects.GameObject;
        context.Objects["GameOver"] = gameOver;
    }

    private static Camera BuildCamera(GameScreenContext context)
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

    private static void BuildBackdrop(World world, Camera camera)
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

    private readonly record struct Walls(GameObject Left, GameObject Right, GameObject Top, GameObject Bottom);

    private static Walls BuildWalls(World world, float halfWidth)
    {
        // Each wall's collider lies outside the field, so an orb inside never crosses the wall's own position.
        var left = Wall(world, "LeftWall", WallType.Left, new Vector2(-WallThickness / 2f, 0f), new Vector2(WallThickness, 30f));
        var right = Wall(world, "RightWall", WallType.Right, new Vector2(WallThickness / 2f, 0f), new Vector2(WallThickness, 30f));
        var top = Wall(world, "TopWall", WallType.Top, new Vector2(0f, WallThickness / 2f), new Vector2(halfWidth * 2f + 2f * WallThickness, WallThickness));
        // Placed where they will stand on the reference screen; each wall places itself again when it wakes.
        left.Transform.Position = new Vector3(-halfWidth, 0f, 0f);
        right.Transform.Position = new Vector3(halfWidth, 0f, 0f);
        top.Transform.Position = new Vector3(0f, 4.4f, 0f);
        var edge = top.CreateChild("Edge Glow", new Vector3(0f, 0.01f, 0f));
        edge.Layer = GameLayers.Overlay;
        edge.AddComponent(new SpriteRenderer { Sprite = OrbArt.TopEdge, Size = new Vector2(halfWidth * 2f, 0.025f), SortingOrder = 5 });

        var bottom = world.CreateObject("BottomWall");
        bottom.Layer = GameLayers.Edges;
        bottom.Transform.Position = new Vector3(0f, -5.6f, 0f);
        return new Walls(left, right, top, bottom);
    }

    private static GameObject Wall(World world, string name, WallType type, Vector2 offset, Vector2 size)
    {
        var obj = world.CreateObject(name);
        obj.Tag = "Wall";
        obj.Layer = GameLayers.Edges;
        obj.AddComponent(new BoxCollider2D { Offset = offset, Size = size });
        obj.AddComponent(new Wall { type = type });
        return obj;
    }

    private static GameObject BuildVisualOrb(World world)
    {
        var obj = world.CreateObject("VisualOrb");
        obj.Layer = GameLayers.Overlay;
        obj.Transform.Position = new Vector3(0f, LaunchY, 0f);
        var size = CoreTemplates.OrbColliderRadius * 2.15f * CoreTemplates.OrbScale.X;
        obj.AddComponent(new SpriteRenderer { Sprite = OrbArt.Orb, Size = new Vector2(size), SortingOrder = 21 });
        obj.AddComponent(new VisualOrb
        {
            defaultSprite = OrbArt.Orb, plasmaSprite = OrbArt.PlasmaOrb, fireSprite = OrbArt.FireOrb, electricitySprite = OrbArt.ElectricOrb,
        });
        var halo = obj.CreateChild("Halo");
        halo.Layer = GameLayers.Overlay;
        halo.AddComponent(new SpriteRenderer { Sprite = OrbArt.LaunchHalo, Size = new Vector2(0.7f), SortingOrder = 18 });
        return obj;
    }

    private static (OrbLauncher, LaunchPreview) BuildLauncher(World world, GameObject visualOrb, Transform orbParent)
    {
        var obj = world.CreateObject("OrbLauncher");
        obj.Transform.Position = new Vector3(0f, LaunchY, 0f);

        // The preview is the launcher's child, so it stays at the launch point; its lines pivot there.
        var previewObject = obj.CreateChild("LaunchPreview");
        previewObject.Layer = GameLayers.Overlay;
        var main = AimLine(previewObject, "Main Line", 18, 0.075f, OrbArt.AimColour);
        var left = AimLine(previewObject, "Left Line", 11, 0.055f, OrbArt.AimColour.WithAlpha(0.6f));
        var right = AimLine(previewObject, "Right Line", 11, 0.055f, OrbArt.AimColour.WithAlpha(0.6f));
        var aimObject = previewObject.CreateChild("Aim", new Vector3(0f, 18 * 0.24f + 0.3f, 0f));
        aimObject.Layer = GameLayers.Overlay;
        var aim = aimObject.AddComponent(new SpriteRenderer { Sprite = OrbArt.AimMark, Size = new Vector2(0.26f), SortingOrder = 16 });
        var preview = previewObject.AddComponent(new LaunchPreview
        {
            SpriteRendererMain = main, SpriteRendererLeft = left, SpriteRendererRight = right, aim = aim, xOffset = SideLineOffset,
        });

        var launcher = obj.AddComponent(new OrbLauncher
        {
            visOrb = visualOrb.GetComponent<VisualOrb>()!,
            orbParent = orbParent,
            launchPreview = preview,
            orbPrefab = CoreTemplates.Orb(),
        });
        return (launcher, preview);
    }

    private static SpriteRenderer AimLine(GameObject preview, string name, int dots, float dotSize, Color colour)
    {
        var line = preview.CreateChild(name);
        line.Layer = GameLayers.Overlay;
        var root = line.AddComponent(new SpriteRenderer { Sprite = OrbArt.AimDot, Size = new Vector2(dotSize), Color = colour, SortingOrder = 15 });
        line.AddComponent(new AimDots { dotSprite = OrbArt.AimDot, count = dots, dotSize = dotSize, colour = colour });
        return root;
    }

    private static GameObject BuildCatcher(World world, Transform visualOrb, float halfWidth)
    {
        var obj = world.CreateObject("OrbReturn");
        obj.Layer = GameLayers.Edges;
        obj.Transform.Position = new Vector3(0f, CatcherTop - CatcherDepth / 2f, 0f);
        obj.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(halfWidth * 2f + 2f, CatcherDepth) });
        var orbReturn = obj.AddComponent(new OrbReturn
        {
            visualOrb = visualOrb,
            minYValue = Marker(world, "minYValue", new Vector3(0f, LaunchY, 0f)),
            minXValue = Marker(world, "minXValue", new Vector3(-halfWidth + LaunchSideMargin, LaunchY, 0f)),
            maxXValue = Marker(world, "maxXValue", new Vector3(halfWidth - LaunchSideMargin, LaunchY, 0f)),
        });
        _ = orbReturn;

        // Under the trigger a solid floor turns back orbs that have not touched anything yet.
        var floor = world.CreateObject("Orb Catcher");
        floor.Layer = GameLayers.Edges;
        floor.Transform.Position = new Vector3(0f, CatcherTop - CatcherDepth - 0.5f, 0f);
        floor.AddComponent(new BoxCollider2D { Size = new Vector2(halfWidth * 2f + 2f, 1f) });

        var ground = world.CreateObject("Ground Line");
        ground.Layer = GameLayers.Background;
        ground.Transform.Position = new Vector3(0f, LaunchY - 0.1f, 0f);
        ground.AddComponent(new SpriteRenderer { Sprite = OrbArt.Floor, Size = new Vector2(halfWidth * 2f, 0.02f), SortingOrder = -50 });
        return obj;
    }

    private static GameObject Marker(World world, string name, Vector3 position)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    private static GameObject BuildLoserLine(World world, EffectController effects)
    {
        var obj = world.CreateObject("LoserLine");
        obj.Tag = "LoserLine";
        obj.Layer = GameLayers.Edges;
        obj.Transform.Position = new Vector3(0f, LoserLineY, 0f);
        // Sized for the 9:16 reference (the line scales itself to wider screens) and a little short of the side
        // walls: they carry the tag "Wall" too, and the line burns up every wall it touches.
        obj.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(LoserLineWidth, 0.06f) });
        obj.AddComponent(new SpriteRenderer { Sprite = OrbArt.LoserLine, Size = new Vector2(5.625f, 0.02f), SortingOrder = 4 });
        obj.AddComponent(new LoserLine { effects = effects });
        return obj;
    }
}
