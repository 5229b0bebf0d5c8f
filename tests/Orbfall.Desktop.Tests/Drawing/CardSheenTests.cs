using System.Numerics;
using Orbfall.Desktop.Drawing;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;

namespace Orbfall.Desktop.Tests.Drawing;

public class CardSheenTests
{
    /// <summary>Canvas scales of common windows: 1280×720 (0.375), 800×900 (0.469), 540×960 (0.5), small and large ones.</summary>
    public static TheoryData<float> Scales => new() { 0.25f, 1f / 3f, 0.375f, 0.46875f, 0.5f, 1f, 2f };

    /// <summary>
    /// A card is one flat face at every size and scale: the buttons' sheen, lit on any shape whose short side is
    /// under a few hundred pixels, drew a second, lighter box inside every card that small (an 880×760 card at
    /// 1280×720 is 330×285 pixels). Buttons on it keep their sheen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scales))]
    public void Cards_get_no_sheen_at_any_size_while_buttons_keep_theirs(float scale)
    {
        foreach (float height in (float[])[300f, 760f, 820f, 900f, 1000f, 1160f, 1400f, 1800f])
        {
            var size = new Vector2(PanelArt.CardWidth, height) * scale;
            Assert.False(ShapePainter.HasSheen(PanelArt.Card, size, Color.White), $"a card of {size.X}x{size.Y} px has a sheen");
        }
        var button = new Vector2(600f, 124f) * scale;
        Assert.True(ShapePainter.HasSheen(PanelArt.Button, button, Color.White), $"a button of {button.X}x{button.Y} px lost its sheen");
    }
}
