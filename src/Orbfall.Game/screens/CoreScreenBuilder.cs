using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Core;
using Orbfall.Game.Online;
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
    private const float LoserLineWidth = 5.4f;
    /// <summary>Height of the loser line's trigger: a thin bar across the field.</summary>
    private const float LoserLineThickness = 0.06f;

    public static void Build(GameScreenContext context)
    {
        var world = context.World;
        var camera = CoreViewBuilder.BuildCamera(context);

        var canvasRoot = world.CreateObject("Canvas");
        canvasRoot.Layer = GameLayers.UI;
        context.View = new GameView(camera, canvasRoot, canvasRoot.AddComponent<Canvas>());
        world.CreateObject("EventSystem").AddComponent<EventSystem>();

        BackgroundBuilder.Build(world, camera);
        float halfWidth = camera.HalfWidth;

        // The status panel and effects come first so the launcher finds them when it wakes.
        var status = CoreUiBuilder.BuildStatusPanel(context);
        var effects = world.CreateObject("EffectController").AddComponent<EffectController>();
        EffectTemplates.Assign(effects);
        effects.shake = camera.GameObject.AddComponent<ScreenShake>();
        var sounds = SoundScreenBuilder.Build(world);

        // Fast forward reads the touch before the launcher does, so the lift that sends a volley is no tap.
        world.CreateObject("FastForward").AddComponent<FastForward>();
        var walls = BuildWalls(world, halfWidth);
        var visualOrb = LauncherBuilder.BuildVisualOrb(world);
        var orbParent = world.CreateObject("Orbs");
        var (launcher, _) = LauncherBuilder.BuildLauncher(world, visualOrb, orbParent.Transform, context.OrbLook);

        var mainObject = world.CreateObject("MainController");
        var main = mainObject.AddComponent(new MainController
        {
            cam = camera,
            visualOrbEdge = visualOrb.GetComponent<SpriteRenderer>()!,
            launcher = launcher,
            LeftWall = walls.Left, RightWall = walls.Right, TopWall = walls.Top, BottomWall = walls.Bottom,
            // A blackout hides the field's objects; the orbs, edges and interface stay in view.
            BlackoutMask = GameLayers.DarknessMask,
        });
        launcher.main = main;

        var catcher = BuildCatcher(world, visualOrb.Transform, halfWidth);
        world.CreateObject("LaunchPointGuard").AddComponent(new LaunchPointGuard { catcher = catcher, visualOrb = visualOrb.Transform, launcher = launcher });
        BuildLoserLine(world, effects, OnlineScreenBuilder.BuildUploader(world));

        main.PauseButton = CoreUiBuilder.BuildPauseButton(context);
        context.Description = DescriptionWindowBuilder.Build(world);
        main.pauseMenuScript = PauseMenuBuilder.Build(context, main, context.Description);
        main.PauseMenu = main.pauseMenuScript.GameObject;
        context.OverlayRoot = world.CreateObject("Overlay Canvas");
        context.OverlayRoot.Layer = GameLayers.UI;
        context.OverlayRoot.AddComponent(new Canvas { SortingOrder = PauseMenuBuilder.SortingOrder + 1 });
        var gameOver = CoreUiBuilder.BuildGameOverPanel(context, main);
        effects.main = main;
        effects.GameOver = gameOver;

        // A development aid, on only when the game was started to play itself.
        var autoPlayer = world.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        autoPlayer.Enabled = world.Services.TryGet<OrbfallGame>()?.Options.AutoPlay ?? false;

        context.Loop = new RoundLoopParts(main, launcher, catcher, status, effects, sounds);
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
        // In a window wider than the field the side walls no longer sit at the window's edges: a faint line shows them.
        SideEdge(left, 1f);
        SideEdge(right, -1f);

        var bottom = world.CreateObject("BottomWall");
        bottom.Layer = GameLayers.Edges;
        bottom.Transform.Position = new Vector3(0f, -5.6f, 0f);
        return new Walls(left, right, top, bottom);
    }

    private static void SideEdge(GameObject wall, float inward)
    {
        const float width = 0.02f;
        var edge = wall.CreateChild("Edge Line", new Vector3(inward * width / 2f, 0f, 0f));
        edge.Layer = GameLayers.Overlay;
        edge.AddComponent(new SpriteRenderer { Sprite = OrbArt.Floor, Size = new Vector2(width, 10f), SortingOrder = 5 });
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

    private static OrbReturn BuildCatcher(World world, Transform visualOrb, float halfWidth)
    {
        var obj = world.CreateObject("OrbReturn");
        obj.Layer = GameLayers.Edges;
        obj.Transform.Position = new Vector3(0f, CatcherTop - CatcherDepth / 2f, 0f);
        obj.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(halfWidth * 2f + 2f, CatcherDepth) });
        var catcher = obj.AddComponent(new OrbReturn
        {
            visualOrb = visualOrb,
            minYValue = Marker(world, "minYValue", new Vector3(0f, LaunchY, 0f)),
            minXValue = Marker(world, "minXValue", new Vector3(-halfWidth + LaunchSideMargin, LaunchY, 0f)),
            maxXValue = Marker(world, "maxXValue", new Vector3(halfWidth - LaunchSideMargin, LaunchY, 0f)),
        });

        // Under the trigger a solid floor turns back orbs that have not touched anything yet.
        var floor = world.CreateObject("Orb Catcher");
        floor.Layer = GameLayers.Edges;
        floor.Transform.Position = new Vector3(0f, CatcherTop - CatcherDepth - 0.5f, 0f);
        floor.AddComponent(new BoxCollider2D { Size = new Vector2(halfWidth * 2f + 2f, 1f) });

        var ground = world.CreateObject("Ground Line");
        ground.Layer = GameLayers.Background;
        ground.Transform.Position = new Vector3(0f, LaunchY - 0.1f, 0f);
        ground.AddComponent(new SpriteRenderer { Sprite = OrbArt.Floor, Size = new Vector2(halfWidth * 2f, 0.02f), SortingOrder = -50 });
        return catcher;
    }

    private static GameObject Marker(World world, string name, Vector3 position)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    private static void BuildLoserLine(World world, EffectController effects, UploadHighscore uploader)
    {
        var obj = world.CreateObject("LoserLine");
        obj.Tag = "LoserLine";
        obj.Layer = GameLayers.Edges;
        obj.Transform.Position = new Vector3(0f, LoserLineY, 0f);
        // Sized for the 9:16 reference (the line scales itself to wider screens) and a little short of the side
        // walls: they carry the tag "Wall" too, and the line burns up every wall it touches.
        obj.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(LoserLineWidth, LoserLineThickness) });
        obj.AddComponent(new SpriteRenderer { Sprite = OrbArt.LoserLine, Size = new Vector2(FieldGeometry.ReferenceWidth, 0.02f), SortingOrder = 4 });
        obj.AddComponent(new LoserLine { effects = effects, uploader = uploader });
    }
}
