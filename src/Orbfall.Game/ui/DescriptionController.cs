using System.Collections.Frozen;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Field;

namespace Orbfall.Game.Ui;

/// <summary>
/// The description window: an icon of a how-to page opens it with that object kind's title, subtitle, description
/// and picture; its close button empties and closes it.
/// </summary>
public class DescriptionController : Behaviour
{
    public required Text Title, SubTitle, Description;
    public Sprite[] Sprites = [];
    public required Image Picture;
    public required GameObject Panel;
    public string[] Titles = [], SubTitles = [], Descriptions = [];

    /// <summary>The names an icon may ask for, each with its index into the four arrays: the field kinds' table says.</summary>
    public static readonly FrozenDictionary<string, int> Names =
        FieldKinds.InWindowOrder.ToFrozenDictionary(d => d.WindowName, d => d.WindowIndex, StringComparer.Ordinal);

    public bool IsOpen => Panel.ActiveSelf;

    public void OpenWindow(string? selectedItem)
    {
        if (selectedItem == "") return;
        // A name the table does not know opens the window with whatever it showed last.
        if (selectedItem is not null && Names.TryGetValue(selectedItem, out int i) && i < Titles.Length && i < SubTitles.Length
            && i < Descriptions.Length && i < Sprites.Length)
        {
            Title.Value = Titles[i];
            SubTitle.Value = SubTitles[i];
            Description.Value = Descriptions[i];
            Picture.Sprite = Sprites[i];
        }
        Panel.SetActive(true);
    }

    public void CloseWindow()
    {
        Picture.Sprite = null;
        Title.Value = SubTitle.Value = Description.Value = "";
        Panel.SetActive(false);
    }
}
