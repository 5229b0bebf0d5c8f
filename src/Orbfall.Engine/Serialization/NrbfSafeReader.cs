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
            SerializationRecord root = NrbfDecoder.Decode(stream, leaveOpen: false);
            if (root is not ClassRecord rootClass)
                throw new NrbfContentException($"the root is a {root.RecordType} record, not a class");
            result = read(new NrbfRecordReader(rootClass));
            reason = null;
            return true;
        }
        catch (Exception e) when (IsDamage(e))
        {
            reason = $"{e.GetType().Name}: {e.Message}";
            return false;
        }
    }

    /// <summary>The exceptions the decoder and the checked reads raise for bad content.</summary>
    public static bool IsDamage(Exception e) => e is SerializationException or EndOfStreamException
        or DecoderFallbackException or InvalidCastException or KeyNotFoundException or NotSupportedException
        or NrbfContentException or FormatException or OverflowException or ArgumentException;
}
