using Orbfall.Engine.Core;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;

namespace Orbfall.Game.PowerUps;

/// <summary>
/// Keys 1 to 5 (or a pad's X, Y, B, RB and LB) press the inventory panel's five buttons on a desktop, so a key does exactly what a click does
/// (nothing while the button cannot be pressed). Ignored while the game is paused, as the panel is then covered.
/// </summary>
public class PowerUpHotkeys : Behaviour
{
    private static readonly Key[] SlotKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];
    /// <summary>A pad's buttons for the same slots; the how-to page names them.</summary>
    internal static readonly PadButtons[] SlotButtons = [PadButtons.X, PadButtons.Y, PadButtons.B, PadButtons.RightBumper, PadButtons.LeftBumper];

    /// <summary>The panel's buttons in slot order: nuke, plasma, fire, triple shot, electricity.</summary>
    internal Button?[] buttons = new Button?[SlotKeys.Length];
    private MainController? main;

    protected override void Awake() => main = Find<MainController>();

    protected override void Update()
    {
        if (main is { paused: true }) return;
        for (int i = 0; i < SlotKeys.Length; i++)
            if (World.Input.GetKeyDown(SlotKeys[i]) || World.Input.GetPadButtonDown(SlotButtons[i])) Press(i);
    }

    /// <summary>Presses slot 0..4 as a click on its button would; other numbers do nothing.</summary>
    public void Press(int slot)
    {
        if (slot >= 0 && slot < buttons.Length) buttons[slot]?.Click();
    }
}
