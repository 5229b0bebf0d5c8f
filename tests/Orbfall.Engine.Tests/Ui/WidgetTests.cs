/*
 * Checks the UI widgets by playing scripted touches and keys into a small world and looking at the
 * events and state that come out. Each test builds its own UiFixture, adds widgets in canvas units
 * and turns a widget's position into pixels before touching it, because the scripted touches are
 * given in pixels. Scripting a touch or key changes nothing by itself; widgets see it when Run
 * steps the world. Handlers are therefore attached before Run, and the assertions follow it.
 */
using System.Numerics;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;

namespace Orbfall.Engine.Tests.Ui;

public class WidgetTests
{
    [Theory]
    // Press and release over the button: one click.
    [InlineData(0f, 0f, 1)]
    // Released outside it: none.
    [InlineData(0f, 400f, 0)]
    public void Button_clicks_only_when_press_and_release_are_over_it(float releaseDx, float releaseDy, int clicks)
    {
        // A screen of half the fixture's default size makes the test depend on CenterOf turning
        // canvas units into pixels. The release offset is added in pixels: 400 from the centre
        // lies well outside a button 120 units high.
        var ui = new UiFixture(540, 960);
        var button = ui.Add<Button>("Play", new Vector2(300f, 120f), new Vector2(0f, 200f));
        int count = 0;
        button.Clicked += () => count++;
        var c = ui.CenterOf(button);
        ui.Input.BeginTouch(c.X, c.Y);
        ui.Input.MoveTouch(c.X + releaseDx, c.Y + releaseDy);
        ui.Input.EndTouch();
        ui.Run();
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Press_outside_then_release_over_the_button_does_not_click()
    {
        var ui = new UiFixture();
        var button = ui.Add<Button>("Play", new Vector2(300f, 120f), default);
        int count = 0;
        button.Clicked += () => count++;
        var c = ui.CenterOf(button);
        // The press starts 500 pixels from the centre and only then moves onto the button, so the
        // release alone would qualify. The count stays 0 because the press has to land on the
        // button too.
        ui.Input.BeginTouch(c.X, c.Y + 500f);
        ui.Input.MoveTouch(c.X, c.Y);
        ui.Input.EndTouch();
        ui.Run();
        Assert.Equal(0, count);
    }

    [Fact]
    public void Topmost_element_takes_the_press_and_labels_pass_it_to_their_button()
    {
        var ui = new UiFixture();
        var below = ui.Add<Button>("Below", new Vector2(300f, 120f), default);
        // Both buttons have the same rectangle, so their order alone decides: the one added later
        // lies on top.
        var above = ui.Add<Button>("Above", new Vector2(300f, 120f), default);
        var label = ui.Add<Text>("Label", new Vector2(300f, 120f), default, above.GameObject);
        // As a raycast target the label covers the upper button and is hit first, so that button's
        // click arrives only if the press is passed up to the label's parent.
        label.RaycastTarget = true;
        int belowClicks = 0, aboveClicks = 0;
        below.Clicked += () => belowClicks++;
        above.Clicked += () => aboveClicks++;
        var c = ui.CenterOf(above);
        ui.Input.BeginTouch(c.X, c.Y);
        ui.Input.EndTouch();
        ui.Run();
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        var system = ui.World.Find<EventSystem>()!;
        Assert.True(system.IsPointerOverUi(c));
        // This point near the screen corner is on the canvas but on no widget, so the bare canvas
        // does not count as UI.
        Assert.False(system.IsPointerOverUi(new Vector2(5f, 5f)));
    }

    [Fact]
    public void Non_interactable_button_blocks_but_does_not_click()
    {
        var ui = new UiFixture();
        var button = ui.Add<Button>("Off", new Vector2(300f, 120f), default);
        button.Interactable = false;
        int count = 0;
        button.Clicked += () => count++;
        // The direct call must be ignored just as the tap below is; the single count covers both
        // ways in.
        button.Click();
        var c = ui.CenterOf(button);
        ui.Input.BeginTouch(c.X, c.Y);
        ui.Input.EndTouch();
        ui.Run();
        Assert.Equal(0, count);
        Assert.True(ui.World.Find<EventSystem>()!.IsPointerOverUi(c));
    }

    [Fact]
    public void Toggle_reports_each_flip_but_not_a_silent_set()
    {
        var ui = new UiFixture();
        var toggle = ui.Add<Toggle>("Cracks", new Vector2(120f, 120f), default);
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;
        // The silent set makes the toggle start from true, so the two taps give false and then
        // true. Had it raised the event, the list would begin with an extra true.
        toggle.SetIsOnWithoutNotify(true);
        var c = ui.CenterOf(toggle);
        ui.Input.BeginTouch(c.X, c.Y);
        ui.Input.EndTouch();
        ui.Input.BeginTouch(c.X, c.Y);
        ui.Input.EndTouch();
        ui.Run(8);
        Assert.Equal([false, true], seen);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_rounds_to_whole_numbers()
    {
        var ui = new UiFixture(540, 960);
        var slider = ui.Add<Slider>("Speed", new Vector2(800f, 80f), default);
        slider.MinValue = 1f;
        slider.MaxValue = 5f;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        // Attached after the range is set, so the list holds only changes made by the touch.
        slider.ValueChanged += seen.Add;
        // The value is MinValue plus the touched fraction of the width times the range, here 1 +
        // 0.26 * 4 = 2.04, and is then rounded.
        var r = slider.ScreenRect;
        float y = r.Y + r.Height / 2f;
        ui.Input.BeginTouch(r.X + r.Width * 0.26f, y);   // 2.04 → 2
        ui.Input.MoveTouch(r.X + r.Width * 0.9f, y);     // 4.6 → 5
        ui.Input.MoveTouch(r.X + r.Width * 3f, y);       // clamped, no change
        ui.Input.EndTouch();
        ui.Run();
        Assert.Equal([2f, 5f], seen);
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void Dropdown_opens_on_click_and_picks_the_option_pressed()
    {
        var ui = new UiFixture();
        var dropdown = ui.Add<Dropdown>("Quality", new Vector2(400f, 100f), new Vector2(0f, 300f));
        dropdown.Options.AddRange(["Low", "Medium", "High"]);
        var picked = new List<int>();
        dropdown.ValueChanged += picked.Add;
        var c = ui.CenterOf(dropdown);
        ui.Input.BeginTouch(c.X, c.Y);
        ui.Input.EndTouch();
        ui.Run(3);
        Assert.True(dropdown.IsExpanded);
        // The list has to be open before an option can be pressed, hence the separate run above.
        // Options count from 0, so 2 is "High".
        var option = ui.Px(dropdown.OptionRect(2).Center);
        ui.Input.BeginTouch(option.X, option.Y);
        ui.Input.EndTouch();
        ui.Run(3);
        Assert.Equal([2], picked);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal("High", dropdown.SelectedText);
    }

    [Fact]
    public void A_long_dropdown_pages_through_its_options_and_stays_open_while_paging()
    {
        var ui = new UiFixture();
        var dropdown = ui.Add<Dropdown>("Many", new Vector2(400f, 80f), new Vector2(0f, 700f));
        dropdown.MaxVisibleOptions = 5;
        for (int i = 0; i < 12; i++) dropdown.Options.Add("Option " + i);
        void Press(System.Numerics.Vector2 canvasPoint)
        {
            var p = ui.Px(canvasPoint);
            ui.Input.BeginTouch(p.X, p.Y);
            ui.Input.EndTouch();
            ui.Run(3);
        }
        // The right half of the pager moves down and the left half up, so the points sit at three
        // quarters and one quarter of its width.
        var pager = dropdown.PagerRect;
        var down = new Vector2(pager.X + pager.Width * 0.75f, pager.Center.Y);
        var up = new Vector2(pager.X + pager.Width * 0.25f, pager.Center.Y);

        Press(dropdown.CanvasRect.Center);
        Assert.Equal((true, 0), (dropdown.IsExpanded, dropdown.FirstVisibleOption));
        // Twelve options in pages of five start at 0, 5 and 10. Two presses reach 10, and the
        // third must leave it there because no later page exists.
        Press(down);
        Press(down);
        Press(down);
        Assert.Equal((true, 10), (dropdown.IsExpanded, dropdown.FirstVisibleOption));
        Assert.False(dropdown.IsOptionVisible(4));
        Press(up);
        Assert.Equal(5, dropdown.FirstVisibleOption);

        // The page from 5 to 9 is showing after the step up, so option 7 has a place on screen to
        // press.
        Press(dropdown.OptionRect(7).Center);
        Assert.Equal((false, "Option 7"), (dropdown.IsExpanded, dropdown.SelectedText));
        // Opened again, the list shows the page that holds the choice.
        Press(dropdown.CanvasRect.Center);
        Assert.Equal(5, dropdown.FirstVisibleOption);
    }

    [Fact]
    public void Input_field_takes_typing_up_to_its_limit_and_ends_on_enter()
    {
        var ui = new UiFixture();
        var field = ui.Add<InputField>("Name", new Vector2(600f, 100f), default);
        field.CharacterLimit = 5;
        string? ended = null;
        field.EndEdit += s => ended = s;
        // Typing before the field has focus goes nowhere.
        ui.Input.Type("ignored");
        ui.Run(1);
        var c = ui.CenterOf(field);
        ui.Input.BeginTouch(c.X, c.Y);
        ui.Input.EndTouch();
        ui.Run(3);
        Assert.True(field.IsFocused);
        // The tab is dropped and does not use up the limit: five characters give "AdaLo", and
        // Backspace leaves "AdaL". A counted tab would have left no room for the "o".
        ui.Input.Type("Ada\tLovelace");
        ui.Run(1);
        ui.Input.PressKey(Key.Backspace);
        ui.Run(1);
        ui.Input.PressKey(Key.Enter);
        ui.Run(1);
        Assert.Equal("AdaL", field.Text);
        Assert.Equal("AdaL", ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Dragging_a_row_scrolls_the_list_instead_of_clicking_the_row()
    {
        var ui = new UiFixture();
        var list = ui.Add<ScrollList>("List", new Vector2(800f, 600f), default);
        list.RowHeight = 100f;
        Button? first = null;
        int clicks = 0;
        for (int i = 0; i < 10; i++)
        {
            var row = ui.Add<Button>($"Row{i}", default, default, list.GameObject);
            row.Clicked += () => clicks++;
            first ??= row;
        }
        // The rows are added without a size or position, so one frame runs before the first row's
        // centre is read.
        ui.Run(1);
        var c = ui.CenterOf(first!);
        ui.Input.BeginTouch(c.X, c.Y);
        // Ten rows of 100 in a list 600 high leave 400 to scroll, so a drag of 150 is not cut
        // short. It also exceeds one row height, which takes the first row fully out of view.
        ui.Input.MoveTouch(c.X, c.Y + 150f);
        ui.Input.EndTouch();
        ui.Run();
        Assert.Equal(0, clicks);
        Assert.Equal(150f, list.ScrollOffset, 2);
        // Rows scrolled out of the list are clipped and cannot be pressed.
        Assert.False(first!.ContainsScreenPoint(ui.CenterOf(first)));
    }
}
