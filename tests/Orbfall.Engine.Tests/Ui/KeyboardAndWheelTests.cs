/*
 * Checks how keys, the wheel and the mouse reach widgets, and how the focus moves between them.
 * Most tests build a Page, which puts three buttons and a slider into one navigation group on a
 * UiFixture. Input is only queued on Ui.Input; nothing reacts until Ui.Run steps the world, so
 * each test runs frames between queueing and asserting. Results are read from the EventSystem
 * (focus, hover), from the widgets themselves and from Clicks, which records button names in the
 * order they were clicked. The last test needs no widgets and checks canvas scaling alone.
 */
using System.Numerics;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;

namespace Orbfall.Engine.Tests.Ui;

public class KeyboardAndWheelTests
{
    /// <summary>A page of three buttons in a column and a slider beside the middle one, in a navigation group.</summary>
    private sealed class Page
    {
        public readonly UiFixture Ui;
        public readonly Button Top, Middle, Bottom;
        public readonly Slider Slider;
        public readonly List<string> Clicks = new();

        public Page(bool presented = true)
        {
            Ui = new UiFixture(presented: presented);
            var group = Ui.World.CreateObject("Page", Ui.Canvas.Transform);
            group.AddComponent<RectLayout>().Stretch();
            group.AddComponent<NavigationGroup>();
            // Tab is expected to follow this order of creation, with the slider last although it
            // sits level with the middle button. The arrows go by position instead, so moving a
            // widget here changes the arrow tests.
            Top = Add("Top", new Vector2(-200f, 300f), group);
            Middle = Add("Middle", new Vector2(-200f, 0f), group);
            Bottom = Add("Bottom", new Vector2(-200f, -300f), group);
            Slider = Ui.Add<Slider>("Slider", new Vector2(300f, 80f), new Vector2(250f, 0f), group);
            Slider.MinValue = 0.5f;
            Slider.MaxValue = 3f;
            Slider.StepSize = 0.05f;
        }

        private Button Add(string name, Vector2 at, Orbfall.Engine.Core.GameObject group)
        {
            var b = Ui.Add<Button>(name, new Vector2(300f, 120f), at, group);
            b.Clicked += () => Clicks.Add(name);
            return b;
        }

        public EventSystem Events => Ui.World.Find<EventSystem>()!;

        /// <summary>
        /// Queues the key and steps two frames so that its effect can be asserted at once. A test
        /// that needs the state after a single frame has to use Ui.Input and Ui.Run directly.
        /// </summary>
        public void Press(Key key, bool shift = false)
        {
            Ui.Input.PressKey(key, shift);
            Ui.Run(2);
        }
    }

    [Fact]
    public void Tab_walks_the_widgets_in_order_and_wraps_and_shift_tab_walks_back()
    {
        var p = new Page();
        p.Press(Key.Tab);
        // The first key only shows the focus, on the first widget.
        Assert.Same(p.Top, p.Events.Focused);
        Assert.True(p.Top.HasFocus);
        p.Press(Key.Tab);
        p.Press(Key.Tab);
        p.Press(Key.Tab);
        Assert.Same(p.Slider, p.Events.Focused);
        // The slider is the last widget, so this step wraps to the first.
        p.Press(Key.Tab);
        Assert.Same(p.Top, p.Events.Focused);
        p.Press(Key.Tab, shift: true);
        Assert.Same(p.Slider, p.Events.Focused);
        Assert.False(p.Top.HasFocus);
    }

    [Fact]
    public void Arrows_move_to_the_nearest_widget_that_way_and_change_a_focused_slider()
    {
        var p = new Page();
        p.Press(Key.Down);
        p.Press(Key.Down);
        Assert.Same(p.Middle, p.Events.Focused);
        p.Press(Key.Right);
        Assert.Same(p.Slider, p.Events.Focused);
        // 4/3 lies between the steps 1.30 and 1.35. Right goes to 1.35 and not to 1.383, then two
        // Lefts give 1.30 and 1.25.
        p.Slider.SetValueWithoutNotify(4f / 3f);
        p.Press(Key.Right);
        Assert.Equal(1.35f, p.Slider.Value, 5);
        p.Press(Key.Left);
        p.Press(Key.Left);
        Assert.Equal(1.25f, p.Slider.Value, 5);
        // Left and Right now belong to the slider's value, so only the vertical arrows can leave
        // it.
        p.Press(Key.Up);
        Assert.Same(p.Top, p.Events.Focused);
        // Down from the bottom wraps to the top, as Tab does.
        p.Press(Key.Down);
        p.Press(Key.Down);
        p.Press(Key.Down);
        Assert.Same(p.Top, p.Events.Focused);
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_widget_which_shows_pressed_for_a_moment()
    {
        var p = new Page();
        // With no focus shown, Enter presses nothing. The Down after it still counts as the first
        // key and lands on Top, not Middle.
        p.Press(Key.Enter);
        Assert.Empty(p.Clicks);
        p.Press(Key.Down);
        p.Ui.Input.PressKey(Key.Enter);
        // One frame only: the click must have happened while the pressed look is still showing.
        // The ten frames further down, a sixth of a second, outlast it.
        p.Ui.Run(1);
        Assert.Equal(["Top"], p.Clicks);
        Assert.True(p.Top.IsPressed);
        p.Ui.Run(10);
        Assert.False(p.Top.IsPressed);
        p.Press(Key.Space);
        Assert.Equal(["Top", "Top"], p.Clicks);
    }

    [Fact]
    public void A_window_opened_over_the_page_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        var p = new Page();
        p.Press(Key.Down);
        p.Press(Key.Down);
        var window = p.Ui.World.CreateObject("Window", p.Ui.Canvas.Transform);
        window.AddComponent<RectLayout>().Stretch();
        window.AddComponent<NavigationGroup>();
        var close = p.Ui.Add<Button>("Close", new Vector2(300f, 120f), new Vector2(0f, -600f), window);
        // No key is pressed here; opening the group is enough to move the focus.
        p.Ui.Run(1);
        Assert.Same(close, p.Events.Focused);
        // The window has a single widget, so Tab wraps onto it and must not leak to the page
        // beneath.
        p.Press(Key.Tab);
        Assert.Same(close, p.Events.Focused);

        window.SetActive(false);
        p.Ui.Run(1);
        // The focus returns to the widget that held it, not to the first of the page.
        Assert.Same(p.Middle, p.Events.Focused);
    }

