namespace Orbfall.Engine.Routines;

/// <summary>Waits a span of game time: it stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : IRoutineWait
{
    private float until;

    public float Seconds { get; } = seconds;

    public void Begin(Time.GameTime time) => until = time.Time + Seconds;
    public bool KeepWaiting(Time.GameTime time) => time.Time < until - 1e-6f;
}
