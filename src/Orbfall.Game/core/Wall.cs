/*
 * Places a field wall once, when it wakes, by turning a screen edge into a world position through
 * the camera, then reacts to whatever touches it. The trigger and collision handlers share one
 * debris check, and a collision with a ball also plays the bounce sound through the cues looked up
 * at start.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Core;

/// <summary>A field wall that places itself at its screen edge and removes debris that reaches it.</summary>
public class Wall : Behaviour
{
    public WallType type;

    protected override void Awake()
    {
        var camera = Find<Camera>();
        if (camera is null) return;
        var screen = World.Screen;
        var p = Transform.Position;
        switch (type)
        {
            case WallType.Left:
                p.X = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 0f)).X;
                break;
            case WallType.Right:
                p.X = camera.ScreenToWorldPoint(new Vector3(screen.Width, 0f, 0f)).X;
                break;
            case WallType.Top:
                // The top edge is the safe area's upper bound less the strip: a bound of 960, a
                // height of 1000 and a share of 0.1 give 960 - 100 = 860.
                p.Y = camera.ScreenToWorldPoint(new Vector3(0f, screen.SafeArea.YMax - FieldGeometry.TopStripShare * screen.Height, 0f)).Y;
                break;
            default:
                return;
        }
        Transform.Position = p;
    }

    protected override void OnTriggerEnter(Collider2D other) => RemoveDebris(other.GameObject);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("Ball")) cues?.WallBounce();
        RemoveDebris(collision.GameObject);
    }

    private SoundCues? cues;

    protected override void Start() => cues = Find<SoundCues>();

    private void RemoveDebris(GameObject other)
    {
        if (other.CompareTag("Debris")) Destroy(other);
    }
}
