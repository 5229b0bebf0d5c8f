using System.Reflection;
using Orbfall.Engine.Physics;

namespace Orbfall.Bench;

/// <summary>Binds the world's fixed physics step, which the engine keeps internal so only its frame loop calls it.</summary>
public static class PhysicsStepper
{
    public static Action<float> Bind(PhysicsWorld physics)
    {
        var step = typeof(PhysicsWorld).GetMethod("Step", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(float)])
            ?? throw new MissingMethodException(nameof(PhysicsWorld), "Step(float)");
        return step.CreateDelegate<Action<float>>(physics);
    }
}
