using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>
/// The sky behind every screen: three tiles of a deep gradient with faint stars, stacked one above the other and
/// drifting slowly down, each jumping back over the others when it has passed below the view.
/// </summary>
public static class BackgroundBuilder
{
    /// <summary>A tile is as high as the camera's view, so the three cover it at every moment of the scroll.</summary>
    public const float TileHeight = 10f;
    public const float ScrollSpeed = 0.12f;
    private const int StarsPerTile = 30;

    public static void Build(World world, Camera camera)
    {
        // Wide enough for any window, and for the field turned about the camera.
        float width = MathF.Max(camera.HalfWidth * 2f, camera.OrthographicSize * 2f) + 1f;
        // A generator of its own: the sky looks the same every game and the game's dice stay untouched.
        var sky = new Random(1977);
        var root = world.CreateObject("Background");
        root.Layer = GameLayers.Background;
        for (int i = 0; i < SpaceArt.SkyTiles.Length; i++)
        {
            var tile = root.CreateChild("BackgroundTile", new Vector3(0f, i * TileHeight, 0f));
            tile.Layer = GameLayers.Background;
            // A sliver of overlap hides the seam between neighbours.
            tile.AddComponent(new SpriteRenderer { Sprite = SpaceArt.SkyTiles[i], Size = new Vector2(width, TileHeight + 0.02f), SortingOrder = -100 });
            var body = tile.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic, GravityScale = 0f });
            // The collider only measures the tile; switched off, it takes no part in the physics.
            var box = tile.AddComponent(new BoxCollider2D { Size = new Vector2(width, TileHeight), IsTrigger = true });
            box.Enabled = false;
            tile.AddComponent(new ScrollingBackground { body = body, coll = box, scrollSpeed = ScrollSpeed });

            Decor(tile, SpaceArt.Nebulas[i], new Vector3(((float)sky.NextDouble() * 2f - 1f) * width * 0.3f, ((float)sky.NextDouble() - 0.5f) * TileHeight * 0.6f, 0f),
                5.5f + (float)sky.NextDouble() * 1.5f, -99);
            for (int s = 0; s < StarsPerTile; s++)
            {
                var p = new Vector3(((float)sky.NextDouble() - 0.5f) * width, ((float)sky.NextDouble() - 0.5f) * TileHeight, 0f);
                float size = 0.015f + (float)sky.NextDouble() * 0.035f;
                var star = Decor(tile, SpaceArt.Star, p, size, -98);
                star.Color = Color.White.WithAlpha(0.3f + (float)sky.NextDouble() * 0.55f);
            }
        }
    }

    private static SpriteRenderer Decor(GameObject tile, Sprite sprite, Vector3 localPosition, float size, int order)
    {
        var obj = tile.CreateChild(sprite.Name, localPosition);
        obj.Layer = GameLayers.Background;
        return obj.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(size), SortingOrder = order });
    }
}
