namespace Orbfall.Engine.Core;

/// <summary>
/// The per-frame calls a behaviour can need (the hooks its class overrides, routines to resume), whether it is live and
/// started, and whether it is destroyed and waits to leave the list.
/// </summary>
[Flags]
internal enum FrameHooks : byte
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Routines = 8,
    Destroyed = 16,
    /// <summary>Live and started: the update passes call it.</summary>
    Callable = 32,
}
