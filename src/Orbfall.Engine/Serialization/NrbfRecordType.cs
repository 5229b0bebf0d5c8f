/*
 * Gives the byte that opens each record; the format fixes these values, so renumbering one makes
 * streams unreadable.
 */
namespace Orbfall.Engine.Serialization;

/// <summary>The MS-NRBF record type codes the writer emits.</summary>
internal enum NrbfRecordType : byte
{
    SerializedStreamHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    /// <summary>
    /// Stores its null count in one byte, so a run of 256 needs ObjectNullMultiple.
    /// </summary>
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
}
