using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Blocks;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>
/// How the numbered blocks' templates are built, for the rows of the field kinds' table: tag "Enemy", a solid
/// collider matching the drawn shape, looks and sound player.
/// </summary>
public static class FieldBlockTemplates
{
    private const float Half = BlockArt.BlockSize / 2f;
    private const int PentagramDebrisOrbs = 5;

    /// <param name="textFromBuilder">Hand the block its number here; the other classes find it among their children when they wake.</param>
    /// <param name="numberTurn">Turns the number back where the spawn turns the block, so it reads upright.</param>
    public static Action<GameObject> Block<T>(Action<GameObject> collider, BlockArt.Look look, bool textFromBuilder = false,
        float numberTurn = 0f)
        where T : NumberedBlock, new() => o =>
    {
        Solid(o);
        collider(o);
        var block = o.AddComponent<T>();
        o.AddComponent(new BlockAudioScript { singleUsePrefab = SoundScreenBuilder.BlockSound });
        o.AddComponent<ZappableObject>();
        var (body, damage, text) = BlockArt.Dress(o, look);
        text.Transform.LocalEulerZ = numberTurn;
        block.Body = body;
        block.Damage = damage;
        block.cracks = look.Cracks;
        block.statesSprites = [look.Ice, look.Metal];
        if (textFromBuilder) block.text = text;
        // Asleep until the first hit wakes it.
        o.AddComponent(new HitPulse { block = block, body = body, number = text.Transform }).Enabled = false;
    };

    /// <summary>The duplicating brick, which copies its own kind's template: a copy starts in the template's state and look.</summary>
    public static Action<GameObject> GrowingBlock(BlockArt.Look look)
    {
        var block = Block<GrowingBrick>(Box, look, textFromBuilder: true);
        return o =>
        {
            block(o);
            o.GetComponent<GrowingBrick>()!.growingBrickPrefab = Field.FieldKinds.GrowingBrick.Template;
        };
    }

    /// <summary>
    /// The pentagram: no number, its own cracks and looks, and five inactive debris orbs of its own at the top of
    /// the tree, so they outlive it and the nuke (which clears the field's children) for the demonic power to throw out.
    /// </summary>
    public static Action<GameObject> PentagramBlock(BlockArt.Look look)
    {
        var debris = PowerUpScreenBuilder.BouncyDebrisOrbTemplate();
        return o =>
        {
            Solid(o);
            Circle(o);
            var pentagram = o.AddComponent<Pentagram>();
            o.AddComponent<ZappableObject>();
            pentagram.Body = BlockArt.Part(o, "Body", look.Body, BlockArt.BlockSize, BlockArt.BodyOrder);
            pentagram.Damage = BlockArt.Part(o, "Cracks", look.Cracks[0], BlockArt.BlockSize, BlockArt.CrackOrder);
            pentagram.cracks = look.Cracks;
            pentagram.statesSprites = [look.Ice, look.Metal];
            pentagram.dOrbBouncy = debris;
            for (int i = 0; i < PentagramDebrisOrbs; i++)
                if (o.World.Instantiate(debris).GetComponent<DebrisOrb>() is { } orb) pentagram.dOrbsBouncy.Add(orb);
        };
    }

    public static void Box(GameObject o) => o.AddComponent<BoxCollider2D>().Size = new Vector2(BlockArt.BlockSize, BlockArt.BlockSize);

    public static void Circle(GameObject o) => o.AddComponent<CircleCollider2D>().Radius = Half;

    public static void Hexagon(GameObject o) => Polygon(o, RegularPolygon(6, Half, 90f));

    public static void Diamond(GameObject o) => Polygon(o, RegularPolygon(4, Half, 0f));

    // Points right, like its drawing (base on the left edge of the cell); the spawn's quarter turn stands it up.
    public static void Triangle(GameObject o) => Polygon(o, [new(-Half, -Half), new(Half, 0f), new(-Half, Half)]);

    private static void Solid(GameObject o)
    {
        o.Tag = "Enemy";
        o.Layer = GameLayers.Field;
    }

    private static void Polygon(GameObject o, Vector2[] points) => o.AddComponent<PolygonCollider2D>().Points = points;

    /// <summary>Corners counter-clockwise from the given angle.</summary>
    private static Vector2[] RegularPolygon(int corners, float radius, float firstAngleDegrees) =>
        Enumerable.Range(0, corners)
            .Select(i => Trig.SinCosDegrees(firstAngleDegrees + i * 360f / corners))
            .Select(a => new Vector2(a.Cos * radius, a.Sin * radius))
            .ToArray();
}
