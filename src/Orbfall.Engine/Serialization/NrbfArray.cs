namespace Orbfall.Engine.Serialization;

/// <summary>A single-dimension array of objects of one library class; null items are allowed.</summary>
public sealed class NrbfArray
{
    public string ElementClassName { get; }
    public IReadOnlyList<NrbfObject?> Items { get; }

    public NrbfArray(string elementClassName, IReadOnlyList<NrbfObject?> items)
    {
        ElementClassName = elementClassName;
        Items = items;
    }
}
