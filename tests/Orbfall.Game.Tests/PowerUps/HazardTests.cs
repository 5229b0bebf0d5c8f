/*
 * Checks what downers, growing downers, oozes and mini walls do to orbs, in a game on an empty
 * field stepped frame by frame. Short cases spawn a hazard by column and row and send one orb into
 * it through FlyInto; round-long cases drag the launcher through a CoreDriver and step until the
 * volley is home. Results are then read from velocities, orb counts, the rows spawned and the
 * player's save file. Setup comes before the launch, because the expected counts are compared with
 * values read just before it.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Tests.Blocks;
using Orbfall.Game.Tests.Core;
using Orbfall.Game.Tests.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.PowerUps;

[Collection(StaticEventsCollection.Name)]
public sealed class HazardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so a case gets its own game and
    /// Dispose ends it; nothing spawned carries over to the next.
    /// </summary>
    private readonly GameFixture f = BlockFixture.EmptyField();

    public void Dispose() => f.Dispose();

    private GameObject Spawn(FieldKind kind, int column, int rowsDown) => f.Helper().Spawn(kind, f.Cell(column, rowsDown));

    /// <summary>An orb of the player's, sent from just under the target straight up into it.</summary>
    private Orb FlyInto(GameObject target, Orb? orb = null, bool plasma = false, bool fire = false)
    {
        // Without an orb passed in, the launcher's first is taken, so the player's own count is at
        // stake, which the game-over test relies on.
        orb ??= f.Find<OrbLauncher>().orbs[0];
        orb.GameObject.SetActive(true);
        orb.Catchable = true;
        orb.turnedToPlasma = plasma;
        orb.turnedToFire = fire;
        // Subtracting the target's whole Z puts the orb at Z 0, while X stays equal, so the hit is
        // head-on from 0.35 below.
        orb.Transform.Position = target.Transform.Position - new Vector3(0f, 0.35f, target.Transform.Position.Z);
        orb.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, orb.moveSpeed);
        // Three steps cover the short gap and the contact; callers read the outcome straight
        // afterwards.
        f.Game.Step(3);
        return orb;
    }

    [Theory]
    // mode, whether the downer stays, whether the orb still climbs
    [InlineData("plain", true, false)]
    [InlineData("fire", true, true)]
    [InlineData("plasma", false, true)]
    public void A_downer_stops_a_plain_orb_lets_fire_through_and_breaks_under_plasma(string mode, bool stays, bool climbs)
    {
        var downer = Spawn(FieldKinds.Downer, 3, 4);
        var orb = FlyInto(downer, plasma: mode == "plasma", fire: mode == "fire");
        var v = orb.GetComponent<Rigidbody2D>()!.Velocity;
        // An object can be marked for destruction before it is removed, so staying means neither
        // has happened.
        Assert.Equal(stays, !downer.IsRemoved && !downer.IsDestroyPending);
        if (climbs) Assert.True(v.Y > 0f, $"velocity {v}");
        else
        {
            // A stopped orb loses its sideways speed and drops under a gravity scale of 0.2,
            // rather than bouncing back with its launch speed.
            Assert.Equal(0f, v.X, 3);
            Assert.True(v.Y < 0f, $"velocity {v}");
            Assert.Equal(0.2f, orb.GetComponent<Rigidbody2D>()!.GravityScale);
        }
    }

    [Theory]
    [InlineData("Downer")]
    [InlineData("GrowingDowner")]
    public void A_volley_shot_straight_into_a_downer_falls_home_and_ends_the_round(string kind)
    {
        // Nothing solid on the way: the downer is the first thing the orbs meet, and it must still send them home
        // rather than let them bounce off the floor back into it for ever.
        var driver = new CoreDriver(f);
        var launcher = driver.Launcher;
        // The loop starts at 1 because the launcher already holds one orb: two more make the three
        // counted at the end.
        for (int i = 1; i < 3; i++) launcher.CreateOrb();
        f.Game.Step();
        int row = driver.Spawner.rowsSpawned;
        var launch = launcher.Transform.Position;
        var downer = Spawn(FieldKinds.Named(kind + "(Clone)")!, 3, 6);
        var target = downer.Transform.Position;
        // The aim point takes the launcher's Z, so the drag stays in one plane whatever depth the
        // downer lies at.
        driver.Drag(launch + new Vector3(0f, 0.3f, 0f), new Vector3(target.X, target.Y, launch.Z));

        Assert.True(driver.StepUntil(() => driver.VolleyHome, gameSeconds: 20f), "the volley never came home");
        // Exactly one new row shows that the round ended once, not once per returning orb.
        Assert.Equal(row + 1, driver.Spawner.rowsSpawned);
        Assert.Equal(3, launcher.orbs.Count);
        Assert.False(downer.IsRemoved || downer.IsDestroyPending);
    }

    [Fact]
    public void A_growing_downer_with_room_grows_a_step_a_row_and_reaches_further_each_time()
    {
        var downer = Spawn(FieldKinds.GrowingDowner, 3, 3).GetComponent<GrowingDowner>()!;
        var scale = downer.Transform.LocalScale;
        for (int i = 1; i <= 3; i++)
        {
            downer.Grow();
            // The expected scale is built from the starting one, so after three steps X and Y are
            // 0.15 larger and Z is unchanged.
            var expected = scale + i * new Vector3(0.05f, 0.05f, 0f);
            Assert.True(Vector3.Distance(expected, downer.Transform.LocalScale) < 1e-5f, $"{downer.Transform.LocalScale} after {i}");
            Assert.Equal(i + 1, downer.timesGrown);
        }
        // timesGrown starts at 1, so three steps bring it to 4 and the reach to 0.65 * 4 = 2.6.
        Assert.Equal(0.65f * 4, downer.distanceBetweenObjects * downer.timesGrown, 4);
    }

    [Theory]
    // downer column, a block's offset from it (columns, rows down), whether it grows
    [InlineData(3, -1, 0, false)]
    [InlineData(3, 1, 0, false)]
    [InlineData(3, 0, -1, false)]
    [InlineData(3, 0, 1, false)]
    [InlineData(3, 1, 1, true)]
    // Against a side wall that side needs no room.
    [InlineData(0, 1, 1, true)]
    [InlineData(7, -1, 1, true)]
    public void A_growing_downer_grows_only_with_room_on_every_side(int column, int dc, int dr, bool grows)
    {
        // The brick has to be there before Grow looks for room. With column 3 and offset (-1, 0)
        // it stands in column 2 of the same row and blocks growth; with (1, 1) it is diagonal, at
        // column 4 one row down, and does not.
        Spawn(FieldKinds.Brick, column + dc, 4 + dr);
        var downer = Spawn(FieldKinds.GrowingDowner, column, 4).GetComponent<GrowingDowner>()!;
        downer.Grow();
        // A refused step leaves timesGrown at its starting 1; a granted one makes it 2.
        Assert.Equal(grows ? 2 : 1, downer.timesGrown);
    }

    [Theory]
    // window shape, downer column, a brick's column beside it (-1: none), whether the downer grows
    [InlineData(1080, 1920, 0, -1, true)]
    [InlineData(1080, 1920, 7, -1, true)]
    [InlineData(1080, 1920, 1, 0, false)]
    [InlineData(1080, 1920, 6, 7, false)]
    [InlineData(900, 2100, 0, -1, true)]
    [InlineData(900, 2100, 7, -1, true)]
    [InlineData(900, 2100, 1, 0, false)]
    [InlineData(900, 2100, 6, 7, false)]
    [InlineData(1440, 1920, 0, -1, true)]
    [InlineData(1440, 1920, 7, -1, true)]
    [InlineData(1440, 1920, 1, 0, false)]
    [InlineData(1440, 1920, 6, 7, false)]
    public void A_growing_downer_measures_its_room_by_the_field_of_any_shape_when_a_round_ends(int width, int height, int column, int brickColumn, bool grows)
    {
        // This local hides the field of the same name, so objects are spawned through its own
        // helper: the class's Spawn would put them into the other game.
        using var f = BlockFixture.EmptyField(screenWidth: width, screenHeight: height);
        var driver = new CoreDriver(f);
        // Fifty hits keep the brick from being broken by a few strikes before the round ends,
        // which would free the space under test.
        if (brickColumn >= 0) f.Helper().Spawn(FieldKinds.Brick, f.Cell(brickColumn, 6), hitsRemaining: 50);
        var downer = f.Helper().Spawn(FieldKinds.GrowingDowner, f.Cell(column, 6)).GetComponent<GrowingDowner>()!;
        f.Game.Step();

        // One volley straight up the middle; its last return ends the round.
        var launch = driver.Launcher.Transform.Position;
        int rows = f.Find<Spawner>().rowsSpawned;
        driver.Drag(launch + new Vector3(0f, 0.5f, 0f), launch + new Vector3(0.05f, 3f, 0f));
        // Growth is triggered here by the round's end, not by a direct call to Grow, and the count
        // is read as soon as the new row appears.
        Assert.True(driver.StepUntil(() => f.Find<Spawner>().rowsSpawned == rows + 1, 30f), "the round never ended");

        Assert.Equal(grows ? 2 : 1, downer.timesGrown);
    }

    [Fact]
    public void A_volley_into_an_abductor_loses_ten_orbs_and_the_eleventh_flies_on()
    {
        var driver = new CoreDriver(f);
        var launcher = driver.Launcher;
        // Eleven orbs join the launcher's one, twelve in all, so some are left once the ooze has
        // had its fill and the game goes on.
        for (int i = 0; i < 11; i++) launcher.CreateOrb();
        f.Game.Step();
        var launch = launcher.Transform.Position;
        var ooze = Spawn(FieldKinds.Ooze, 3, 5);
        var target = ooze.Transform.Position;
        driver.Drag(launch + new Vector3(0f, 0.3f, 0f), new Vector3(target.X, target.Y, launch.Z));
        Assert.True(driver.StepUntil(() => driver.VolleyHome), "the volley never came home");

        // A full ooze leaves the field, which is what lets the remaining orbs fly on.
        Assert.True(ooze.IsRemoved);
        Assert.Equal(12 - Ooze.Appetite, launcher.orbs.Count);
        Assert.Null(f.World.Find<GameOver>());
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(5, 3)]
    public void Swallowing_the_last_orbs_still_out_ends_the_round_once(int orbs, int swallowed)
    {
        var driver = new CoreDriver(f);
        var launcher = driver.Launcher;
        for (int i = 1; i < orbs; i++) launcher.CreateOrb();
        f.Game.Step();
        int row = driver.Spawner.rowsSpawned;
        var launch = launcher.Transform.Position;
        driver.Drag(launch + new Vector3(0f, 0.3f, 0f), launch + new Vector3(0f, 3f, 0f));
        // With 5 orbs and 3 to be swallowed, this waits until 2 are home. Launching must be over
        // as well, so that the count is not taken halfway through the volley's departure.
        Assert.True(driver.StepUntil(() => launcher.orbsReady == orbs - swallowed && !launcher.Launching), "the first orbs never came home");
        // Swallowing takes orbs out of launcher.orbs, so the loop runs over a copy; changing the
        // list while enumerating it would throw.
        foreach (var orb in launcher.orbs.Where(o => o.GameObject.ActiveSelf).ToList())
        {
            var ooze = Spawn(FieldKinds.Ooze, 3, 6);
            // The ooze is moved onto the flying orb but keeps its own depth, and the next step
            // makes the contact.
            ooze.Transform.Position = orb.Transform.Position with { Z = ooze.Transform.Position.Z };
            f.Game.Step();
        }
        // The extra steps give a second round end time to show, which the exact row count below
        // would catch.
        f.Game.Step(5);
        Assert.Equal(orbs - swallowed, launcher.orbs.Count);
        Assert.Equal(row + 1, driver.Spawner.rowsSpawned);
        Assert.True(driver.VolleyHome);
        Assert.Null(f.World.Find<GameOver>());
    }

    [Fact]
    public void Swallowing_the_last_orb_ends_the_game_once_even_when_more_follow()
    {
        var saves = 0;
        var data = Path.Combine(f.DataDirectory, "player.player");
        var ooze = Spawn(FieldKinds.Ooze, 3, 5);
        // A missing file counts as the earliest date, so its creation is seen as a write just as a
        // changed time is.
        var before = File.Exists(data) ? File.GetLastWriteTimeUtc(data) : DateTime.MinValue;
        FlyInto(ooze);
        Assert.NotNull(f.World.Find<GameOver>());
        var after = File.GetLastWriteTimeUtc(data);
        if (after != before) saves++;
        Assert.Equal(0f, f.World.Time.TimeScale);
        // A triple shot's extra, not among the player's orbs, swallowed afterwards: no second game over.
        var extra = f.Orb();
        extra.Fake = true;
        // The game over stopped time; it has to run again or the extra orb would not reach the
        // ooze.
        f.World.Time.TimeScale = 1f;
        FlyInto(ooze, extra);
        // An unchanged write time means the second swallow did not save the game over again.
        Assert.Equal(after, File.GetLastWriteTimeUtc(data));
        Assert.Equal(1, saves);
        Assert.Equal("Abducted!", f.Find<StatusController>().recentHistory.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mini_wall_ticks_when_an_orb_bounces_off_and_breaks_under_plasma(bool plasma)
    {
        var wall = Spawn(FieldKinds.MiniWall, 3, 4);
        var orb = FlyInto(wall, plasma: plasma);
        // Plasma is the one case here that removes the wall; a plain orb leaves it and turns back
        // downwards.
        Assert.Equal(plasma, wall.IsRemoved);
        if (!plasma) Assert.True(orb.GetComponent<Rigidbody2D>()!.Velocity.Y < 0f, "the orb did not bounce off");
    }

    [Fact]
    public void A_turning_mini_wall_turns_a_quarter_a_second()
    {
        var wall = Spawn(FieldKinds.RotMiniWall, 3, 4);
        f.Game.Step(60);
        // How far it turned, either way round: a quarter.
        float turned = MathF.Abs((wall.Transform.LocalEulerZ % 360f + 540f) % 360f - 180f);
        // The line above folds an angle into 0 to 180: 270 gives (270 + 540) % 360 - 180 = -90, so
        // 90, the same as a turn of 90 the other way. Five degrees either side allow for the sixty
        // steps not landing exactly on the quarter.
        Assert.InRange(turned, 85f, 95f);
    }
}