    [Fact]
    public void Without_an_open_group_the_keyboard_leaves_the_widgets_alone()
    {
        var ui = new UiFixture();
        // This button has a canvas but no navigation group above it, so neither key may reach it.
        var button = ui.Add<Button>("Loose", new Vector2(300f, 120f), default);
        int clicks = 0;
        button.Clicked += () => clicks++;
        ui.Input.PressKey(Key.Tab);
        ui.Input.PressKey(Key.Enter);
        ui.Run(3);
        Assert.Null(ui.World.Find<EventSystem>()!.Focused);
        Assert.Equal(0, clicks);
    }

    [Theory]
    // From between two steps the first step lands on the neighbouring multiple.
    [InlineData(4f / 3f, 1, 1.35f)]
    [InlineData(4f / 3f, -1, 1.3f)]
    [InlineData(1.25f, 1, 1.3f)]
    [InlineData(1.25f, -1, 1.2f)]
    [InlineData(3f, 1, 3f)]
    [InlineData(0.5f, -1, 0.5f)]
    public void The_wheel_moves_a_slider_under_the_mouse_a_step_at_a_time(float from, int notches, float expected)
    {
        var p = new Page();
        // Values of 3 and 0.5 already rest on the slider's limits, so a notch outwards must leave
        // them unchanged.
        p.Slider.SetValueWithoutNotify(from);
        var c = p.Ui.CenterOf(p.Slider);
        p.Ui.Input.Scroll(c.X, c.Y, notches);
        p.Ui.Run(2);
        Assert.Equal(expected, p.Slider.Value, 5);
    }

    // Only looks read the hover; a world nothing draws skips it, and a click there works all the same.
    [Fact]
    public void Where_nothing_draws_the_mouse_hovers_nothing_and_a_click_still_presses()
    {
        var p = new Page(presented: false);
        var c = p.Ui.CenterOf(p.Bottom);
        p.Ui.Input.Hover(c.X, c.Y);
        p.Ui.Run(1);
        Assert.False(p.Bottom.IsHovered);
        Assert.Null(p.Events.Hovered);
        p.Ui.Input.BeginTouch(c.X, c.Y);
        p.Ui.Input.EndTouch();
        p.Ui.Run(2);
        Assert.Equal(["Bottom"], p.Clicks);
    }

    [Fact]
    public void The_mouse_over_a_button_hovers_it_and_a_press_hides_the_keyboard_focus()
    {
        var p = new Page();
        p.Press(Key.Tab);
        Assert.True(p.Events.FocusVisible);
        var c = p.Ui.CenterOf(p.Bottom);
        p.Ui.Input.Hover(c.X, c.Y);
        p.Ui.Run(1);
        Assert.True(p.Bottom.IsHovered);
        Assert.False(p.Top.IsHovered);
        p.Ui.Input.BeginTouch(c.X, c.Y);
        p.Ui.Input.EndTouch();
        p.Ui.Run(2);
        // Focused and FocusVisible are separate: the press moves the first to Bottom and clears
        // the second. HasFocus needs the focus to be visible, so it is false even for the focused
        // button.
        Assert.False(p.Events.FocusVisible);
        Assert.Same(p.Bottom, p.Events.Focused);
        Assert.False(p.Bottom.HasFocus);
    }

    /// <summary>
    /// The expected scale is the smaller of width / 1080 and height / 1920, so neither side of the
    /// layout is cut. For 1280 by 720 these are 1.185 and 0.375; at 0.375 the canvas is 1920 units
    /// tall and about 3413 wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1280, 720, 0.375f)]
    [InlineData(300, 2400, 300f / 1080f)]
    public void An_expanding_canvas_always_holds_the_whole_reference_layout(int width, int height, float scale)
    {
        var ui = new UiFixture(width, height);
        ui.Canvas.ScaleMode = CanvasScaleMode.Expand;
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        Assert.True(ui.Canvas.Rect.Width >= 1080f - 1e-3f && ui.Canvas.Rect.Height >= 1920f - 1e-3f);
    }
}
