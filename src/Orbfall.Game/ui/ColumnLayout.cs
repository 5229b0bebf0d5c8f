using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Ui;

/// <summary>Stacks the active children from the top with a fixed gap, so a hidden button leaves no hole.</summary>
public class ColumnLayout : Behaviour
{
    internal float spacing = 26f;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        float y = 0f;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectLayout>() is not { } row) continue;
            row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
            row.Pivot = new Vector2(0.5f, 1f);
            row.AnchoredPosition = new Vector2(0f, -y);
            y += row.SizeDelta.Y + spacing;
        }
    }
}
