/*
 * Checks SpriteKey.Of, whose equality decides which sprites can share a picture: sizes are rounded
 * to steps, so the baked size may differ a little from the drawn one, while look and sheen must
 * match.
 */
using Orbfall.Desktop.Drawing;
using Orbfall.Engine.Rendering;

namespace Orbfall.Desktop.Tests.Drawing;

public class SpriteKeyTests
{
    private static readonly Sprite Orb = new("orb", SpriteShape.Circle) { Fill = Color.White, Outline = Color.Cyan, OutlineWidth = 0.1f, GlowStrength = 0.5f };

    [Theory]
    [InlineData(1f)]
    [InlineData(3.3f)]
    [InlineData(17.28f)]
    [InlineData(57.9f)]
    [InlineData(159f)]
    public void The_baked_size_is_within_a_step_and_a_half_percent_of_the_size_drawn(float pixels)
    {
        var key = SpriteKey.Of(Orb, pixels, pixels * 2f);
        // Both axes are checked apart, the height being twice the width, so a mix-up of the two
        // would show.
        Assert.InRange(key.BakedSize.X / pixels, 0.985f, 1.015f);
        Assert.InRange(key.BakedSize.Y / (pixels * 2f), 0.985f, 1.015f);
    }

    [Fact]
    public void Equal_looking_sprites_share_a_picture_and_any_change_of_look_or_size_gets_its_own()
    {
        var twin = new Sprite("another name", SpriteShape.Circle) { Fill = Color.White, Outline = Color.Cyan, OutlineWidth = 0.1f, GlowStrength = 0.5f, Rotation = 30f, Glyph = "+" };
        // Name, rotation and glyph differ here yet the keys are equal, and 17.28 and 17.3 (about
        // 0.1% apart) fall in one step; 19 against 17.28, some 10% more, must not.
        Assert.Equal(SpriteKey.Of(Orb, 17.28f, 17.28f), SpriteKey.Of(twin, 17.3f, 17.3f));

        var brighter = new Sprite("orb", SpriteShape.Circle) { Fill = Color.White, Outline = Color.Cyan, OutlineWidth = 0.1f, GlowStrength = 0.8f };
        Assert.NotEqual(SpriteKey.Of(Orb, 17.28f, 17.28f), SpriteKey.Of(brighter, 17.28f, 17.28f));
        Assert.NotEqual(SpriteKey.Of(Orb, 17.28f, 17.28f), SpriteKey.Of(Orb, 19f, 17.28f));
        Assert.NotEqual(SpriteKey.Of(Orb, 17.28f, 17.28f), SpriteKey.Of(Orb, 17.28f, 17.28f, sheen: true));
    }
}
