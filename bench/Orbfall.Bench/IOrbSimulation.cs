using System.Numerics;

namespace Orbfall.Bench;

/// <summary>One engine running the bench scene; only <see cref="Step"/> is timed.</summary>
public interface IOrbSimulation
{
    string Name { get; }
    void Step();
    Vector2 GetPosition(int orb);
    Vector2 GetVelocity(int orb);
    void SetVelocity(int orb, Vector2 velocity);
    /// <summary>Hands the sensor entries reported since the last call to the counter.</summary>
    void DrainReports(PassCounter counter, int step);
}
