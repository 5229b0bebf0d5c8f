namespace Orbfall.Engine.Serialization;

/// <summary>One member of a class layout: its stored name and declared type.</summary>
public sealed record NrbfMember(string Name, NrbfMemberType Type);
