using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Physics;

namespace Orbfall.Bench;

/// <summary>
/// The bench scene in our engine. Only the physics step is timed, as only the peer's step is: the frame loop
/// around it (behaviour updates, routines) belongs to the frame benchmark.
/// </summary>
public sealed class OrbfallSimulation : IOrbSimulation
{
    private readonly World world;
    private readonly Rigidbody2D[] orbs;
    private readonly SensorProbe[] probes;
    private readonly Dictionary<Collider2D, int> orbIndex = new();

    public string Name => "Orbfall";

    public OrbfallSimulation(BenchScene scene, float speed)
    {
        world = new World(new Log { Console = null }, new Screen(1080, 1920), 1);
        foreach (var (center, size) in scene.Solids)
        {
            var obj = world.CreateObject("solid");
            obj.Transform.Position = new Vector3(center, 0f);
            obj.AddComponent<BoxCollider2D>().Size = size;
        }
        probes = new SensorProbe[scene.Sensors.Count];
        for (int i = 0; i < probes.Length; i++)
        {
            var obj = world.CreateObject("sensor");
            obj.Transform.Position = new Vector3(scene.Sensors[i], 0f);
            var circle = obj.AddComponent<CircleCollider2D>();
            circle.Radius = BenchScene.SensorRadius;
            circle.IsTrigger = true;
            probes[i] = obj.AddComponent<SensorProbe>();
            probes[i].Setup(orbIndex, scene.OrbStarts.Length);
        }
        orbs = new Rigidbody2D[scene.OrbStarts.Length];
        for (int i = 0; i < orbs.Length; i++)
        {
            var obj = world.CreateObject("orb");
            obj.Transform.Position = new Vector3(scene.OrbStarts[i], 0f);
            var body = obj.AddComponent<Rigidbody2D>();
            body.GravityScale = 0f;
            body.Velocity = scene.OrbDirections[i] * speed;
            var circle = obj.AddComponent<CircleCollider2D>();
            circle.Radius = BenchScene.OrbRadius;
            orbIndex[circle] = i;
            orbs[i] = body;
        }
    }

    // The physics step alone, as the peer's is timed: the frame loop around it is not what is compared.
    public void Step() => world.Physics.Step(0.02f);

    public Vector2 GetPosition(int orb) => orbs[orb].Position;
    public Vector2 GetVelocity(int orb) => orbs[orb].Velocity;
    public void SetVelocity(int orb, Vector2 velocity) => orbs[orb].Velocity = velocity;

    public void DrainReports(PassCounter counter, int step)
    {
        for (int s = 0; s < probes.Length; s++) probes[s].Drain(counter, s, step);
    }
}
