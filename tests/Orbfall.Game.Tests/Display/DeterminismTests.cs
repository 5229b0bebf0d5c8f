using System.Globalization;
using System.Text;
using Orbfall.Engine.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.Tests.Display;

public class DeterminismTests
{
    /// <summary>Every live object's name and position, in order: two equal fingerprints mean two equal games.</summary>
    private static string Fingerprint(World world)
    {
        var text = new StringBuilder();
        foreach (var obj in world.Objects)
        {
            if (!obj.Exists()) continue;
            var p = obj.Transform.Position;
            text.Append(obj.Name).Append(' ').Append(p.X.ToString("R", CultureInfo.InvariantCulture))
                .Append(' ').Append(p.Y.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        }
        return text.ToString();
    }

    private static (string Fingerprint, int Rows) Play(int seed)
    {
        using var fixture = new GameFixture(seed, autoPlay: true);
        fixture.World.Time.TimeScale = 5f;
        fixture.Game.Step(60 * 40);
        return (Fingerprint(fixture.World), fixture.World.Find<Spawner>()?.rowsSpawned ?? -1);
    }

    [Fact]
    public void The_same_seed_and_inputs_give_the_same_game_and_another_seed_another()
    {
        var first = Play(11);
        var second = Play(11);
        var other = Play(12);

        Assert.True(first.Rows > 5, $"only {first.Rows} rows were played");
        Assert.Equal(first, second);
        Assert.NotEqual(first.Fingerprint, other.Fingerprint);
    }

    /// <summary>
    /// The world's state at these frames of an auto-played game of seed 11. A deliberate change of the game's
    /// rules or of the order things happen in changes them: replace this line with the one the failure prints.
    /// </summary>
    private static readonly string[] PinnedHashes = ["38DDE9B3D4403E49", "0C9BB3B6BA652D12", "48BFBD65A1A14A4E", "9DBF9C85551980AC"];

    private static readonly int[] HashFrames = [60, 600, 1200, 2400];

    // Played as in a window and as the simulator plays it (skipping what only shows): the same states. (The
    // simulator's own tests compare whole games with achievements, which count the process's static events.)
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_seeded_auto_played_game_passes_through_the_pinned_world_states(bool presented)
    {
        using var fixture = new GameFixture(11, autoPlay: true, presented: presented);
        fixture.World.Time.TimeScale = 5f;
        var hashes = new List<string>();
        int frame = 0;
        foreach (int at in HashFrames)
        {
            fixture.Game.Step(at - frame);
            frame = at;
            hashes.Add(WorldStateHash.Of(fixture.World));
        }

        string line = $"    private static readonly string[] PinnedHashes = [{string.Join(", ", hashes.Select(h => $"\"{h}\""))}];";
        Assert.True(PinnedHashes.SequenceEqual(hashes), $"The world states of the seeded game changed. If the change is meant, pin them with:\n{line}");
    }
}
