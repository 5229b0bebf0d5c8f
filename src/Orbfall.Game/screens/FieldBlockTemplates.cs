using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Blocks;
using Orbfall.Game.Field;

namespace Orbfall.Game.Screens;

/// <summary>The numbered blocks' templates: tag "Enemy", a solid collider matching the drawn shape, looks and sound player.</summary>
public static class FieldBlockTemplates
{
    private const float Half = BlockArt.BlockSize / 2f;

    public static void Assign(SpawnHelper helper)
    {
        helper.brickPrefab = Block<Brick>("Brick", BlockArt.Square, Box, textFromBuilder: true);
        helper.ballPrefab = Block<Ball>("Ball", BlockArt.Round, Circle, textFromBuilder: true);
        helper.hexPrefab = Block<Hex>("Hex", BlockArt.Hexagon, o => Polygon(o, RegularPolygon(6, Half, 90f)));
        // The spawn turns the triangles a quarter; their numbers turn back so they read upright.
        helper.pyramidPrefab = Block<Pyramid>("Pyramid", BlockArt.Triangle, Triangle, crackScale: 0.6f, numberTurn: -90f);
        helper.downPyramidPrefab = Block<Pyramid>("DownPyramid", BlockArt.Triangle, Triangle, crackScale: 0.6f, numberTurn: 90f);
        helper.rotPyramidPrefab = Block<RotatingPyramid>("RotatingPyramid", BlockArt.Triangle, Triangle, crackScale: 0.6f);
        helper.rhombusPrefab = Block<Rhombus>("Rhombus", BlockArt.RhombusShape, o => Polygon(o, RegularPolygon(4, Half, 0f)), crackScale: 0.7f);
        helper.jokerPrefab = Block<Joker>("Joker", BlockArt.JokerShape, Circle, textFromBuilder: true);
        helper.growBrickPrefab = Block<GrowingBrick>("GrowingBrick", BlockArt.Growing, Box, textFromBuilder: true);
        helper.pentagramPrefab = new Template("Pentagram", o =>
        {
            Solid(o);
            Circle(o);
            o.AddComponent<Pentagram>();
            BlockArt.Part(o, "Body", BlockArt.PentagramBody, BlockArt.BlockSize, BlockArt.BodyOrder);
        });
    }

    private static Template Block<T>(string name, BlockArt.Look look, Action<GameObject> collider, bool textFromBuilder = false, float crackScale = 1f,
        float numberTurn = 0f)
        where T : NumberedBlock, new() => new(name, o =>
    {
        Solid(o);
        collider(o);
        var block = o.AddComponent<T>();
        o.AddComponent<BlockAudioScript>();
        o.AddComponent<ZappableObject>();
        var (body, damage, text) = BlockArt.Dress(o, look, crackScale);
        text.Transform.LocalEulerZ = numberTurn;
        block.Body = body;
        block.Damage = damage;
        block.cracks = BlockArt.Cracks;
        block.statesSprites = [look.Ice, look.Metal];
        // The other classes find their number among their children when they wake.
        if (textFromBuilder) block.text = text;
    });

    private static void Solid(GameObject o)
    {
        o.Tag = "Enemy";
        o.Layer = GameLayers.Field;
    }

    private static void Box(GameObject o) => o.AddComponent<BoxCollider2D>().Size = new Vector2(BlockArt.BlockSize, BlockArt.BlockSize);

    private static void Circle(GameObject o) => o.AddComponent<CircleCollider2D>().Radius = Half;

    // Points right, like its drawing (base on the left edge of the cell); the spawn's quarter turn stands it up.
    private static void Triangle(GameObject o) => Polygon(o, [new(-Half, -Half), new(Half, 0f), new(-Half, Half)]);

    private static void Polygon(GameObject o, Vector2[] points) => o.AddComponent<PolygonCollider2D>().Points = points;

    /// <summary>Corners counter-clockwise from the given angle.</summary>
    internal static Vector2[] RegularPolygon(int corners, float radius, float firstAngleDegrees) =>
        Enumerable.Range(0, corners)
            .Select(i => (firstAngleDegrees + i * 360f / corners) * MathF.PI / 180f)
            .Select(a => new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius))
            .ToArray();
}
