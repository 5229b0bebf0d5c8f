/*
 * Holds a routine until the condition, polled by KeepWaiting, returns true.
 */
namespace Orbfall.Engine.Routines;

public sealed class WaitUntil(Func<bool> condition) : IRoutineWait
{
    public void Begin(Time.GameTime time) { }
    public bool KeepWaiting(Time.GameTime time) => !condition();
}
