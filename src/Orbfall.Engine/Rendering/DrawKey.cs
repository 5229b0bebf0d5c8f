namespace Orbfall.Engine.Rendering;

/// <summary>Where a renderer falls in the draw order: its sorting order, then the order renderers went live.</summary>
internal readonly record struct DrawKey(int Order, long Sequence) : IComparable<DrawKey>
{
    public static DrawKey Of(Renderer r) => new(r.SortingOrder, r.Sequence);

    public int CompareTo(DrawKey other)
    {
        int byOrder = Order.CompareTo(other.Order);
        return byOrder != 0 ? byOrder : Sequence.CompareTo(other.Sequence);
    }
}
