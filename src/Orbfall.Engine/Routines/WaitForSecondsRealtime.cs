namespace Orbfall.Engine.Routines;

/// <summary>Waits wall-clock frame time, regardless of the time scale (menus shown while the game is paused).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IRoutineWait
{
    private float until;

    public void Begin(Time.GameTime time) => until = time.UnscaledTime + seconds;
    public bool KeepWaiting(Time.GameTime time) => time.UnscaledTime < until - 1e-6f;
}
