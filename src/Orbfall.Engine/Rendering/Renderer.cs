using Orbfall.Engine.Core;

namespace Orbfall.Engine.Rendering;

/// <summary>
/// Something the host draws in world space. It is drawn while it is live (enabled on an active object) and its
/// object's layer is in the camera's culling mask; higher sorting orders are drawn on top.
/// </summary>
public abstract class Renderer : Behaviour
{
    private int sortingOrder;

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            if (RegistryIndex >= 0) RenderRegistry.For(World).OrderChanged();
        }
    }
    public Color Color { get; set; } = Color.White;

    /// <summary>Ties between equal sorting orders go to the renderer that went live first.</summary>
    internal long Sequence { get; set; } = -1;
    /// <summary>Where it sits in the registry's list while live, else -1.</summary>
    internal int RegistryIndex { get; set; } = -1;
    /// <summary>Gone live since the registry last put its draw order together.</summary>
    internal bool AwaitsMerge { get; set; }

    public int Layer => GameObject.Layer;

    /// <summary>True when the host should draw it this frame.</summary>
    public bool IsVisible => IsActiveAndEnabled && Color.A > 0f;

    protected internal override void OnEnable() => RenderRegistry.For(World).Add(this);

    // A reused copy goes live anew: among equal sorting orders it is drawn over those live before it.
    internal override void Revive()
    {
        base.Revive();
        Sequence = -1;
    }

    protected internal override void OnDisable() => RenderRegistry.For(World).Remove(this);
}
