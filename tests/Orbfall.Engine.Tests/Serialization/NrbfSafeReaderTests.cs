/*
 * Checks that NrbfSafeReader reads payloads made by NrbfWriter and turns bad ones into a false
 * result with a reason. TryRead takes the bytes and a callback that states what it expects through
 * an NrbfRecordReader, such as class names, member names and limits. The tests share one payload,
 * a Bag holding an array of Items.
 */
using Orbfall.Engine.Serialization;

namespace Orbfall.Engine.Tests.Serialization;

public class NrbfSafeReaderTests
{
    private static readonly NrbfClassLayout Item = NrbfClassLayout.Library("Item",
        new NrbfMember("count", NrbfMemberType.Of(NrbfPrimitiveType.Int32)));

    private static readonly NrbfClassLayout Bag = NrbfClassLayout.Library("Bag",
        new NrbfMember("items", NrbfMemberType.Class("Item[]")));

    /// <summary>
    /// The items are numbered from 0, so BagOf(3) holds the counts 0, 1 and 2. The library name is
    /// arbitrary, as reading goes by class name.
    /// </summary>
    private static byte[] BagOf(int count) =>
        new NrbfWriter("Some.Other.Library, Version=9.9.9.9").Write(
            new NrbfObject(Bag, new NrbfArray("Item", Enumerable.Range(0, count).Select(i => (NrbfObject?)new NrbfObject(Item, i)).ToArray())));

    /// <summary>
    /// ToArray matters: Select is lazy, and without it the items would be read only after TryRead
    /// had returned.
    /// </summary>
    private static int[] ReadBag(NrbfRecordReader r, int maxLength) =>
        r.Expect("Bag").ClassArray("items", "Item", maxLength)!.Select(item => item!.Int32("count", 0, 100)).ToArray();

    [Fact]
    public void Records_of_any_library_read_by_class_name()
    {
        Assert.True(NrbfSafeReader.TryRead(BagOf(3), r => ReadBag(r, 10), out var counts, out _));
        Assert.Equal([0, 1, 2], counts);
    }

    /// <summary>
    /// Pairs a part of the expected reason with a read that must fail on BagOf(3). Three items
    /// break the limit of 2, and the last count, 2, lies outside 0..1.
    /// </summary>
    public static TheoryData<string, Func<NrbfRecordReader, object>> WrongExpectations => new()
    {
        { "expected a Crate", r => r.Expect("Crate") },
        { "no member weight", r => r.Int32("weight") },
        { "more than 2", r => ReadBag(r, 2) },
        { "expected a Thing", r => r.ClassArray("items", "Thing", 10)! },
        { "outside 0..1", r => r.ClassArray("items", "Item", 10)!.Select(i => i!.Int32("count", 0, 1)).ToArray() },
        { "is not a String", r => r.String("items")! },
    };

    [Theory]
    [MemberData(nameof(WrongExpectations))]
    public void Content_that_is_not_what_the_reader_expects_is_a_reason_not_an_exception(string reasonPart, Func<NrbfRecordReader, object> read)
    {
        Assert.False(NrbfSafeReader.TryRead(BagOf(3), read, out _, out string? reason));
        Assert.Contains(reasonPart, reason);
    }

    [Fact]
    public void Every_truncation_and_an_oversized_payload_are_rejected()
    {
        byte[] bytes = BagOf(2);
        // Stops one byte short of the full payload, which is valid, and starts with an empty one.
        for (int length = 0; length < bytes.Length; length++)
            Assert.False(NrbfSafeReader.TryRead(bytes[..length], r => ReadBag(r, 10), out _, out _), $"length {length}");
        // One byte above the limit; the reason must speak of the size, not of the content.
        Assert.False(NrbfSafeReader.TryRead(new byte[NrbfSafeReader.MaxPayloadBytes + 1], r => ReadBag(r, 10), out _, out string? reason));
        Assert.Contains("more than", reason);
    }
}
