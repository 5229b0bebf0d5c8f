namespace Orbfall.Engine.Serialization;

/// <summary>A member's declared type: a primitive, a string, a system class by name or a class of the writer's library.</summary>
public sealed class NrbfMemberType
{
    public static readonly NrbfMemberType String = new(NrbfBinaryType.String, default, null);

    public NrbfBinaryType BinaryType { get; }
    public NrbfPrimitiveType Primitive { get; }

    /// <summary>The class name for <see cref="NrbfBinaryType.SystemClass"/> and <see cref="NrbfBinaryType.Class"/>.</summary>
    public string? ClassName { get; }

    private NrbfMemberType(NrbfBinaryType binaryType, NrbfPrimitiveType primitive, string? className)
    {
        BinaryType = binaryType;
        Primitive = primitive;
        ClassName = className;
    }

    public static NrbfMemberType Of(NrbfPrimitiveType primitive) => new(NrbfBinaryType.Primitive, primitive, null);
    public static NrbfMemberType SystemClass(string name) => new(NrbfBinaryType.SystemClass, default, name);
    public static NrbfMemberType Class(string name) => new(NrbfBinaryType.Class, default, name);
}
