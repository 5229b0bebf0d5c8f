using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Orbfall.Engine.Input;
using Orbfall.Engine.Physics;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;

namespace Orbfall.Game.Tests.Core;

/// <summary>The aim guide: off, the straight dotted line; on, the path to the first bounce, where the first orb really goes.</summary>
public partial class AimGuideTests
{
    private static CoreDriver GuidedGame(GameFixture f, bool on = true)
    {
        if (on) AimGuideSetting.Set(f.Game.Preferences, true);
        var game = new CoreDriver(f);
        game.Reload();
        return game;
    }

    /// <summary>Drags from the launch point toward a direction and holds the finger down: the preview shows, nothing launches yet.</summary>
    private static void HoldDrag(CoreDriver game, float degrees)
    {
        var p = game.Launcher.Transform.Position;
        var to = p + 3f * new Vector3(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f), 0f);
        var a = game.Pixels(p);
        var b = game.Pixels(to);
        game.Game.Input.BeginTouch(a.X, a.Y);
        game.Game.Input.MoveTouch(b.X, b.Y);
        game.Game.Step(3);
    }

    /// <summary>Degrees toward the centre of a solid block of the field (the nth from the left), from the launch point.</summary>
    private static float TowardBlock(GameFixture f, CoreDriver game, int nth)
    {
        var blocks = f.World.FindAll<BaseObject>()
            .Where(b => b.GameObject.ActiveInHierarchy && b.GetComponent<Collider2D>() is { IsTrigger: false, Enabled: true })
            .OrderBy(b => b.Transform.Position.X).ToList();
        Assert.NotEmpty(blocks);
        var d = blocks[Math.Min(nth, blocks.Count - 1)].Transform.Position - game.Launcher.Transform.Position;
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    [Theory]
    // seed, aim in degrees (or -1 and the block to aim at): walls on either side, the top wall, blocks' faces and corners
    // on a tall screen and on wide ones, whose orbs are bigger
    [InlineData(1, 30f, 0, 1080, 1920)]
    [InlineData(1, 88f, 0, 1280, 720)]
    [InlineData(3, 150f, 0, 1080, 1920)]
    [InlineData(4, 170f, 0, 800, 800)]
    [InlineData(1, -1f, 0, 1080, 1920)]
    [InlineData(2, -1f, 1, 1280, 720)]
    [InlineData(5, -1f, 2, 800, 800)]
    public void The_guides_first_contact_is_where_the_first_orb_first_touches(int seed, float degrees, int block, int width, int height)
    {
        using var f = new GameFixture(seed, screenWidth: width, screenHeight: height);
        var game = GuidedGame(f);
        if (degrees < 0f) degrees = TowardBlock(f, game, block);
        var lines = new List<string>();
        f.World.Log.LineWritten += (_, line) => lines.Add(line);
        var guide = f.Find<AimGuide>();

        HoldDrag(game, degrees);
        Assert.True(guide.Shown is not null, "the guide shows nothing while the drag is held");
        var shown = guide.Shown!.Value.Centre;
        // The aim mark sits where the orb touches; the last dot lies on the reflected stretch, off the straight line.
        Assert.Equal(shown.X, game.Launcher.launchPreview.aim.Transform.Position.X, 1e-3f);
        Assert.Equal(shown.Y, game.Launcher.launchPreview.aim.Transform.Position.Y, 1e-3f);

        game.Game.Input.EndTouch();
        Assert.True(game.StepUntil(() => lines.Any(l => l.StartsWith("First orb's first contact", StringComparison.Ordinal)), 10f),
            string.Join('\n', lines));
        var logged = Point(lines.Single(l => l.StartsWith("Aim guide: first contact", StringComparison.Ordinal)));
        var touched = Point(lines.Single(l => l.StartsWith("First orb's first contact", StringComparison.Ordinal)));
        Assert.True(Vector2.Distance(shown, touched) < 0.01f, $"guide {shown}, orb {touched}\n{string.Join('\n', lines)}");
        Assert.True(Vector2.Distance(logged, touched) < 0.01f, $"guide at launch {logged}, orb {touched}");
        Assert.True(game.StepUntil(() => game.VolleyHome, 60f));
    }

    [Fact]
    public void Off_by_default_the_preview_stays_the_straight_dotted_line_and_nothing_extra_is_logged()
    {
        using var f = new GameFixture();
        var game = GuidedGame(f, on: false);
        var lines = new List<string>();
        f.World.Log.LineWritten += (_, line) => lines.Add(line);
        var guide = f.Find<AimGuide>();
        Assert.False(guide.FirstBounce);
        HoldDrag(game, 120f);
        Assert.Null(guide.Shown);
        var dots = game.Launcher.launchPreview.SpriteRendererMain.Transform.Children.Select(c => c.LocalPosition).ToList();
        Assert.All(dots, d => Assert.Equal(0f, d.X));
        game.Game.Input.EndTouch();
        Assert.True(game.StepUntil(() => game.VolleyHome, 60f));
        Assert.DoesNotContain(lines, l => l.Contains("first contact", StringComparison.Ordinal));
    }

    [Fact]
    public void Turned_off_again_the_dots_and_the_mark_go_back_onto_the_straight_line()
    {
        using var f = new GameFixture();
        var game = GuidedGame(f);
        var preview = game.Launcher.launchPreview;
        var straight = preview.SpriteRendererMain.Transform.Children.Select(c => c.LocalPosition).ToList();
        var mark = preview.aim.Transform.LocalPosition;

        game.Game.Input.HoldKey(Key.Left);
        game.Game.Step(40);
        game.Game.Input.ReleaseKey(Key.Left);
        game.Game.Step();
        Assert.NotNull(f.Find<AimGuide>().Shown);
        Assert.NotEqual(straight, preview.SpriteRendererMain.Transform.Children.Select(c => c.LocalPosition).ToList());

        f.Find<AimGuide>().FirstBounce = false;
        game.Game.Step();
        Assert.Equal(straight, preview.SpriteRendererMain.Transform.Children.Select(c => c.LocalPosition).ToList());
        Assert.Equal(mark, preview.aim.Transform.LocalPosition);
    }

    private static Vector2 Point(string line)
    {
        var m = At().Match(line);
        return new Vector2(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"at \((-?[0-9.]+), (-?[0-9.]+)\)")]
    private static partial Regex At();
}
