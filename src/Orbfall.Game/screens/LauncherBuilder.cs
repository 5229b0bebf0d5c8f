/*
 * Builds the two halves of the launch point, both at x 0 and the same launch height, so the
 * resting orb sits exactly where the launcher and its aim lines start. The resting orb has to be
 * built first, because the launcher takes the VisualOrb component from it. What is drawn here goes
 * on the overlay layer, which the blackout's camera mask leaves in view. Sorting orders run from
 * the aim dots at 15 up to the launch count at 22.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>The launch point of the "Game" screen: the resting orb, the launcher and its aim preview.</summary>
internal static class LauncherBuilder
{
    /// <summary>
    /// Reaches the preview as its xOffset; the side lines themselves are created at the preview's
    /// own position, with no offset.
    /// </summary>
    private const float SideLineOffset = 0.6f;

    public static GameObject BuildVisualOrb(World world)
    {
        var obj = world.CreateObject("VisualOrb");
        obj.Layer = GameLayers.Overlay;
        obj.Transform.Position = new Vector3(0f, CoreScreenBuilder.LaunchY, 0f);
        // A collider's diameter is 2 radii, so 2.15 draws the orb 7.5% wider than the collider of
        // a launched orb at the same scale.
        var size = CoreTemplates.OrbColliderRadius * 2.15f * CoreTemplates.OrbScale.X;
        obj.AddComponent(new SpriteRenderer { Sprite = OrbArt.Orb, Size = new Vector2(size), SortingOrder = 21 });
        obj.AddComponent(new VisualOrb
        {
            defaultSprite = OrbArt.Orb, plasmaSprite = OrbArt.PlasmaOrb, fireSprite = OrbArt.FireOrb, electricitySprite = OrbArt.ElectricOrb,
        });
        var halo = obj.CreateChild("Halo");
        halo.Layer = GameLayers.Overlay;
        halo.AddComponent(new SpriteRenderer { Sprite = OrbArt.LaunchHalo, Size = new Vector2(0.7f), SortingOrder = 18 });
        var count = obj.CreateChild("LaunchCount", new Vector3(LaunchCount.Offset, 0f, 0f));
        count.Layer = GameLayers.Overlay;
        var label = count.AddComponent(new TextRenderer { FontSize = 19f, Bold = true, Color = OrbArt.AimColour, SortingOrder = 22 });
        count.AddComponent(new LaunchCount { text = label });
        return obj;
    }

    /// <summary>
    /// Works from the inside out: lines and aim mark, then the preview that refers to them, then
    /// the launcher that holds the preview. KeyboardAim and AimGuide come last because both need
    /// the finished launcher.
    /// </summary>
    public static (OrbLauncher, LaunchPreview) BuildLauncher(World world, GameObject visualOrb, Transform orbParent, OrbLook look)
    {
        var obj = world.CreateObject("OrbLauncher");
        obj.Transform.Position = new Vector3(0f, CoreScreenBuilder.LaunchY, 0f);

        // The preview is the launcher's child, so it stays at the launch point; its lines pivot there.
        var previewObject = obj.CreateChild("LaunchPreview");
        previewObject.Layer = GameLayers.Overlay;
        var main = AimLine(previewObject, "Main Line", 18, 0.075f, OrbArt.AimColour);
        var left = AimLine(previewObject, "Left Line", 11, 0.055f, OrbArt.AimColour.WithAlpha(0.6f));
        var right = AimLine(previewObject, "Right Line", 11, 0.055f, OrbArt.AimColour.WithAlpha(0.6f));
        // The 18 repeats the main line's dot count, so change both together: 18 * 0.24 + 0.3 puts
        // the mark 4.62 above the launch point.
        var aimObject = previewObject.CreateChild("Aim", new Vector3(0f, 18 * 0.24f + 0.3f, 0f));
        aimObject.Layer = GameLayers.Overlay;
        var aim = aimObject.AddComponent(new SpriteRenderer { Sprite = OrbArt.AimMark, Size = new Vector2(0.26f), SortingOrder = 16 });
        var preview = previewObject.AddComponent(new LaunchPreview
        {
            SpriteRendererMain = main, SpriteRendererLeft = left, SpriteRendererRight = right, aim = aim, xOffset = SideLineOffset,
        });

        var launcher = obj.AddComponent(new OrbLauncher
        {
            visOrb = visualOrb.GetComponent<VisualOrb>()!,
            orbParent = orbParent,
            launchPreview = preview,
            orbPrefab = CoreTemplates.Orb(look),
        });
        obj.AddComponent(new KeyboardAim { launcher = launcher });
        // The dots are found through the main line's renderer, which works because AimLine puts
        // both components on one object.
        previewObject.AddComponent(new AimGuide { preview = preview, dots = main.GameObject.GetComponent<AimDots>()!, launcher = launcher });
        return (launcher, preview);
    }

    /// <summary>
    /// Renderer and AimDots get the same sprite, size and colour, so the line's root matches its
    /// dots.
    /// </summary>
    private static SpriteRenderer AimLine(GameObject preview, string name, int dots, float dotSize, Color colour)
    {
        var line = preview.CreateChild(name);
        line.Layer = GameLayers.Overlay;
        var root = line.AddComponent(new SpriteRenderer { Sprite = OrbArt.AimDot, Size = new Vector2(dotSize), Color = colour, SortingOrder = 15 });
        line.AddComponent(new AimDots { dotSprite = OrbArt.AimDot, count = dots, dotSize = dotSize, colour = colour });
        return root;
    }
}
