using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;

namespace Orbfall.Game.Ui;

/// <summary>
/// One of three equal background tiles stacked one above the other: physics drifts it down, and once it has
/// gone a whole height below the centre it jumps up three heights, over the other two.
/// </summary>
public class ScrollingBackground : Behaviour
{
    public Rigidbody2D? body;
    public BoxCollider2D? coll;
    private float verticalLength;
    public float scrollSpeed;

    protected override void Start()
    {
        verticalLength = coll?.Size.Y ?? 0f;
        if (body is not null) body.Velocity = new Vector2(0f, -scrollSpeed);
    }

    protected override void Update()
    {
        if (verticalLength <= 0f || Transform.Position.Y > -verticalLength) return;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local with { Y = local.Y + 3f * verticalLength };
    }
}
