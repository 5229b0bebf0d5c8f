using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Screens;

namespace Orbfall.Game.Tests.Core;

/// <summary>Orbs trapped between walls, flat or vertical, are bent out once the shared timer reaches its threshold.</summary>
public class StuckOrbTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Writes down every contact of the orb it sits on: when, with what, and where the orb was.</summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<(float Time, string Name, Vector3 At)> Contacts = new();

        protected override void OnCollisionEnter(Collision collision) =>
            Contacts.Add((World.Time.Time, collision.GameObject.Name, Transform.Position));
    }

    /// <summary>An empty field, so that the orb meets nothing but what the test puts there.</summary>
    private static void ClearField(CoreDriver game)
    {
        foreach (var obj in game.World.FindAll<BaseObject>()) game.World.Destroy(obj.GameObject);
        game.Game.Step();
    }

    /// <summary>Drags from one world point to another and steps until the orb is out; returns the launch time.</summary>
    private static float Launch(CoreDriver game, Orb orb, Vector3 from, Vector3 to)
    {
        var a = game.Pixels(from);
        var b = game.Pixels(to);
        game.Game.Input.Drag(a.X, a.Y, b.X, b.Y);
        Assert.True(game.StepUntil(() => orb.GameObject.ActiveSelf, 1f));
        return game.Now;
    }

    /// <summary>
    /// The shared timer at time t: both checks hold (twice the game time) from the launch until the first wall
    /// contact, then one of them from the second wall contact on.
    /// </summary>
    private static float Timer(float launched, ContactLog log, float t) =>
        2f * (log.Contacts[0].Time - launched) + (t - log.Contacts[1].Time);

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 2f * 2.6f)]
    public void An_orb_bouncing_between_the_side_walls_at_one_height_bends_down_at_the_threshold(bool slowed, float threshold)
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload();
        ClearField(game);
        var orb = game.Launcher.orbs[0];
        var body = orb.GetComponent<Rigidbody2D>()!;
        var log = orb.GameObject.AddComponent<ContactLog>();
        if (slowed) orb.SlowDown(true);

        // A forward drag below the horizontal: a flat volley to the right at the launch height.
        float launched = Launch(game, orb, new Vector3(0f, -3f, 0f), new Vector3(2f, -4.5f, 0f));
        Assert.True(game.StepUntil(() => body.GravityScale > 0f, 20f));

        Assert.True(log.Contacts.Count >= 2);
        Assert.All(log.Contacts, c => Assert.EndsWith("Wall", c.Name));
        Assert.All(log.Contacts, c => Assert.Equal(-4f, c.At.Y, 0.04f));
        Assert.True(game.Now > log.Contacts[1].Time);
        Assert.InRange(Timer(launched, log, game.Now), threshold - 3 * Frame, threshold + 3 * Frame);
        Assert.Equal(0.2f, body.GravityScale);
    }

    [Theory]
    [InlineData(false, false, 2f)]
    [InlineData(true, false, 2f)]
    [InlineData(false, true, 2f * 2.6f)]
    public void An_orb_bouncing_between_the_top_wall_and_a_wall_below_is_pushed_toward_the_middle(bool downer, bool slowed, float threshold)
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(orbPosX: 1f);
        ClearField(game);
        var orb = game.Launcher.orbs[0];
        var body = orb.GetComponent<Rigidbody2D>()!;
        var log = orb.GameObject.AddComponent<ContactLog>();
        if (slowed) orb.SlowDown(true);

        float launched = Launch(game, orb, new Vector3(1f, -3f, 0f), new Vector3(1f, 0f, 0f));
        // Once the orb is above it, a ledge closes the way back down: a mini wall or a downer.
        game.StepUntil(() => orb.Transform.Position.Y > -1f, 2f);
        var ledge = game.World.CreateObject("Ledge");
        ledge.Transform.Position = new Vector3(1f, -2f, 0f);
        ledge.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 0.2f) });
        if (downer)
        {
            ledge.Layer = GameLayers.Field;
            ledge.AddComponent<Downer>();
        }
        else
        {
            ledge.Layer = GameLayers.Edges;
            ledge.Tag = "Wall";
        }

        Assert.True(game.StepUntil(() => body.Velocity.X < -0.01f, 20f));

        Assert.Equal(["TopWall", "Ledge"], log.Contacts.Take(2).Select(c => c.Name));
        Assert.All(log.Contacts, c => Assert.Equal(1f, c.At.X, 0.04f));
        Assert.InRange(Timer(launched, log, game.Now), threshold - 3 * Frame, threshold + 3 * Frame);
        // The heights differ, so the flat rule never bent the path.
        Assert.Equal(0f, body.GravityScale);
    }

    [Theory]
    [InlineData(false, 1.0f)]
    [InlineData(true, 2.6f)]
    public void An_orb_without_wall_contacts_bends_down_and_is_pushed_after_the_threshold(bool slowed, float seconds)
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(forwardAim: false);
        var orb = game.Launcher.orbs[0];
        var body = orb.GetComponent<Rigidbody2D>()!;
        if (slowed) orb.SlowDown(true);

        // An inverted drag straight up gives no push: the orb rests at the launch point.
        float launched = Launch(game, orb, new Vector3(0f, -3f, 0f), new Vector3(0f, -1f, 0f));

        Assert.True(game.StepUntil(() => body.GravityScale > 0f, 10f));
        // Both checks hold with no wall contact, so the shared timer runs at twice the game time.
        Assert.InRange(game.Now - launched, seconds - 2 * Frame, seconds + 2 * Frame);
        Assert.Equal(0.2f, body.GravityScale);
        game.Game.Step(3);
        Assert.True(body.Velocity.X > 0f);
    }

    [Theory]
    [InlineData(1.234f, 1.2f)]
    [InlineData(-2.64f, -2.6f)]
    [InlineData(0.04f, 0f)]
    [InlineData(-0.04f, 0f)]
    [InlineData(0.25f, 0.3f)]
    [InlineData(12345.67f, 12345.7f)]
    public void Contact_rounding_uses_one_decimal_and_zero_for_nothing(float value, float rounded) =>
        Assert.Equal(rounded, GravityHelper.RoundToTenth(value));

    // The text keeps seven digits before it rounds to one decimal (-18.949995 reads back as -19): the arithmetic
    // must agree bit for bit next to every half, at every whole tenth, and anywhere in and far beyond the field.
    [Theory]
    [InlineData(".", "-")]
    [InlineData(",", "-")]
    [InlineData(",", "\u2212")]
    public void Contact_rounding_gives_exactly_what_the_text_gives(string point, string minus)
    {
        var culture = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = point;
        culture.NumberFormat.NegativeSign = minus;
        var values = new List<float> { 0f, -0f, 1e-30f, -1e-30f, 99999.95f, -123456.7f, float.MaxValue, float.NaN, float.NegativeInfinity };
        for (int k = -400; k <= 400; k++)
        {
            values.Add((float)(k / 10.0));
            foreach (float half in new[] { (float)((k + 0.5) / 10.0) })
            {
                float up = half, down = half;
                for (int step = 0; step < 40; step++, up = MathF.BitIncrement(up), down = MathF.BitDecrement(down)) { values.Add(up); values.Add(down); }
            }
        }
        var random = new Random(42);
        for (int i = 0; i < 20_000; i++) values.Add((float)(random.NextDouble() * 80 - 40));

        var differing = values.Where(v => BitConverter.SingleToInt32Bits(TenthRounding.Round(v, culture)) != BitConverter.SingleToInt32Bits(TenthRounding.AsText(v, culture)))
            .Take(5).Select(v => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.True(differing.Count == 0, "rounded unlike the text: " + string.Join(", ", differing));
    }

    [Fact]
    public void Without_a_controller_there_are_no_bounds_and_the_orb_flies_on()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Game.Step(2);
        game.World.Destroy(game.Main.GameObject);
        game.Game.Step();

        var orb = game.World.Instantiate(CoreTemplates.Orb(new OrbLook()), new Vector3(1f, 1f, 0f), null, null);
        orb.SetActive(true);
        game.Game.Step(10);

        Assert.True(orb.ActiveSelf);
    }
}
