/*
 * Turns a graph of NrbfObject and NrbfArray nodes into a binary record stream on the given
 * BinaryWriter. Emit drives it: it writes the header and the root, then drains a queue that
 * Reference fills while WriteClass and WriteArray are running. Strings and system value types are
 * written on the spot inside the record that holds them; other nodes leave a reference there and
 * get their own record later. Ids come from the order of calls and the tables are not reset, so an
 * instance serves one Emit, and moving a NextId, BurnId or EnsureLibrary call can change the ids
 * in the stream.
 */
using System.Runtime.CompilerServices;

namespace Orbfall.Engine.Serialization;

/// <summary>
/// One write of one graph. A single id counter runs through it: the root takes 1, the library
/// the next id when first needed, then strings and objects in the order they are met; inline
/// value types take the negative of the next id, and a repeated reference uses one up.
/// Objects are written breadth first.
/// </summary>
internal sealed class NrbfGraphEmitter
{
    private readonly BinaryWriter output;
    private readonly string libraryName;
    /// <summary>
    /// Objects and layouts are matched by identity, strings by content: two equal strings share one
    /// id, but two layouts built separately with the same name and members are each described in
    /// full.
    /// </summary>
    private readonly Dictionary<object, int> objectIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);
    private readonly Dictionary<NrbfClassLayout, int> layoutIds = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object Value, int Id)> pending = new();
    private int lastId;
    /// <summary>
    /// 0 means not announced yet; no real id is 0, since NextId starts at 1.
    /// </summary>
    private int libraryId;

    public NrbfGraphEmitter(BinaryWriter output, string libraryName)
    {
        this.output = output;
        this.libraryName = libraryName;
    }

    public void Emit(NrbfObject root)
    {
        int rootId = NextId();
        // Registered before its members are written, so a member pointing back to the root becomes
        // a reference to 1 and not a second record.
        objectIds[root] = rootId;
        WriteHeader(rootId);
        WriteClass(root, rootId);
        // Writing one node may queue more, so the loop ends once no new node turns up.
        while (pending.TryDequeue(out var next))
        {
            if (next.Value is NrbfArray array) WriteArray(array, next.Id);
            else WriteClass((NrbfObject)next.Value, next.Id);
        }
        output.Write((byte)NrbfRecordType.MessageEnd);
    }

    private int NextId() => ++lastId;

    // The reference serializer advances its counter on every lookup, also when the object was
    // already written, so a repeated reference uses up an id that nothing takes.
    private void BurnId() => lastId++;

    private void WriteHeader(int rootId)
    {
        output.Write((byte)NrbfRecordType.SerializedStreamHeader);
        output.Write(rootId);
        output.Write(-1);
        output.Write(1);
        output.Write(0);
    }

    /// <summary>
    /// Writes the library record on its first call, so call it before the first byte of the record
    /// that needs the id, or the two would mix.
    /// </summary>
    private int EnsureLibrary()
    {
        if (libraryId != 0) return libraryId;
        libraryId = NextId();
        output.Write((byte)NrbfRecordType.BinaryLibrary);
        output.Write(libraryId);
        output.Write(libraryName);
        return libraryId;
    }

    private void WriteClass(NrbfObject obj, int id)
    {
        var layout = obj.Layout;
        if (layoutIds.TryGetValue(layout, out int metadataId))
        {
            output.Write((byte)NrbfRecordType.ClassWithId);
            output.Write(id);
            output.Write(metadataId);
        }
        else
        {
            // The first object of a layout lends its id to the description, and later ones name
            // that id. An inline value may be first, so the stored id can be negative.
            layoutIds[layout] = id;
            WriteClassMetadata(layout, id);
        }
        // Values are matched to members by position alone, so they must follow the layout's order
        // and be at least as many.
        for (int i = 0; i < layout.Members.Count; i++)
            WriteValue(layout.Members[i], obj.Values[i]);
    }

    private void WriteClassMetadata(NrbfClassLayout layout, int id)
    {
        // Libraries are announced before the record that names them.
        bool needsLibrary = !layout.IsSystemValueType || layout.Members.Any(m => m.Type.BinaryType == NrbfBinaryType.Class);
        int library = needsLibrary ? EnsureLibrary() : 0;
        output.Write((byte)(layout.IsSystemValueType ? NrbfRecordType.SystemClassWithMembersAndTypes : NrbfRecordType.ClassWithMembersAndTypes));
        output.Write(id);
        output.Write(layout.Name);
        output.Write(layout.Members.Count);
        // Three passes, because the record holds the names together, then the type bytes, then the
        // extra type data.
        foreach (var member in layout.Members) output.Write(member.Name);
        foreach (var member in layout.Members) output.Write((byte)member.Type.BinaryType);
        foreach (var member in layout.Members) WriteAdditionalInfo(member.Type, library);
        if (!layout.IsSystemValueType) output.Write(library);
    }

    private void WriteAdditionalInfo(NrbfMemberType type, int library)
    {
        // A string member has no extra data, so it matches no case.
        switch (type.BinaryType)
        {
            case NrbfBinaryType.Primitive:
                output.Write((byte)type.Primitive);
                break;
            case NrbfBinaryType.SystemClass:
                output.Write(type.ClassName!);
                break;
            case NrbfBinaryType.Class:
                output.Write(type.ClassName!);
                output.Write(library);
                break;
        }
    }

    private void WriteValue(NrbfMember member, object? value)
    {
        switch (member.Type.BinaryType)
        {
            case NrbfBinaryType.Primitive:
                WritePrimitive(member, value);
                break;
            case NrbfBinaryType.String:
                WriteString(member, value);
                break;
            // Both class kinds come here; the value's own layout, not the declared type, decides
            // between inline and reference.
            default:
                WriteObjectMember(member, value);
                break;
        }
    }

    private void WritePrimitive(NrbfMember member, object? value)
    {
        // The boxed type must match exactly, with no widening: an int given to an Int64 member, or
        // a null, ends in Mismatch.
        switch (member.Type.Primitive, value)
        {
            case (NrbfPrimitiveType.Boolean, bool b): output.Write(b); break;
            case (NrbfPrimitiveType.Byte, byte b): output.Write(b); break;
            case (NrbfPrimitiveType.Int16, short s): output.Write(s); break;
            case (NrbfPrimitiveType.Int32, int i): output.Write(i); break;
            case (NrbfPrimitiveType.Int64, long l): output.Write(l); break;
            case (NrbfPrimitiveType.Single, float f): output.Write(f); break;
            case (NrbfPrimitiveType.Double, double d): output.Write(d); break;
            default: throw Mismatch(member, value);
        }
    }

    private void WriteString(NrbfMember member, object? value)
    {
        switch (value)
        {
            case null:
                output.Write((byte)NrbfRecordType.ObjectNull);
                break;
            // With ids 1 and 2 taken, writing "a", "a", "b" gives "a" id 3, then a reference to 3
            // that burns 4, then "b" id 5.
            case string text when stringIds.TryGetValue(text, out int known):
                BurnId();
                WriteReference(known);
                break;
            case string text:
                int id = NextId();
                stringIds[text] = id;
                output.Write((byte)NrbfRecordType.BinaryObjectString);
                output.Write(id);
                output.Write(text);
                break;
            default:
                throw Mismatch(member, value);
        }
    }

    private void WriteObjectMember(NrbfMember member, object? value)
    {
        switch (value)
        {
            case null:
                output.Write((byte)NrbfRecordType.ObjectNull);
                break;
            // Inline values are not entered in objectIds, so the same instance met twice is
            // written out twice, with a new id each time.
            case NrbfObject inline when inline.Layout.IsSystemValueType:
                WriteClass(inline, -NextId());
                break;
            case NrbfObject or NrbfArray:
                WriteReference(Reference(value));
                break;
            default:
                throw Mismatch(member, value);
        }
    }

    private int Reference(object value)
    {
        if (objectIds.TryGetValue(value, out int id))
        {
            BurnId();
            return id;
        }
        id = NextId();
        // Set at first sight, before the record exists: each node is queued once and cycles end.
        objectIds[value] = id;
        pending.Enqueue((value, id));
        return id;
    }

    private void WriteReference(int id)
    {
        output.Write((byte)NrbfRecordType.MemberReference);
        output.Write(id);
    }

    private void WriteArray(NrbfArray array, int id)
    {
        int library = EnsureLibrary();
        output.Write((byte)NrbfRecordType.BinaryArray);
        output.Write(id);
        output.Write((byte)0); // single-dimension
        output.Write(1);
        output.Write(array.Items.Count);
        output.Write((byte)NrbfBinaryType.Class);
        output.Write(array.ElementClassName);
        output.Write(library);

        // Nulls are counted and written as one run before the next item: null, null, x, null gives
        // a run of 2, a reference, then a single null.
        int nulls = 0;
        foreach (var item in array.Items)
        {
            if (item is null) { nulls++; continue; }
            WriteNulls(nulls);
            nulls = 0;
            WriteReference(Reference(item));
        }
        // A run at the end has no item after it to trigger the write.
        WriteNulls(nulls);
    }

    private void WriteNulls(int count)
    {
        // Zero writes nothing, as between two neighbouring items. The short form keeps its count
        // in one byte, so 255 is its limit and 256 takes the four-byte form.
        if (count == 0) return;
        if (count == 1)
        {
            output.Write((byte)NrbfRecordType.ObjectNull);
        }
        else if (count < 256)
        {
            output.Write((byte)NrbfRecordType.ObjectNullMultiple256);
            output.Write((byte)count);
        }
        else
        {
            output.Write((byte)NrbfRecordType.ObjectNullMultiple);
            output.Write(count);
        }
    }

    /// <summary>
    /// Only builds the exception, for the caller to throw; the caller's name is filled in by
    /// default. Bytes written before the mismatch stay in the output.
    /// </summary>
    private static ArgumentException Mismatch(NrbfMember member, object? value, [CallerMemberName] string caller = "") =>
        new($"member {member.Name} ({member.Type.BinaryType}) cannot hold {value?.GetType().Name ?? "null"} ({caller})");
}
