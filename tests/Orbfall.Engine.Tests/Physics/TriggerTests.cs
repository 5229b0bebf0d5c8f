using System.Numerics;

namespace Orbfall.Engine.Tests.Physics;

public class TriggerTests
{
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

        scene.Step((int)(60f / speed / 0.02f) + 2);

        Assert.True(orb.Position.X > 0.5f);
        Assert.Equal([orb.GetComponent<Engine.Physics.CircleCollider2D>()!], heard.Triggers);
        Assert.Equal([sensor], felt.Triggers);
        Assert.Equal(speed, orb.Velocity.X);
    }

    [Fact]
    public void A_path_that_stays_out_of_reach_reports_nothing()
    {
        var scene = new PhysicsScene();
        var heard = scene.Listen<ContactLog>(scene.Circle(Vector2.Zero, 0.15f, trigger: true));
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
        square.Transform.Position = new Vector3(0.75f, -3.31f, 0f);
        scene.Step();

        Assert.Equal([square], lineLog.Triggers);
        Assert.Equal([line], squareLog.Triggers);

        square.Transform.Position = new Vector3(0.7f, -2.6f, 0f);
        scene.Step();
        square.Transform.Position = new Vector3(0.7f, -3.3f, 0f);
        scene.Step();
        Assert.Equal(2, lineLog.Triggers.Count);
    }

    [Fact]
    public void A_trigger_moved_onto_a_still_orb_is_entered()
    {
        var scene = new PhysicsScene();
        var pickup = scene.Circle(new Vector2(0f, 2f), 0.15f, trigger: true);
        var heard = scene.Listen<ContactLog>(pickup);
        scene.Orb(Vector2.Zero, 0.1f, Vector2.Zero);
        scene.Step();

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
        var orb = scene.Orb(Vector2.Zero, 0.1f, new Vector2(20f, 0f), trigger: true);

        scene.Step(10);

        Assert.True(orb.Position.X > 2f);
        Assert.Single(heard.Triggers);
        Assert.Empty(heard.Collisions);
    }
}
