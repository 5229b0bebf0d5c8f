/*
 * Plays field objects that change the view or clear cells: rotators, blackouts, line killers and
 * grenades. Each test starts from an empty field, spawns objects at chosen cells and sets one off,
 * either directly with Touch or by a real volley through CoreDriver. It then steps the game and
 * checks which objects are gone, what the camera shows and which message was fed. The order of
 * spawning matters in several tests, because a blast or line pass handles objects in that order
 * and may stop part way.
 */
using System.Numerics;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Screens;
using Orbfall.Game.Tests.Blocks;
using Orbfall.Game.Tests.Core;
using Orbfall.Game.Tests.Field;

namespace Orbfall.Game.Tests.PowerUps;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which keeps tests that touch the same
/// static events apart.
/// </summary>
[Collection(StaticEventsCollection.Name)]
public sealed class FieldEffectTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// objects.
    /// </summary>
    private readonly GameFixture f = BlockFixture.EmptyField();

    public void Dispose() => f.Dispose();

    private GameObject Spawn(FieldKind kind, int column, int rowsDown, int? hits = null) =>
        f.Helper().Spawn(kind, f.Cell(column, rowsDown), hitsRemaining: hits);

    private Animator CameraAnimator => f.Find<Camera>().GetComponent<Animator>()!;

    /// <summary>
    /// Counts live objects by their exact name, so names of spawned copies need the "(Clone)"
    /// ending.
    /// </summary>
    private int Made(string name) => f.World.Objects.Count(o => o.Name == name && !o.IsRemoved);

    /// <summary>
    /// Shoots up and slightly to the right, waits until all is home, then runs one more frame
    /// before the caller looks at the result.
    /// </summary>
    private void PlayRound(CoreDriver driver)
    {
        var launch = driver.Launcher.Transform.Position;
        driver.Drag(launch + new Vector3(0f, 0.5f, 0f), launch + new Vector3(0.3f, 3f, 0f));
        Assert.True(driver.StepUntil(() => driver.VolleyHome), "the volley never came home");
        f.Game.Step();
    }

    /// <summary>
    /// The first rotator keeps the field turned through one round end, and the second round end
    /// turns it back. The second rotator is hit between the two; had it restarted the count, Rotate
    /// would still be true at the end.
    /// </summary>
    [Fact]
    public void A_second_rotator_in_the_turned_round_does_not_make_the_turn_last_longer()
    {
        var driver = new CoreDriver(f);
        var main = f.Find<MainController>();
        f.Touch(Spawn(FieldKinds.Rotator, 3, 3));
        Assert.True(CameraAnimator.GetBool("Rotate"));
        Assert.True(main.Rotated);
        PlayRound(driver);
        // Turned for the round after the one it was hit in.
        Assert.True(CameraAnimator.GetBool("Rotate"));
        f.Touch(Spawn(FieldKinds.Rotator, 5, 6));
        PlayRound(driver);
        Assert.False(CameraAnimator.GetBool("Rotate"));
        Assert.True(CameraAnimator.GetBool("RotateBack"));
        Assert.False(main.Rotated);
    }

    /// <summary>
    /// Two rounds are enough for an ordinary rotator to turn back, as the test above shows, so two
    /// rounds without RotateBack set this kind apart. Rotated stays false even though the field is
    /// turned.
    /// </summary>
    [Fact]
    public void A_rotator_plus_turns_the_field_until_the_next_one_and_no_round_end_turns_it_back()
    {
        var driver = new CoreDriver(f);
        f.Touch(Spawn(FieldKinds.RotatorPlus, 3, 3));
        Assert.Equal((RotatorPlus.Message, Color.White), f.Feed());
        Assert.False(f.Find<MainController>().Rotated);
        PlayRound(driver);
        PlayRound(driver);
        Assert.False(CameraAnimator.GetBool("RotateBack"));
    }

    /// <summary>
    /// Darkness is a matter of the camera's culling mask: the field layer is left out while orbs,
    /// edges and UI stay visible. Touching the blackout must restore the mask and also remove the
    /// object.
    /// </summary>
    [Fact]
    public void A_blackout_darkens_the_field_until_an_orb_flies_through_it()
    {
        var camera = f.Find<Camera>();
        var main = f.Find<MainController>();
        var blackOut = Spawn(FieldKinds.BlackOut, 3, 4);
        f.Game.Step();
        Assert.True(main.BlackOUT);
        Assert.Equal(GameLayers.DarknessMask, camera.CullingMask);
        Assert.False(camera.Sees(GameLayers.Field));
        Assert.True(camera.Sees(GameLayers.Orbs) && camera.Sees(GameLayers.Edges) && camera.Sees(GameLayers.UI));
        Assert.Equal(Color.Black, camera.BackgroundColor);

        f.Touch(blackOut);
        f.Game.Step();
        Assert.False(main.BlackOUT);
        Assert.True(camera.Sees(GameLayers.Field));
        Assert.True(blackOut.IsRemoved);
    }

    /// <summary>
    /// In "BPB" the first brick goes, the pentagram survives with 566 hits and ends the pass, so
    /// the later brick and the pickup stay and no sound is made. In "BBD" nothing stops it: the
    /// whole row and the pickup go, and one sound object appears.
    /// </summary>
    [Theory]
    // The row in spawn order (B brick, P pentagram, D downer, . nothing) and what stays of it after the line killer.
    [InlineData("BPB", "-PB", 566, false)]
    [InlineData("BBD", "---", 0, true)]
    public void A_line_killer_clears_its_row_until_a_pentagram_stops_it(string row, string after, int pentagramHits, bool sound)
    {
        var objects = new List<GameObject>();
        for (int i = 0; i < row.Length; i++)
        {
            objects.Add(row[i] switch
            {
                'B' => Spawn(FieldKinds.Brick, i, 3, hits: 5),
                'P' => Spawn(FieldKinds.Pentagram, i, 3),
                _ => Spawn(FieldKinds.Downer, i, 3),
            });
        }
        var pickup = Spawn(FieldKinds.Fire, 5, 3);
        var killer = Spawn(FieldKinds.LineKiller, 7, 3);
        // One row further down, so it must survive in both cases.
        var other = Spawn(FieldKinds.Brick, 0, 4, hits: 5);
        // Counted beforehand, because the check is on the number added and not on the total.
        int sounds = Made("LineKillerSound(Clone)");
        f.Touch(killer);
        f.Game.Step();

        Assert.Equal(after, new string(objects.Select((o, i) => o.IsRemoved ? '-' : row[i]).ToArray()));
        if (row.Contains('P')) Assert.Equal(pentagramHits, objects[row.IndexOf('P')].GetComponent<Pentagram>()!.hitsRemaining);
        Assert.Equal(sound, pickup.IsRemoved);
        Assert.True(killer.IsRemoved);
        Assert.False(other.IsRemoved);
        Assert.Equal(sound ? sounds + 1 : sounds, Made("LineKillerSound(Clone)"));
        Assert.Equal((LineKiller.Message, Color.White), f.Feed());
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(900, 2100)]
    [InlineData(1440, 1920)]
    public void A_line_killer_hit_by_a_volley_destroys_a_blackout_in_its_row_and_a_later_blackout_darkens_until_its_own_end(int width, int height)
    {
        // Hides the class's own fixture to get another screen size. The helpers Spawn and
        // PlayRound use the hidden one, so this test must spawn through f.Helper() and play
        // through PlayRoundIn.
        using var f = BlockFixture.EmptyField(screenWidth: width, screenHeight: height);
        var driver = new CoreDriver(f);
        var camera = f.Find<Camera>();
        var main = f.Find<MainController>();
        var spawner = f.Find<Spawner>();
        // The blackout and the brick stand on opposite sides of the killer in column 4, so the
        // line has to work both ways.
        var blackOut = f.Helper().Spawn(FieldKinds.BlackOut, f.Cell(1, 3));
        var brick = f.Helper().Spawn(FieldKinds.Brick, f.Cell(6, 3), hitsRemaining: 5);
        var killer = f.Helper().Spawn(FieldKinds.LineKiller, f.Cell(4, 3));
        f.Game.Step();
        Assert.True(main.BlackOUT);

        var launch = driver.Launcher.Transform.Position;
        driver.Drag(launch + new Vector3(0f, 0.5f, 0f), killer.Transform.Position);
        Assert.True(driver.StepUntil(() => killer.IsRemoved, 5f), "the volley never reached the line killer");
        f.Game.Step();

        Assert.True(blackOut.IsRemoved);
        Assert.True(brick.IsRemoved);
        // The spawner's list must let go of the blackout too, not just the world.
        Assert.DoesNotContain(blackOut, spawner.allDebris);
        Assert.False(main.BlackOUT);
        Assert.True(camera.Sees(GameLayers.Field));

        Assert.True(driver.StepUntil(() => driver.VolleyHome, 30f), "the volley never came home");
        // Far from where the next volley goes: straight up from the launch point and back.
        var here = driver.Launcher.Transform.Position;
        // Takes the outer column on the side away from the launch point: column 0 when that lies
        // right of the centre, otherwise column 7. The straight shot then misses it, and the
        // darkness must outlast the round.
        var second = f.Helper().Spawn(FieldKinds.BlackOut, f.Cell(here.X > 0f ? 0 : 7, 2));
        f.Game.Step();
        Assert.True(main.BlackOUT);
        PlayRoundIn(f, driver, here + new Vector3(0f, 3f, 0f));
        Assert.False(second.IsRemoved);
        Assert.True(main.BlackOUT);
        Assert.False(camera.Sees(GameLayers.Field));
    }

    /// <summary>
    /// Waits first for the volley to leave and then for it to return; otherwise the second wait
    /// could end at once on a volley that had not started.
    /// </summary>
    private static void PlayRoundIn(GameFixture f, CoreDriver driver, Vector3 toward)
    {
        var launch = driver.Launcher.Transform.Position;
        driver.Drag(launch + new Vector3(0f, 0.5f, 0f), toward);
        Assert.True(driver.StepUntil(() => !driver.VolleyHome, 1f));
        Assert.True(driver.StepUntil(() => driver.VolleyHome), "the volley never came home");
        f.Game.Step();
    }

    /// <summary>
    /// Only the brick spawned before the ooze is taken; the pass ends at the ooze, which itself
    /// stays.
    /// </summary>
    [Fact]
    public void A_line_killer_stops_at_an_abductor()
    {
        var first = Spawn(FieldKinds.Brick, 0, 3, hits: 5);
        var ooze = Spawn(FieldKinds.Ooze, 2, 3);
        var killer = Spawn(FieldKinds.LineKiller, 4, 3);
        f.Touch(killer);
        f.Game.Step();
        Assert.True(first.IsRemoved);
        Assert.False(ooze.IsRemoved);
    }

    /// <summary>
    /// The arrays hold pairs, and a negative row offset points up. HandGrenade's 0,-1, 1,0, -1,0,
    /// 0,1 are the cells above, right, left and below, while diagonals stay. BigGrenade takes all
    /// eight neighbours, but nothing two cells away.
    /// </summary>
    [Theory]
    // kind, neighbours (column offset, rows down offset) that go, and ones that stay
    [InlineData("HandGrenade", new[] { 0, -1, 1, 0, -1, 0, 0, 1 }, new[] { -1, -1, 1, 1, 2, 0 })]
    [InlineData("BigGrenade", new[] { 0, -1, 1, 0, -1, 0, 0, 1, -1, -1, 1, -1, -1, 1, 1, 1 }, new[] { 2, 0, 0, 2 })]
    public void A_grenade_takes_the_cells_of_its_blast_and_no_others(string kind, int[] gone, int[] kept)
    {
        // From this centre, the offsets from -1 to 2 used in the data give columns 2 to 5 and rows
        // 4 to 7.
        const int C = 3, R = 5;
        GameObject At(int dc, int dr) => Spawn(FieldKinds.Brick, C + dc, R + dr, hits: 5);
        var inBlast = Enumerable.Range(0, gone.Length / 2).Select(i => At(gone[2 * i], gone[2 * i + 1])).ToList();
        var outside = Enumerable.Range(0, kept.Length / 2).Select(i => At(kept[2 * i], kept[2 * i + 1])).ToList();
        var grenade = Spawn(FieldKinds.Named(kind + "(Clone)")!, C, R);
        f.Touch(grenade);
        f.Game.Step();

        Assert.All(inBlast, o => Assert.True(o.IsRemoved, $"{o.Transform.Position} stayed"));
        Assert.All(outside, o => Assert.False(o.IsRemoved, $"{o.Transform.Position} went"));
        Assert.Equal(kind == "HandGrenade" ? "Grenade detonated!" : "TNT detonated!", f.Feed().Text);
    }

    /// <summary>
    /// The brick sits in the cell directly above but 10 units off in Z, so the blast has to find
    /// its targets by column and row and ignore depth.
    /// </summary>
    [Fact]
    public void A_grenade_finds_an_object_at_another_depth_in_its_blast()
    {
        var above = Spawn(FieldKinds.Brick, 3, 4, hits: 5);
        above.Transform.Position += new Vector3(0f, 0f, 10f);
        var grenade = Spawn(FieldKinds.HandGrenade, 3, 5);
        f.Touch(grenade);
        f.Game.Step();
        Assert.True(above.IsRemoved);
    }

    /// <summary>
    /// The brick at column 4 is directly beside the grenade and would normally go. It stays because
    /// the pass ends once it has dealt with the blackout, so swapping the two spawns would change
    /// the outcome.
    /// </summary>
    [Fact]
    public void A_grenade_beside_a_blackout_gives_the_view_back_and_stops_there()
    {
        var main = f.Find<MainController>();
        // Child order decides the pass: the blackout comes before the brick.
        var blackOut = Spawn(FieldKinds.BlackOut, 3, 4);
        var brick = Spawn(FieldKinds.Brick, 4, 5, hits: 5);
        f.Game.Step();
        Assert.True(main.BlackOUT);
        var grenade = Spawn(FieldKinds.HandGrenade, 3, 5);
        f.Touch(grenade);
        f.Game.Step();

        Assert.False(main.BlackOUT);
        Assert.True(f.Find<Camera>().Sees(GameLayers.Field));
        Assert.True(blackOut.IsRemoved);
        Assert.False(brick.IsRemoved);
        Assert.True(grenade.IsRemoved);
    }
}
