using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Orbfall.Bench;

/// <summary>
/// The same scene in the reference peer, set up as fairly as it allows: bullets that never sleep, restitution 1,
/// friction 0, orbs that ignore each other by category, sensors on static bodies. Without continuous collision
/// (no bullets, no time-of-impact pass) it is faster, but fast orbs tunnel through thin walls and sensors.
/// </summary>
public sealed class AetherSimulation : IOrbSimulation
{
    // Static fixtures keep the default Cat1; orbs take Cat2 and leave it out of what they collide with.
    private const Category OrbCategory = Category.Cat2;
    private readonly World world = new(AVector2.Zero);
    private readonly Body[] orbs;
    private readonly List<(int Orb, int Sensor)> reports;
    private readonly bool continuous;

    public string Name => continuous ? "Aether" : "Aether without continuous collision";

    public AetherSimulation(BenchScene scene, float speed, bool continuous = true)
    {
        this.continuous = continuous;
        reports = new List<(int, int)>(scene.OrbStarts.Length * 4);
        foreach (var (center, size) in scene.Solids)
        {
            var body = world.CreateRectangle(size.X, size.Y, 1f, new AVector2(center.X, center.Y), 0f, BodyType.Static);
            Surface(body.FixtureList[0]);
        }
        for (int i = 0; i < scene.Sensors.Count; i++)
        {
            int sensor = i;
            var body = world.CreateCircle(BenchScene.SensorRadius, 1f, new AVector2(scene.Sensors[i].X, scene.Sensors[i].Y), BodyType.Static);
            var fixture = body.FixtureList[0];
            fixture.IsSensor = true;
            fixture.OnCollision += (self, other, contact) =>
            {
                if (other.Tag is int orb) reports.Add((orb, sensor));
                return true;
            };
        }
        orbs = new Body[scene.OrbStarts.Length];
        for (int i = 0; i < orbs.Length; i++)
        {
            var start = scene.OrbStarts[i];
            var body = world.CreateCircle(BenchScene.OrbRadius, 1f, new AVector2(start.X, start.Y), BodyType.Dynamic);
            body.IsBullet = continuous;
            body.SleepingAllowed = false;
            body.FixedRotation = true;
            var fixture = body.FixtureList[0];
            Surface(fixture);
            fixture.Tag = i;
            fixture.CollisionCategories = OrbCategory;
            fixture.CollidesWith = Category.All & ~OrbCategory;
            Vector2 v = scene.OrbDirections[i] * speed;
            body.LinearVelocity = new AVector2(v.X, v.Y);
            orbs[i] = body;
        }
    }

    private static void Surface(Fixture fixture)
    {
        fixture.Restitution = 1f;
        fixture.Friction = 0f;
    }

    public void Step()
    {
        // The library keeps the switch for all its worlds: set it for this one's step only.
        bool before = nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = continuous;
        try { world.Step(0.02f); }
        finally { nkast.Aether.Physics2D.Settings.ContinuousPhysics = before; }
    }

    public Vector2 GetPosition(int orb) { var p = orbs[orb].Position; return new Vector2(p.X, p.Y); }
    public Vector2 GetVelocity(int orb) { var v = orbs[orb].LinearVelocity; return new Vector2(v.X, v.Y); }
    public void SetVelocity(int orb, Vector2 velocity) => orbs[orb].LinearVelocity = new AVector2(velocity.X, velocity.Y);

    public void DrainReports(PassCounter counter, int step)
    {
        foreach (var (orb, sensor) in reports) counter.Report(orb, sensor, step);
        // Clear keeps the list's capacity, so later steps reuse the same storage.
        reports.Clear();
    }
}
