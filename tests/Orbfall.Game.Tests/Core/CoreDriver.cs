using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Game.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.Tests.Core;

/// <summary>Drives the round loop of a headless game: saved records, drags in world units, stepping until a condition.</summary>
internal sealed class CoreDriver(GameFixture fixture)
{
    public World World => fixture.World;
    public OrbfallGame Game => fixture.Game;
    public OrbLauncher Launcher => fixture.Find<OrbLauncher>();
    public MainController Main => fixture.Find<MainController>();
    public Spawner Spawner => fixture.Find<Spawner>();
    public float Now => World.Time.Time;

    /// <summary>Writes the records and builds the game screen anew from them.</summary>
    public void Reload(int orbAmount = 1, float orbPosX = 0f, float orbPosY = -4f, bool forwardAim = true, float timeScale = 1f, int highScore = 0)
    {
        Game.Saves.SavePlayer(highScore, 0, null, orbPosX, orbPosY, null, orbAmount, null, null);
        Game.Saves.SaveSettings(forwardAim, timeScale, true, true, true);
        World.LoadScreenNow("Game");
        Game.Step(2);
    }

    public Vector2 Pixels(Vector3 world)
    {
        var p = Main.cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A drag from one world point to another, one pointer event per frame, and the frames to apply it.</summary>
    public void Drag(Vector3 from, Vector3 to)
    {
        var a = Pixels(from);
        var b = Pixels(to);
        Game.Input.Drag(a.X, a.Y, b.X, b.Y);
        Game.Step(3);
    }

    public void Tap(float x, float y)
    {
        Game.Input.BeginTouch(x, y);
        Game.Input.EndTouch();
        Game.Step(2);
    }

    public bool StepUntil(Func<bool> done, float gameSeconds = 60f)
    {
        float end = Now + gameSeconds;
        for (int guard = 0; guard < 200_000 && !done(); guard++)
        {
            if (Now > end || World.Time.TimeScale == 0f) return false;
            Game.Step();
        }
        return done();
    }

    public bool VolleyHome => Launcher.orbsReady == Launcher.orbs.Count && !Launcher.Launching;

    public static Vector2 Direction(Orb orb) => Vector2.Normalize(orb.GetComponent<Rigidbody2D>()!.Velocity);
}
