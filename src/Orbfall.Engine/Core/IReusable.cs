namespace Orbfall.Engine.Core;

/// <summary>
/// A component that can serve again in a parked copy of a reusable template (see <see cref="Template.Reusable"/>):
/// it remembers how the template built it and goes back to that, with nothing left of its last life.
/// </summary>
public interface IReusable
{
    /// <summary>Called once, right after the template has built the copy: keep whatever life may change.</summary>
    void SaveBuilt();

    /// <summary>Called before a parked copy goes back into the world: be as <see cref="SaveBuilt"/> found you.</summary>
    void RestoreBuilt();
}
