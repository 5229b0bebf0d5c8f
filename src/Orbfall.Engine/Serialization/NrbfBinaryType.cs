namespace Orbfall.Engine.Serialization;

/// <summary>How a member's type is described in a class record (the MS-NRBF BinaryTypeEnum subset we write).</summary>
public enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    Class = 4,
}
