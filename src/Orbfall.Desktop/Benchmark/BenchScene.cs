using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;

namespace Orbfall.Desktop.Benchmark;

/// <summary>
/// The frame benchmark's load over the running screen: a full field of numbered blocks (eight columns, eleven
/// rows) and a given number of glowing orbs with trails in flight, with sparks and break bursts among them, all
/// drawn by the same painters as the game.
/// </summary>
public static class BenchScene
{
    public const int Columns = 8;
    public const int Rows = 11;
    /// <summary>An orb's picture in world units: the orb template's picture of 2.8 at the orb's scale of 0.07.</summary>
    private const float OrbSize = 0.196f;

    /// <summary>The block looks of the field, one per column in turn.</summary>
    public static readonly BlockArt.Look[] Looks =
        [BlockArt.Square, BlockArt.Round, BlockArt.Hexagon, BlockArt.Triangle, BlockArt.RhombusShape, BlockArt.JokerShape];

    /// <summary>Where the block of a column and row stands and how big it is drawn, in world units.</summary>
    public static (Vector2 Centre, float Size) Cell(World world, int col, int row)
    {
        float halfWidth = 5f * world.Screen.Width / world.Screen.Height;
        float cell = 2f * halfWidth / Columns;
        return (new Vector2(-halfWidth + cell * (col + 0.5f), 4.2f - row * cell), cell * 0.86f);
    }

    /// <param name="sound">Every bounce plays a block hit, with a hundred at once every second.</param>
    public static void Populate(World world, int orbs, int seed, int crackStage = 0, bool sound = false)
    {
        var sounds = sound ? world.CreateObject("BenchSounds").AddComponent<BenchSounds>() : null;
        // The silent run is silent: the music plays only with the hits, as it does in a game.
        foreach (var music in world.FindAll<Orbfall.Game.Ui.MusicPlayer>()) music.Enabled = sound;
        // Effects only where orbs fly: the crack and picture tests use the field alone.
        var effects = orbs > 0 ? world.CreateObject("BenchEffects").AddComponent<BenchEffects>() : null;
        var random = new Random(seed);
        float halfWidth = 5f * world.Screen.Width / world.Screen.Height;
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
            {
                int hits = 1 + random.Next(60);
                var (centre, size) = Cell(world, col, row);
                var look = Looks[col % Looks.Length];
                var block = world.CreateObject("BenchBlock");
                block.Transform.Position = new Vector3(centre, 0f);
                effects?.Cells.Add(block.Transform.Position);
                block.AddComponent(new SpriteRenderer { Sprite = look.Body, Color = BlockArt.BodyTint(DamageReductionState.Normal, hits), Size = new Vector2(size), SortingOrder = 10 });
                // The cracks lie on the body at its size and turn, as on a block of the game.
                var cracks = block.CreateChild("Cracks");
                cracks.AddComponent(new SpriteRenderer { Sprite = look.Cracks[Math.Clamp(crackStage, 0, look.Cracks.Length - 1)], Size = new Vector2(size), SortingOrder = 11 });
                block.AddComponent(new TextRenderer { Text = hits.ToString(), FontSize = 30f, Bold = true, SortingOrder = 12 });
            }
        for (int i = 0; i < orbs; i++)
        {
            var orb = world.CreateObject("BenchOrb");
            orb.Transform.Position = new Vector3((float)(random.NextDouble() * 2 - 1) * halfWidth, (float)(random.NextDouble() * 8 - 4), 0f);
            float angle = (float)(random.NextDouble() * Math.Tau);
            // The game's plain orb: its picture size, its trail's width, length and colour, at its standard speed.
            var trail = OrbArt.PlainTrailColour.WithAlpha(OrbLook.PlainTrailAlpha);
            orb.AddComponent(new TrailRenderer { StartColor = trail, EndColor = trail.WithAlpha(0f), StartWidth = OrbArt.TrailWidth, EndWidth = 0f, Time = OrbArt.TrailSeconds, SortingOrder = 19 });
            orb.AddComponent(new SpriteRenderer { Sprite = OrbArt.Orb, Size = new Vector2(OrbSize), SortingOrder = 20 });
            orb.AddComponent(new BenchOrb
            {
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Orb.StandardSpeed,
                Min = new Vector2(-halfWidth, -4.5f),
                Max = new Vector2(halfWidth, 4.8f),
                Sounds = sounds,
                Effects = effects,
            });
        }
    }
}
