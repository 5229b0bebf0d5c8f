using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Screens;

/// <summary>
/// What the parts of the "Game" screen builder hand one another while the screen is put together:
/// the shared camera and canvas, and the objects later parts wire to.
/// </summary>
public sealed class GameScreenContext(World world)
{
    public World World { get; } = world;
    public Camera Camera { get; set; } = null!;
    public GameObject CanvasRoot { get; set; } = null!;
    public Canvas Canvas { get; set; } = null!;
    /// <summary>Objects other builders may need by role ("MainController", "Launcher", "Spawner", ...).</summary>
    public Dictionary<string, GameObject> Objects { get; } = new(StringComparer.Ordinal);
}
