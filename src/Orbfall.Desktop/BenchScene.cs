/*
 * Fills a world with the benchmark's objects in one call: first the block grid, then the orbs,
 * each given a BenchOrb that moves it. Positions and cell size are worked out once, from the
 * screen's shape at the time of the call. Both loops draw from one seeded generator, so an added
 * or removed draw changes everything placed after it.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;

namespace Orbfall.Desktop;

/// <summary>
/// The frame benchmark's load over the running screen: a full field of numbered blocks (eight columns, eleven
/// rows) and a given number of glowing orbs with trails in flight, all drawn by the same painters as the game.
/// </summary>
public static class BenchScene
{
    public const int Columns = 8;
    public const int Rows = 11;

    public static void Populate(World world, int orbs, int seed)
    {
        var random = new Random(seed);
        // Five units stand for half the screen's height: 900 by 1600 gives 5 * 900 / 1600 =
        // 2.8125, and cells 5.625 / 8 = 0.703 wide.
        float halfWidth = 5f * world.Screen.Width / world.Screen.Height;
        float cell = 2f * halfWidth / Columns;
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
            {
                // Next(60) gives 0 to 59, so hits run from 1 to 60 and the hue below from about
                // 0.54 down to 0.05.
                int hits = 1 + random.Next(60);
                var block = world.CreateObject("BenchBlock");
                block.Transform.Position = new Vector3(-halfWidth + cell * (col + 0.5f), 4.2f - row * cell, 0f);
                var colour = Color.FromHsv(0.55f - hits / 120f, 0.75f, 1f);
                block.AddComponent(new SpriteRenderer
                {
                    Sprite = new Sprite("bench-block", SpriteShape.RoundedSquare) { Fill = colour, Outline = Color.Lerp(colour, Color.White, 0.5f), OutlineWidth = 0.07f, GlowStrength = 0.2f },
                    Size = new Vector2(cell * 0.86f),
                    SortingOrder = 10,
                });
                block.AddComponent(new TextRenderer { Text = hits.ToString(), FontSize = 30f, Bold = true, SortingOrder = 12 });
            }
        for (int i = 0; i < orbs; i++)
        {
            var orb = world.CreateObject("BenchOrb");
            // Starts lie within the Min and Max set below, so no orb begins outside its box.
            orb.Transform.Position = new Vector3((float)(random.NextDouble() * 2 - 1) * halfWidth, (float)(random.NextDouble() * 8 - 4), 0f);
            float angle = (float)(random.NextDouble() * Math.Tau);
            orb.AddComponent(new TrailRenderer { StartColor = OrbArt.PlainTrailColour.WithAlpha(0.7f), EndColor = OrbArt.PlainTrailColour.WithAlpha(0f), StartWidth = 0.12f, EndWidth = 0f, Time = 0.2f, SortingOrder = 19 });
            orb.AddComponent(new SpriteRenderer { Sprite = OrbArt.Orb, Size = new Vector2(0.18f), SortingOrder = 20 });
            orb.AddComponent(new BenchOrb
            {
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 9f,
                Min = new Vector2(-halfWidth, -4.5f),
                Max = new Vector2(halfWidth, 4.8f),
            });
        }
    }
}
