using System.Globalization;
using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Game.Core;

/// <summary>
/// Keeps the launch point where a volley can come home: between the catcher's side markers and at its height.
/// A saved point from a wider field, a damaged file or a change of the screen would otherwise leave the launch
/// orb outside the walls, and a volley sent from there never returns. Checked when the screen starts and on
/// every resize; a move is logged.
/// </summary>
public class LaunchPointGuard : Behaviour
{
    /// <summary>How far above the lowest launch height a point may lie: an orb comes down at that height.</summary>
    private const float HeightTolerance = 0.5f;

    public required OrbReturn catcher;
    public required Transform visualOrb;
    public required OrbLauncher launcher;

    protected override void OnEnable() => World.Screen.Resized += OnResized;

    protected override void OnDisable() => World.Screen.Resized -= OnResized;

    // Built after the controller, which placed the saved point when it woke; before the first save of the field.
    protected override void Awake() => KeepInside("at load");

    private void OnResized(Screen screen) => KeepInside("after a resize");

    /// <summary>Moves the launch point inside the field when it lies outside; true when it moved.</summary>
    public bool KeepInside(string when)
    {
        Vector3 p = visualOrb.Position;
        float minX = catcher.minXValue.Transform.Position.X, maxX = catcher.maxXValue.Transform.Position.X;
        float minY = catcher.minYValue.Transform.Position.Y;
        float x = float.IsFinite(p.X) ? Math.Clamp(p.X, minX, maxX) : 0f;
        float y = float.IsFinite(p.Y) && p.Y >= minY && p.Y <= minY + HeightTolerance ? p.Y : minY;
        if (x == p.X && y == p.Y) return false;
        var inside = new Vector3(x, y, p.Z);
        World.Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Launch point ({p.X:0.###}, {p.Y:0.###}) lies outside the field {when}; moved to ({x:0.###}, {y:0.###})"));
        visualOrb.Position = inside;
        launcher.Transform.Position = inside;
        return true;
    }
}
