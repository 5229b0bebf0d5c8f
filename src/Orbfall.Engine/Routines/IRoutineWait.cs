namespace Orbfall.Engine.Routines;

/// <summary>Something a routine can yield to wait on; checked once per frame.</summary>
public interface IRoutineWait
{
    void Begin(Time.GameTime time);
    bool KeepWaiting(Time.GameTime time);
}
