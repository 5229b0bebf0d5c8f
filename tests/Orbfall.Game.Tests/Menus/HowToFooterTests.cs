/*
 * Steps through the four how-to pages at a tall and a wide screen size and measures the Back and
 * Next buttons against each other and against the card, taken to be Back's parent. Buttons and
 * card are looked up again on each page, and tapping Next leads to the following one.
 */
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Tests.Menus;

/// <summary>The how-to pages' Back and Next buttons: one size, apart, and inside the card, on every page.</summary>
public class HowToFooterTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1400, 1000)]
    public void Back_and_next_are_one_size_apart_and_inside_the_card_on_every_page(int width, int height)
    {
        using var f = new GameFixture(firstScreen: "Menu", screenWidth: width, screenHeight: height);
        f.Game.Step(2);
        var menu = new MenuDriver(f);
        menu.Tap("How To Play");
        for (int page = 0; page < 4; page++)
        {
            var back = menu.Control("Back");
            var next = menu.Control("Next");
            var card = back.Transform.Parent!.GameObject.GetComponent<RectLayout>()!.GetScreenRect();
            var (b, n) = (back.ScreenRect, next.ScreenRect);
            Assert.Equal(b.Width, n.Width, 0.5f);
            Assert.Equal(b.Height, n.Height, 0.5f);
            // The gap must exceed 2% of the card's width, so more than 20 pixels on a card 1000
            // wide; the side margins below follow the same share.
            Assert.True(n.X - (b.X + b.Width) > 0.02f * card.Width, $"page {page + 1}: Back ends at {b.X + b.Width}, Next starts at {n.X}");
            foreach (var r in new[] { b, n })
                Assert.True(r.X > card.X + 0.02f * card.Width && r.X + r.Width < card.X + card.Width * 0.98f, $"page {page + 1}: a button {r} leaves the card {card}");
            menu.Tap(next);
        }
    }
}
