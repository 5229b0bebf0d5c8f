using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;

namespace Orbfall.Game.Ui;

/// <summary>
/// The picture of an on/off switch: a lit track with the knob on the right and "ON" when on, a dark track with the
/// knob on the left and "OFF" when off; it brightens under the mouse or the keyboard focus.
/// </summary>
public class ToggleLook : Behaviour
{
    private const float KnobInset = 48f, StateOffset = 42f;
    private static readonly Color Lit = new(1.2f, 1.2f, 1.25f);

    public required Image track;
    public required RectLayout knob;
    public required Image knobImage;
    public required Text state;

    private Toggle? toggle;

    protected override void Start() => toggle = GetComponent<Toggle>();

    protected override void LateUpdate()
    {
        if (toggle is null) return;
        bool on = toggle.IsOn;
        track.Sprite = on ? MenuArt.SwitchOn : MenuArt.SwitchOff;
        track.Color = toggle.IsHovered || toggle.HasFocus ? Lit : Color.White;
        knob.AnchorMin = knob.AnchorMax = new Vector2(on ? 1f : 0f, 0.5f);
        knob.AnchoredPosition = new Vector2(on ? -KnobInset : KnobInset, 0f);
        state.Value = on ? "ON" : "OFF";
        state.Layout.AnchoredPosition = new Vector2(on ? -StateOffset : StateOffset, 0f);
        state.Color = on ? PanelArt.TextBright : PanelArt.TextDim;
    }
}
