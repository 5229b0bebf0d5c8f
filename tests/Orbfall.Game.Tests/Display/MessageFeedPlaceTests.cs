using Orbfall.Engine.Ui;
using Orbfall.Game.Core;
using Orbfall.Game.Tests.PowerUps;

namespace Orbfall.Game.Tests.Display;

/// <summary>Whole rounds played: another game's static events (an achievement unlocked there) would stop this one.</summary>
[Collection(StaticEventsCollection.Name)]
public class MessageFeedPlaceTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(1280, 720)]
    [InlineData(300, 2400)]
    public void A_message_posted_in_play_shows_in_the_status_bar_above_the_field_and_readable(int width, int height)
    {
        using var fixture = new GameFixture(seed: 2, autoPlay: true, screenWidth: width, screenHeight: height);
        fixture.World.Time.TimeScale = 3f;
        var status = fixture.Find<StatusController>();
        var feed = status.recentHistory;
        for (int frame = 0; frame < 60 * 600 && string.IsNullOrEmpty(feed.Value); frame++) fixture.Game.Step();
        Assert.False(string.IsNullOrEmpty(feed.Value), "no message was posted in play");

        var main = fixture.Find<MainController>();
        var message = feed.Layout.GetScreenRect();
        var bar = status.GetComponent<RectLayout>()!.GetScreenRect();
        // Inside the bar, and wholly above the top wall, where the field (blocks, orbs, trails) begins.
        Assert.True(message.X >= bar.X - 0.5f && message.XMax <= bar.XMax + 0.5f && message.Y >= bar.Y - 0.5f && message.YMax <= bar.YMax + 0.5f,
            $"feed {message} outside the bar {bar}");
        float wallRow = main.cam.WorldToScreenPoint(main.TopWall.Transform.Position).Y;
        Assert.True(message.Y >= wallRow - 0.5f, $"feed bottom {message.Y} under the top wall at {wallRow}");
        // Clear of the pause button.
        var pause = main.PauseButton!.GetComponent<RectLayout>()!.GetScreenRect();
        Assert.True(message.XMax <= pause.X, $"feed {message} runs under the pause button {pause}");
        // Big enough to read: at least 12 pixels a line, and one line holds more than a dozen letters.
        float pixels = feed.FontSize * feed.Canvas!.ScaleFactor;
        Assert.True(pixels >= 12f, $"feed font {pixels} px");
        Assert.True(message.Width >= 12 * pixels * 0.55f, $"feed {message.Width} px wide for {pixels} px letters");
    }
}
