/*
 * Turns the aim lines toward the drag and works out the pushes for a triple shot's two extra orbs.
 * dragStartPoint must be set before SetEndPoint, which measures the drag from it and, while
 * ThreeShot is on, also refills extra1 and extra2. OrbLauncher reads these three fields while
 * launching, after the lines are hidden.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Core;

/// <summary>The aim display at the launch point: a main line toward the aim and two side lines for a triple shot.</summary>
public class LaunchPreview : Behaviour
{
    public required SpriteRenderer SpriteRendererMain;
    public required SpriteRenderer SpriteRendererLeft, SpriteRendererRight;
    internal SpriteRenderer aim = null!;
    public Vector3 dragStartPoint;
    public bool ThreeShot;
    public float xOffset;
    public Vector2 extra1, extra2;

    protected override void Awake()
    {
        SpriteRendererMain.Enabled = false;
        aim.Enabled = false;
        SetExtrasEnabled(false);
    }

    public void SetOnOff(bool condition)
    {
        SpriteRendererMain.Enabled = condition;
        aim.Enabled = condition;
        // Hiding also clears ThreeShot, because SetExtrasEnabled stores the condition; extra1 and
        // extra2 keep their last values.
        if (ThreeShot) SetExtrasEnabled(condition);
    }

    public void SetExtrasEnabled(bool condition)
    {
        SpriteRendererLeft.Enabled = condition;
        SpriteRendererRight.Enabled = condition;
        ThreeShot = condition;
    }

    public void SetEndPoint(Vector3 worldPoint)
    {
        RotateAroundTowardsPoint(Transform, worldPoint);
        var v = worldPoint - dragStartPoint;
        // Twice the drag, from this position: at (0, -4), a drag from there to (1, -2) gives (2,
        // 0).
        var e = Transform.Position + 2f * v;
        if (ThreeShot) SetExtraEndPoints(new Vector3(e.X, e.Y, 0f));
    }

    public void SetExtraEndPoints(Vector3 endPoint)
    {
        var own = Transform.Position;
        var left = new Vector3(endPoint.X + xOffset, endPoint.Y, 0f);
        var right = new Vector3(endPoint.X - xOffset, endPoint.Y, 0f);
        // Relative to the launch point, since the launcher applies these as forces: with xOffset
        // 0.5, that end point gives (2.5, 4) and (1.5, 4).
        extra1 = new Vector2(left.X - own.X, left.Y - own.Y);
        extra2 = new Vector2(right.X - own.X, right.Y - own.Y);
        RotateAroundTowardsPoint(SpriteRendererLeft.Transform, left);
        RotateAroundTowardsPoint(SpriteRendererRight.Transform, right);
    }

    public void SetStartPoint(Vector3 worldPoint) => dragStartPoint = worldPoint;

    /// <summary>Turns the entity's up axis toward the target, never below the horizontal.</summary>
    internal static void RotateAroundTowardsPoint(Transform entity, Vector3 target)
    {
        var delta = target - entity.Position;
        float a = Trig.Atan2(delta.Y, delta.X) * (180f / MathF.PI) - 90f;
        // Up is 0, so angles run from -270 to 90. Down-left (-225) becomes 90, flat left;
        // down-right (-135) becomes -90, flat right.
        if (a <= -180f) a = 90f;
        else if (a <= -90f) a = -90f;
        entity.EulerZ = a;
    }
}
