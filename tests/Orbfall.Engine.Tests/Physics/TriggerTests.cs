/*
 * Checks when entering a trigger is reported, for orbs moved by their velocity and for shapes
 * moved by writing their transform. Each test builds a PhysicsScene, attaches ContactLog
 * listeners, runs steps of 0.02 s and compares the colliders logged in Triggers. A pair is to be
 * reported once per entry, to both sides, even if the move between two steps jumps clean over the
 * trigger. That needs a position from an earlier step to travel from, which is why the jump tests
 * step once before they move anything.
 */
using System.Numerics;

namespace Orbfall.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The offsets stay below 0.25, the sum of the two radii, with -0.249 barely grazing. At speed
    /// 40 the orb moves 0.8 a step, at 1000 it moves 20, so a check of end positions alone could
    /// miss a sensor 0.3 wide.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(40f, 0.1f)]
    [InlineData(150f, 0f)]
    [InlineData(150f, 0.24f)]
    [InlineData(1000f, 0.2f)]
    [InlineData(13f, -0.249f)]
    public void A_small_trigger_crossed_at_any_speed_and_offset_reports_one_enter(float speed, float offset)
    {
        var scene = new PhysicsScene();
        var sensor = scene.Circle(Vector2.Zero, 0.15f, trigger: true, name: "sensor");
        var heard = scene.Listen<ContactLog>(sensor);
        var orb = scene.Orb(new Vector2(-30f, offset), 0.1f, new Vector2(speed, 0f));
        var felt = scene.Listen<ContactLog>(orb);

        // Steps enough to travel 60 units, from x = -30 to about 30, plus two spare. At speed 5
        // that is 12 s, or about 600 steps.
        scene.Step((int)(60f / speed / 0.02f) + 2);

        Assert.True(orb.Position.X > 0.5f);
        Assert.Equal([orb.GetComponent<Engine.Physics.CircleCollider2D>()!], heard.Triggers);
        Assert.Equal([sensor], felt.Triggers);
        // Exact equality is meant: crossing a trigger must leave the velocity untouched.
        Assert.Equal(speed, orb.Velocity.X);
    }

    [Fact]
    public void A_path_that_stays_out_of_reach_reports_nothing()
    {
        var scene = new PhysicsScene();
        var heard = scene.Listen<ContactLog>(scene.Circle(Vector2.Zero, 0.15f, trigger: true));
        // The closest approach is 0.251, just over the combined radii of 0.25. This is the
        // counterpart to the grazing offset of -0.249 above.
        scene.Orb(new Vector2(-3f, 0.251f), 0.1f, new Vector2(40f, 0f));

        scene.Step(20);

        Assert.Empty(heard.Triggers);
    }

    [Fact]
    public void An_orb_going_back_and_forth_enters_once_per_pass()
    {
        var scene = new PhysicsScene();
        scene.Walls(new Vector2(-1f, -1f), new Vector2(1f, 1f));
        var heard = scene.Listen<ContactLog>(scene.Box(Vector2.Zero, new Vector2(0.1f, 1.8f), trigger: true));
        // The walls turn the orb's centre at x = -0.9 and 0.9, and the trigger is reached with the
        // centre 0.15 from the middle. The entries therefore come after 0.35, 2.15, 3.95, 5.75 and
        // 7.55 units.
        scene.Orb(new Vector2(-0.5f, 0f), 0.1f, new Vector2(10f, 0f));

        // It first reaches the trigger after 0.35 units, then every 1.8 units: five passes in 8 units.
        scene.Step(40);

        Assert.Equal(5, heard.Triggers.Count);
    }

    [Fact]
    public void A_square_moved_onto_a_trigger_line_tells_both_once()
    {
        var scene = new PhysicsScene();
        var line = scene.Box(new Vector2(0f, -3.3f), new Vector2(6f, 0.05f), trigger: true, name: "line");
        var square = scene.Box(new Vector2(0.7f, -2.6f), new Vector2(0.6f, 0.6f), name: "square");
        var lineLog = scene.Listen<ContactLog>(line);
        var squareLog = scene.Listen<ContactLog>(square);
        scene.Step(2);
        Assert.Empty(lineLog.Triggers);

        square.Transform.Position = new Vector3(0.7f, -3.3f, 0f);
        scene.Step(3);
        // A small shift while the two still overlap is no new entry, so the logs below must hold
        // one item each.
        square.Transform.Position = new Vector3(0.75f, -3.31f, 0f);
        scene.Step();

        Assert.Equal([square], lineLog.Triggers);
        Assert.Equal([line], squareLog.Triggers);

        square.Transform.Position = new Vector3(0.7f, -2.6f, 0f);
        // A step has to run with the square clear of the line, so that the return counts as a
        // second entry.
        scene.Step();
        square.Transform.Position = new Vector3(0.7f, -3.3f, 0f);
        scene.Step();
        Assert.Equal(2, lineLog.Triggers.Count);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("trigger circle")]
    [InlineData("turned triangle")]
    public void A_shape_jumping_down_a_cell_at_a_time_enters_a_thin_line_once_from_any_start(string kind)
    {
        // The cell is larger than shape and line together, 0.6 + 0.06, so a jump can clear the
        // line without ever overlapping it at a step. That happens for the lowest starts, with a
        // clearance under 0.043; from higher ones the shape lands on the line first.
        const float cell = 0.703f, thickness = 0.06f;
        for (int k = 0; k < 40; k++)
        {
            // Starts from just above the line's top to one cell higher, so every way of straddling it is tried.
            float clearance = k * cell / 40f + 0.001f;
            var scene = new PhysicsScene();
            var line = scene.Box(Vector2.Zero, new Vector2(6f, thickness), trigger: true, name: "line");
            // Half the line's thickness plus 0.3, half the shape's height, puts the shape's lower
            // edge exactly on the line's top; the clearance lifts it from there.
            var shape = Jumper(scene, kind, new Vector2(0.37f, thickness / 2f + 0.3f + clearance));
            var lineLog = scene.Listen<ContactLog>(line);
            var shapeLog = scene.Listen<ContactLog>(shape);
            scene.Step();

            // Four jumps cover 2.812 units and end well below the line, so a second, false entry
            // on leaving it would show in the count.
            for (int jump = 0; jump < 4; jump++)
            {
                shape.Transform.Position -= new Vector3(0f, cell, 0f);
                scene.Step();
            }

            Assert.True(lineLog.Triggers.Count == 1, $"{kind} {clearance:F3} above the line: {lineLog.Triggers.Count} enters");
            Assert.Equal([line], shapeLog.Triggers);
        }
    }

    [Fact]
    public void A_jump_beside_a_line_or_one_that_stays_above_it_enters_nothing()
    {
        var scene = new PhysicsScene();
        var line = scene.Box(Vector2.Zero, new Vector2(6f, 0.06f), trigger: true);
        var lineLog = scene.Listen<ContactLog>(line);
        // Its left side is at x = 3.01 and the line ends at 3, so it drops past with a gap of
        // 0.01. The other box ends with its lower edge at 0.1, above the line's top at 0.03.
        var beside = scene.Box(new Vector2(3.31f, 0.5f), new Vector2(0.6f, 0.6f));
        var above = scene.Box(new Vector2(0f, 1.5f), new Vector2(0.6f, 0.6f));
        scene.Step();

        beside.Transform.Position -= new Vector3(0f, 1f, 0f);
        above.Transform.Position -= new Vector3(0f, 1.1f, 0f);
        scene.Step();

        Assert.Empty(lineLog.Triggers);
    }

    [Fact]
    public void A_trigger_and_a_box_jumping_together_do_not_enter_each_other()
    {
        var scene = new PhysicsScene();
        var pickup = scene.Circle(new Vector2(0f, 0f), 0.2f, trigger: true);
        var block = scene.Box(new Vector2(0f, 0.7f), new Vector2(0.6f, 0.6f));
        var heard = scene.Listen<ContactLog>(pickup);
        scene.Step();

        for (int jump = 0; jump < 3; jump++)
        {
            // Both move by the same amount, so they never approach each other. The block lands
            // where the pickup has just been; testing its path against the pickup's old place
            // would report a false entry.
            pickup.Transform.Position -= new Vector3(0f, 0.7f, 0f);
            block.Transform.Position -= new Vector3(0f, 0.7f, 0f);
            scene.Step();
        }

        Assert.Empty(heard.Triggers);
    }

    [Fact]
    public void A_box_that_appears_beyond_a_line_has_not_crossed_it()
    {
        var scene = new PhysicsScene();
        var line = scene.Box(Vector2.Zero, new Vector2(6f, 0.06f), trigger: true);
        var lineLog = scene.Listen<ContactLog>(line);
        var box = scene.Box(new Vector2(0f, 2f), new Vector2(0.6f, 0.6f));
        scene.Step();

        // Switched off, moved under the line and switched on again: it shows up there, it did not travel.
        box.Enabled = false;
        // This step runs while the box is off, which breaks the link between its place above the
        // line and the one below.
        scene.Step();
        box.Transform.Position = new Vector3(0f, -2f, 0f);
        box.Enabled = true;
        scene.Step();

        Assert.Empty(lineLog.Triggers);
    }

    [Fact]
    public void A_trigger_that_appears_where_a_box_jumped_away_from_is_not_entered()
    {
        var scene = new PhysicsScene();
        var block = scene.Box(new Vector2(0f, 4f), new Vector2(0.6f, 0.6f));
        var blockLog = scene.Listen<ContactLog>(block);
        scene.Step();

        // A new row arrives in the cell the old row has just left.
        block.Transform.Position -= new Vector3(0f, 0.7f, 0f);
        // The trigger stands where the block's move began, but the block had left before it
        // existed. At y = 3.3 the block's top is 3.6, below the circle's lowest point at 3.8.
        scene.Circle(new Vector2(0f, 4f), 0.2f, trigger: true);
        scene.Step();

        Assert.Empty(blockLog.Triggers);
    }

    /// <summary>
    /// Each kind must be 0.6 high and centred on the given point, because the caller's start height
    /// counts on a half height of 0.3. The circle is itself a trigger, which covers two triggers
    /// meeting; the triangle keeps its height when turned by 90 degrees.
    /// </summary>
    private static Engine.Physics.Collider2D Jumper(PhysicsScene scene, string kind, Vector2 at) => kind switch
    {
        "box" => scene.Box(at, new Vector2(0.6f, 0.6f)),
        "trigger circle" => scene.Circle(at, 0.3f, trigger: true),
        _ => scene.Polygon(at, [new(-0.3f, -0.3f), new(0.3f, 0f), new(-0.3f, 0.3f)], degrees: 90f),
    };

    [Fact]
    public void A_trigger_moved_onto_a_still_orb_is_entered()
    {
        var scene = new PhysicsScene();
        var pickup = scene.Circle(new Vector2(0f, 2f), 0.15f, trigger: true);
        var heard = scene.Listen<ContactLog>(pickup);
        scene.Orb(Vector2.Zero, 0.1f, Vector2.Zero);
        scene.Step();

        // Only the trigger moves here; the orb has no velocity. The centres end 0.1 apart, within
        // the reach of 0.25, and the further steps in overlap must not add entries.
        pickup.Transform.Position = new Vector3(0.1f, 0f, 0f);
        scene.Step(3);

        Assert.Single(heard.Triggers);
    }

    [Fact]
    public void A_trigger_orb_passes_through_solids_and_enters_them()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box(new Vector2(1f, 0f), new Vector2(0.2f, 2f));
        var heard = scene.Listen<ContactLog>(wall);
        // At 20 a second the orb covers 4 units in ten steps. Being a trigger, it must not be
        // stopped by the wall's face at x = 0.9, and the solid wall hears a trigger entry instead
        // of a collision.
        var orb = scene.Orb(Vector2.Zero, 0.1f, new Vector2(20f, 0f), trigger: true);

        scene.Step(10);

        Assert.True(orb.Position.X > 2f);
        Assert.Single(heard.Triggers);
        Assert.Empty(heard.Collisions);
    }
}
