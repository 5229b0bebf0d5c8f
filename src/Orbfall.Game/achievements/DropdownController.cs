using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Achievements;

/// <summary>Fills a drop-down with the name of every achievement and reports the achievement chosen.</summary>
public class DropdownController : Behaviour
{
    public delegate void AchievementChosen(Achievements achievement);

    private Dropdown? dropdown;
    public readonly List<AchievementChosen> onValueChanged = new();

    private Dropdown Widget => dropdown ??= GetComponent<Dropdown>()!;

    protected override void Start()
    {
        UpdateOptions();
        Widget.ValueChanged += HandleDropdownValueChanged;
    }

    protected override void OnDestroy()
    {
        if (dropdown is not null) dropdown.ValueChanged -= HandleDropdownValueChanged;
    }

    public void UpdateOptions()
    {
        var widget = Widget;
        widget.Options.Clear();
        foreach (var value in Enum.GetValues<Achievements>()) widget.Options.Add(value.ToString());
        // Re-clamps the shown value to the new options without announcing a choice.
        widget.SetValueWithoutNotify(widget.Value);
    }

    private void HandleDropdownValueChanged(int index)
    {
        var value = (Achievements)index;
        foreach (var callback in onValueChanged) callback(value);
    }
}
