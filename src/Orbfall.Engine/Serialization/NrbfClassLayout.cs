namespace Orbfall.Engine.Serialization;

/// <summary>
/// A class as the stream describes it: name, members in declaration order, and whether it is a
/// system value type (written inline, like a nested struct) or a class of the writer's library
/// (written as its own record and linked by reference).
/// </summary>
public sealed class NrbfClassLayout
{
    public string Name { get; }
    public IReadOnlyList<NrbfMember> Members { get; }
    public bool IsSystemValueType { get; }

    private NrbfClassLayout(string name, IReadOnlyList<NrbfMember> members, bool isSystemValueType)
    {
        Name = name;
        Members = members;
        IsSystemValueType = isSystemValueType;
    }

    public static NrbfClassLayout Library(string name, params NrbfMember[] members) => new(name, members, false);
    public static NrbfClassLayout SystemValueType(string name, params NrbfMember[] members) => new(name, members, true);
}
