namespace Orbfall.Engine.Serialization;

/// <summary>
/// One object to write: its layout and one value per member, in member order. Values are
/// bool/byte/short/int/long/float/double for primitives, string, <see cref="NrbfObject"/>,
/// <see cref="NrbfArray"/> or null.
/// </summary>
public sealed class NrbfObject
{
    public NrbfClassLayout Layout { get; }
    public IReadOnlyList<object?> Values { get; }

    public NrbfObject(NrbfClassLayout layout, params object?[] values)
    {
        if (values.Length != layout.Members.Count)
            throw new ArgumentException($"{layout.Name} has {layout.Members.Count} members but {values.Length} values were given", nameof(values));
        Layout = layout;
        Values = values;
    }
}
