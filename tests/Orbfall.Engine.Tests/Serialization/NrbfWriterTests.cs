/*
 * Round-trips object graphs through NrbfWriter and the platform's NrbfDecoder, so the bytes are
 * judged by a reader that shares no code with the writer. The two layouts fix the member order,
 * and an NrbfObject takes its values by position in that order. Decode returns the root record,
 * from which the tests read members back by name.
 */
using System.Formats.Nrbf;
using Orbfall.Engine.Serialization;

namespace Orbfall.Engine.Tests.Serialization;

public class NrbfWriterTests
{
    private static readonly NrbfClassLayout Item = NrbfClassLayout.Library("Item",
        new("count", NrbfMemberType.Of(NrbfPrimitiveType.Int32)), new("label", NrbfMemberType.String));

    private static readonly NrbfClassLayout Box = NrbfClassLayout.Library("Box",
        new("flag", NrbfMemberType.Of(NrbfPrimitiveType.Boolean)),
        new("weight", NrbfMemberType.Of(NrbfPrimitiveType.Single)),
        new("big", NrbfMemberType.Of(NrbfPrimitiveType.Int64)),
        new("items", NrbfMemberType.Class("Item[]")),
        new("first", NrbfMemberType.Class("Item")));

    private static ClassRecord Decode(byte[] bytes) => NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));

    [Fact]
    public void A_graph_decodes_to_the_values_written_under_the_given_library()
    {
        // Used twice, as an array item and as the box's own member, so the last assertion can
        // check that identity survives.
        var shared = new NrbfObject(Item, 3, "ä-label");
        var box = new NrbfObject(Box, true, -0f, long.MinValue,
            new NrbfArray("Item", [shared, new NrbfObject(Item, 4, "ä-label"), null]), shared);

        ClassRecord root = Decode(new NrbfWriter("My.Lib").Write(box));

        Assert.Equal("Box", root.TypeName.FullName);
        Assert.Equal("My.Lib", root.TypeName.AssemblyName!.FullName);
        Assert.True(root.GetBoolean("flag"));
        // Compares bits because -0f equals 0f, so plain equality would miss a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(root.GetSingle("weight")));
        Assert.Equal(long.MinValue, root.GetInt64("big"));
        var items = ((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("items")!).GetArray();
        Assert.Equal(3, items.Length);
        Assert.Null(items[2]);
        var first = (ClassRecord)items[0]!;
        Assert.Equal(3, first.GetInt32("count"));
        Assert.Equal("ä-label", ((ClassRecord)items[1]!).GetString("label"));
        // One record for both paths means the object was written once and then referred to.
        Assert.Same(first, root.GetClassRecord("first"));
    }

    /// <summary>
    /// Null runs of 255, 256 and 300 lie on both sides of what a one-byte count can hold. The
    /// second case has empty runs first and decodes to a single null.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 1 })]
    [InlineData(new[] { 0, 0, 0, 1 })]
    [InlineData(new[] { 1, 300, 1, 255, 1, 256 })]
    public void Runs_of_null_items_keep_their_positions(int[] runs)
    {
        // runs alternate: items, nulls, items, nulls ...
        var items = new List<NrbfObject?>();
        // Count is read before the item is added, so each object stores its own index and a
        // shifted position shows up below.
        for (int i = 0; i < runs.Length; i++)
            for (int k = 0; k < runs[i]; k++)
                items.Add(i % 2 == 0 ? new NrbfObject(Item, items.Count, null) : null);
        var box = new NrbfObject(Box, false, 1f, 0L, new NrbfArray("Item", items), null);

        var decoded = ((SZArrayRecord<SerializationRecord>)Decode(new NrbfWriter("L").Write(box)).GetArrayRecord("items")!).GetArray();

        Assert.Equal(items.Count, decoded.Length);
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is null) Assert.Null(decoded[i]);
            else Assert.Equal(i, ((ClassRecord)decoded[i]!).GetInt32("count"));
        }
    }

    [Fact]
    public void A_value_that_does_not_fit_its_member_is_a_programming_error()
    {
        // The constructor accepts a float for the Int32 member; the mismatch surfaces in Write.
        var wrong = new NrbfObject(Item, 3f, "x");
        Assert.Throws<ArgumentException>(() => new NrbfWriter("L").Write(wrong));
        // One value for two members is refused by the constructor itself.
        Assert.Throws<ArgumentException>(() => new NrbfObject(Item, 1));
    }
}
