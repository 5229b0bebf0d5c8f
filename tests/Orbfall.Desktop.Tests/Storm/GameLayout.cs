using System.Numerics;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Engine.Ui;
using Orbfall.Game.Persistence;
using Orbfall.Game;
using Orbfall.Game.Core;

namespace Orbfall.Desktop.Tests.Storm;

/// <summary>
/// Where things of the game screen are drawn, asked of the game itself: a headless game of the game area's size
/// lays the screen out exactly as the window does, so its camera and widgets give the pixels.
/// </summary>
public sealed class GameLayout : IDisposable
{
    private readonly TempFolder data = new();
    private readonly OrbfallGame game;
    private readonly int areaHeight;

    public GameLayout(int areaWidth, int areaHeight, string screen = "Game")
    {
        this.areaHeight = areaHeight;
        game = OrbfallGame.CreateHeadless(new GameOptions { DataDirectory = data.Path, Seed = 1, ScreenWidth = areaWidth, ScreenHeight = areaHeight, FirstScreen = screen });
        game.Step(2);
    }

    /// <summary>Whether the game in a data folder aims forward (toward the finger) rather than like a slingshot.</summary>
    public static bool AimsForward(string dataDirectory)
    {
        // A copy, so that reading it can never move the running game's file aside.
        using var scratch = new TempFolder();
        string settings = Path.Combine(dataDirectory, "settings.settings");
        if (File.Exists(settings)) File.Copy(settings, scratch.File("settings.settings"));
        var log = new Log { Console = null };
        return new SaveSystem(new DataDirectory(scratch.Path, log), log).LoadSettings().forwardAim;
    }

    /// <summary>A world point in pixels from the game area's top left.</summary>
    public Vector2 Pixel(Vector2 world)
    {
        var camera = game.World.Find<MainController>()!.cam;
        var p = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, areaHeight - p.Y);
    }

    /// <summary>The middle of a button of a panel (found by object names, shown or not) in pixels from the game area's top left.</summary>
    public Vector2 Button(string panel, string name)
    {
        var button = game.World.FindAll<Button>(includeInactive: true).First(b => b.Name == name && Within(b.Transform, panel));
        var r = button.GetComponent<RectLayout>()!.GetScreenRect();
        return new Vector2(r.X + r.Width / 2f, areaHeight - (r.Y + r.Height / 2f));
    }

    /// <summary>The middle of a column of the field, in world units: where a saved block of that column stands.</summary>
    public float Column(int index) => game.World.Find<Orbfall.Game.Field.Spawner>()!.spawnPositionsX[index];

    /// <summary>How far the field moves down each round, in world units: a saved block this much higher lasts a round longer.</summary>
    public float RowStep => game.World.Find<Orbfall.Game.Field.Spawner>()!.distanceBetweenObjects;

    /// <summary>The box of an interface element (found by its object's name) in pixels from the game area's top left.</summary>
    public (float X, float Y, float Width, float Height) Box(string name)
    {
        var layout = game.World.FindAll<RectLayout>(includeInactive: true).First(l => l.Name == name);
        var r = layout.GetScreenRect();
        return (r.X, areaHeight - (r.Y + r.Height), r.Width, r.Height);
    }

    private static bool Within(Orbfall.Engine.Core.Transform? t, string ancestor)
    {
        for (; t is not null; t = t.Parent)
            if (t.GameObject.Name == ancestor) return true;
        return false;
    }

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
    }
}
