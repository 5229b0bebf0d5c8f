using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Orbfall.Engine.Serialization;

/// <summary>
/// Reads MS-NRBF bytes with the safe decoder, which never creates the types a stream names.
/// Every way a stream can be damaged or hostile ends as a false result with a reason, never an exception.
/// </summary>
public static class NrbfSafeReader
{
    /// <summary>Save files are a few KiB; anything past this is not ours.</summary>
    public const int MaxPayloadBytes = 1024 * 1024;

    public static bool TryRead<T>(byte[] bytes, Func<NrbfRecordReader, T> read,
        [NotNullWhen(true)] out T? result, [NotNullWhen(false)] out string? reason) where T : class
    {
        result = null;
        if (bytes.Length > MaxPayloadBytes)
        {
            reason = $"{bytes.Length} bytes, more than the {MaxPayloadBytes} a save may hold";
            return false;
        }
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            SerializationRecord root = NrbfDecoder.Decode(stream, out var records, leaveOpen: false);
            if (root is not ClassRecord rootClass)
                throw new NrbfContentException($"the root is a {root.RecordType} record, not a class");
            T decoded = read(new NrbfRecordReader(rootClass));
            int unreferenced = CountUnreferenced(root, records);
            if (unreferenced > 0)
                throw new NrbfContentException($"{unreferenced} objects that nothing refers to; a declared count does not match what follows");
            result = decoded;
            reason = null;
            return true;
        }
        catch (Exception e) when (IsDamage(e))
        {
            reason = $"{e.GetType().Name}: {e.Message}";
            return false;
        }
    }

    /// <summary>Arrays the walk below reaches that the record reader did not check are held to this many items.</summary>
    private const int MaxWalkedArrayLength = 64 * 1024;

    /// <summary>
    /// Objects in the stream that the root does not reach. The decoder accepts a stream whose array declares fewer
    /// items than follow, and the objects past the count would silently vanish at the next save.
    /// </summary>
    private static int CountUnreferenced(SerializationRecord root, IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records)
    {
        var reached = new HashSet<SerializationRecordId>();
        var pending = new Stack<SerializationRecord>();
        pending.Push(root);
        while (pending.TryPop(out var record))
        {
            if (!reached.Add(record.Id)) continue;
            if (record is ClassRecord type)
            {
                foreach (string member in type.MemberNames)
                    if (type.GetRawValue(member) is SerializationRecord value) pending.Push(value);
            }
            else if (record is SZArrayRecord<SerializationRecord> array)
            {
                if (array.Length > MaxWalkedArrayLength)
                    throw new NrbfContentException($"an array declares {array.Length} items");
                foreach (var item in array.GetArray())
                    if (item is not null) pending.Push(item);
            }
        }
        int unreferenced = 0;
        foreach (var record in records.Values)
            if (record is ClassRecord or ArrayRecord && !reached.Contains(record.Id)) unreferenced++;
        return unreferenced;
    }

    /// <summary>The exceptions the decoder and the checked reads raise for bad content.</summary>
    // The decoder reads from memory, so an IOException (a negative string length, say) speaks of the bytes too.
    public static bool IsDamage(Exception e) => e is SerializationException or IOException
        or DecoderFallbackException or InvalidCastException or KeyNotFoundException or NotSupportedException
        or NrbfContentException or FormatException or OverflowException or ArgumentException;
}
