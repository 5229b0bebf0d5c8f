using System.Globalization;
using System.Numerics;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Tests.Core;
using Orbfall.Game.Tests.Field;
using Orbfall.Game.Tests.PowerUps;

namespace Orbfall.Game.Tests.Blocks;

public sealed class ZapTests : IDisposable
{
    private readonly GameFixture f = BlockFixture.EmptyField();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Lays rows out from the top of a small area (one string per row, eight cells): a digit is a brick with that
    /// many hits, I an ice brick of 3, M a metal brick of 3, J a joker of 3, P a pentagram, X the struck brick of 3,
    /// Y a struck ice brick of 3, and '.' an empty cell. Returns the objects by cell.
    /// </summary>
    private Dictionary<(int Row, int Col), BaseObject> Lay(string[] rows)
    {
        var cells = new Dictionary<(int, int), BaseObject>();
        var h = f.Helper();
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                char k = rows[r][c];
                if (k == '.') continue;
                var at = f.Cell(c, r + 2);
                var ice = DamageReductionState.Ice;
                switch (k)
                {
                    case 'I' or 'Y': h.SpawnBrick(at, ice, 3); break;
                    case 'M': h.SpawnBrick(at, DamageReductionState.Metal, 3); break;
                    case 'J': h.SpawnJoker(at, hitsRemaining: 3); break;
                    case 'P': h.SpawnPentagram(at); break;
                    case 'X': h.SpawnBrick(at, hitsRemaining: 3); break;
                    default: h.SpawnBrick(at, hitsRemaining: k - '0'); break;
                }
                cells[(r, c)] = f.Last().GetComponent<BaseObject>()!;
            }
        return cells;
    }

    private static string Hits(Dictionary<(int Row, int Col), BaseObject> cells, string[] rows, int row) =>
        new(Enumerable.Range(0, rows[row].Length).Select(c =>
        {
            if (!cells.TryGetValue((row, c), out var o)) return '.';
            if (o.GameObject.IsDestroyPending) return '-';
            return o is Pentagram p ? (p.hitsRemaining == Pentagram.StartingHits ? 'P' : 'p') : (char)('0' + o.hitsRemaining);
        }).ToArray());

    [Theory]
    // A chain runs both ways from the struck brick, which loses only the plain orb's one.
    [InlineData(new[] { "..33X33." }, new[] { "..22222." })]
    // An empty cell ends the chain; diagonal neighbours are never reached.
    [InlineData(new[] { "3.3X3.3." }, new[] { "3.222.3." })]
    [InlineData(new[] { "..3.3...", "...X....", "..3.3..." }, new[] { "..3.3...", "...2....", "..3.3..." })]
    // Up and down the column as well.
    [InlineData(new[] { "...3....", "...3....", "...X....", "...3...." }, new[] { "...2....", "...2....", "...2....", "...2...." })]
    // A one-hit neighbour breaks and still passes the zap on in the same call.
    [InlineData(new[] { "..31X..." }, new[] { "..2-2..." })]
    // Ice and metal conduct and lose the full hit.
    [InlineData(new[] { "...IXM.." }, new[] { "...222.." })]
    // A frozen brick starts no zap: it only counts the contact toward its own reduction.
    [InlineData(new[] { "..3Y3..." }, new[] { "..333..." })]
    // A pentagram loses one and conducts; a joker keeps its hits and conducts.
    [InlineData(new[] { "..3PX..." }, new[] { "..2p2..." })]
    [InlineData(new[] { "..3JX..." }, new[] { "..232..." })]
    public void An_electric_strike_zaps_straight_chains_of_neighbours(string[] layout, string[] expected)
    {
        var cells = Lay(layout);
        var struck = cells.First(c => layout[c.Key.Row][c.Key.Col] is 'X' or 'Y').Value;
        ((NumberedBlock)struck).HandleContact(f.Orb(electric: true).GameObject);

        for (int r = 0; r < layout.Length; r++) Assert.Equal(expected[r], Hits(cells, layout, r));
    }

    [Fact]
    public void Every_object_the_zap_reaches_shows_one_zap_effect_and_the_struck_one_its_own()
    {
        var cells = Lay(["..33X33."]);
        var struck = cells[(0, 4)];
        ((NumberedBlock)struck).HandleContact(f.Orb(electric: true).GameObject);

        Assert.Equal(1, struck.GetComponent<ZappableObject>()!.ZapsStarted);
        Assert.All(cells.Values, o => Assert.Equal(1, o.GetComponent<ZappableObject>()!.ZapEffectsShown));
    }

    [Fact]
    public void A_pentagram_in_the_chain_keeps_its_cracks_and_stands_at_zero()
    {
        var cells = Lay(["...PX..."]);
        var pentagram = (Pentagram)cells[(0, 3)];
        pentagram.hitsRemaining = 1;
        var cracks = pentagram.Damage!.Sprite;
        ((NumberedBlock)cells[(0, 4)]).HandleContact(f.Orb(electric: true).GameObject);

        Assert.Equal(0, pentagram.hitsRemaining);
        Assert.Same(cracks, pentagram.Damage.Sprite);
        Assert.False(pentagram.GameObject.IsDestroyPending);
    }

    [Theory]
    [InlineData(0f, 1e-4f)]
    [InlineData(1e-4f, 0f)]
    public void Positions_that_differ_by_a_hair_are_not_in_the_same_row_or_column(float dx, float dy)
    {
        var cells = Lay(["...X...."]);
        f.Helper().SpawnBrick(f.Cell(4, 2) + new Vector3(dx, dy, 0f), hitsRemaining: 3);
        var right = f.Last().GetComponent<Brick>()!;
        f.Helper().SpawnBrick(f.Cell(3, 3) + new Vector3(dx, dy, 0f), hitsRemaining: 3);
        var below = f.Last().GetComponent<Brick>()!;
        ((NumberedBlock)cells[(0, 3)]).HandleContact(f.Orb(electric: true).GameObject);

        Assert.Equal(dy == 0f ? 2 : 3, right.hitsRemaining);
        Assert.Equal(dx == 0f ? 2 : 3, below.hitsRemaining);
    }

    [Fact]
    public void An_electrified_volley_lights_up_a_whole_row_it_strikes()
    {
        var row = Lay(["55555555"]);
        var driver = new CoreDriver(f);
        var inventory = f.Inventory();
        inventory.ElectricityInventory = 1;
        inventory.UseSlot(4);
        var launch = driver.Launcher.Transform.Position;
        driver.Drag(launch + new Vector3(0f, 0.5f, 0f), launch + new Vector3(0.4f, 3f, 0f));
        Assert.True(driver.StepUntil(() => driver.VolleyHome), "the volley never came home");

        // Some bricks were struck and some only zapped, but every one of them lost at least one hit.
        Assert.All(row.Values, b => Assert.True(b.hitsRemaining < 5, $"a brick kept {b.hitsRemaining.ToString(CultureInfo.InvariantCulture)}"));
        Assert.Contains(row.Values, b => b.GetComponent<ZappableObject>()!.ZapsStarted > 0);
    }
}
