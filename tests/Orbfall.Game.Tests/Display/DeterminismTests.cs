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
}
