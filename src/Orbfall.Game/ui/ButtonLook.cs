using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Ui;

/// <summary>
/// The hover look of a button: its picture brightens while the mouse rests over it and nothing covers it, or
/// while it holds the keyboard focus (the host already darkens a pressed button). A button that has nothing to give, shown by a count of "0"
/// or by not being interactable, fades instead.
/// </summary>
public class ButtonLook : Behaviour
{
    private static readonly Color Rest = Color.White;
    private static readonly Color Hover = new(1.22f, 1.22f, 1.3f);
    private static readonly Color Empty = new(0.55f, 0.55f, 0.6f, 0.7f);

    public required Image picture;
    /// <summary>Optional: a count whose "0" means the button is empty.</summary>
    internal Text? count;
    /// <summary>Further pictures on the button that fade with it when it is empty.</summary>
    internal Image[] extras = [];

    private Button? button;
    private EventSystem? events;

    protected override void Start()
    {
        button = GetComponent<Button>();
        events = Find<EventSystem>();
    }

    protected override void LateUpdate()
    {
        if (!World.Presented) return;
        bool empty = button is { Interactable: false } || count?.Value == "0";
        picture.Color = empty ? Empty : IsHovered() ? Hover : Rest;
        foreach (var extra in extras) extra.Color = empty ? Empty : Rest;
        if (count is not null) count.Color = empty ? Empty : Color.White;
    }

    private bool IsHovered()
    {
        if (button is not null) return button.IsHovered || button.HasFocus;
        if (events is null) return false;
        // A picture that catches no pointer (the pause button is found by its collider) is hovered when the
        // mouse is on it and no widget lies over it.
        var mouse = World.Input.MousePosition;
        return events.Raycast(mouse) is null && !picture.RaycastTarget && picture.ContainsScreenPoint(mouse);
    }
}
