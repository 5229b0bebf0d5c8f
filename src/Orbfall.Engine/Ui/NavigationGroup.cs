using Orbfall.Engine.Core;

namespace Orbfall.Engine.Ui;

/// <summary>
/// Marks a page or a modal panel whose widgets the keyboard walks. The group opened last is the one in use, so a
/// window opened over a page takes the focus and hands it back when it closes. A screen with no open group leaves
/// the keyboard to the game.
/// </summary>
public sealed class NavigationGroup : Behaviour
{
    protected internal override void OnEnable() => NavigationGroups.For(World).Opened(this);
    protected internal override void OnDisable() => NavigationGroups.For(World).Closed(this);

    /// <summary>Whether a widget lies inside this group.</summary>
    public bool Contains(UiElement element)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }
}
