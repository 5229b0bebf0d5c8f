namespace Orbfall.Engine.Serialization;

/// <summary>The MS-NRBF primitive type codes the writer knows how to encode.</summary>
public enum NrbfPrimitiveType : byte
{
    Boolean = 1,
    Byte = 2,
    Double = 6,
    Int16 = 7,
    Int32 = 8,
    Int64 = 9,
    Single = 11,
}
