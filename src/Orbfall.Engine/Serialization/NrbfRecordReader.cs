using System.Formats.Nrbf;

namespace Orbfall.Engine.Serialization;

/// <summary>
/// Checked access to one decoded class record. Class names are compared without the library,
/// so a record written under any library name reads; a missing member, a wrong type or a
/// wrong class raises <see cref="NrbfContentException"/> or the decoder's cast exception.
/// </summary>
public sealed class NrbfRecordReader
{
    private readonly ClassRecord record;

    public NrbfRecordReader(ClassRecord record) => this.record = record;

    public string ClassName => record.TypeName.FullName;

    public NrbfRecordReader Expect(string className)
    {
        if (ClassName != className)
            throw new NrbfContentException($"expected a {className} record, found {ClassName}");
        return this;
    }

    public bool Boolean(string member) => Get(member, static (r, m) => r.GetBoolean(m));
    public byte Byte(string member) => Get(member, static (r, m) => r.GetByte(m));
    public short Int16(string member) => Get(member, static (r, m) => r.GetInt16(m));
    public int Int32(string member) => Get(member, static (r, m) => r.GetInt32(m));
    public float Single(string member) => Get(member, static (r, m) => r.GetSingle(m));
    public string? String(string member) => Get(member, static (r, m) => r.GetString(m));

    /// <summary>An int that must lie in [min, max]; values outside are damage, not something to clamp silently.</summary>
    public int Int32(string member, int min, int max)
    {
        int value = Int32(member);
        if (value < min || value > max)
            throw new NrbfContentException($"{ClassName}.{member} is {value}, outside {min}..{max}");
        return value;
    }

    public NrbfRecordReader? Class(string member, string className)
    {
        SerializationRecord? value = Get(member, static (r, m) => r.GetSerializationRecord(m));
        return value switch
        {
            null => null,
            ClassRecord nested => new NrbfRecordReader(nested).Expect(className),
            _ => throw new NrbfContentException($"{ClassName}.{member} is a {value.RecordType} record, not a {className}"),
        };
    }

    /// <summary>A single-dimension array of one class, its declared length checked before anything is materialized.</summary>
    public IReadOnlyList<NrbfRecordReader?>? ClassArray(string member, string elementClassName, int maxLength)
    {
        SerializationRecord? value = Get(member, static (r, m) => r.GetSerializationRecord(m));
        if (value is null) return null;
        if (value is not ArrayRecord array || array.Rank != 1)
            throw new NrbfContentException($"{ClassName}.{member} is not a single-dimension array");
        int length = array.Lengths[0];
        if (length < 0 || length > maxLength)
            throw new NrbfContentException($"{ClassName}.{member} declares {length} items, more than {maxLength}");
        if (array is not SZArrayRecord<SerializationRecord> items)
            throw new NrbfContentException($"{ClassName}.{member} is not an array of class records");

        var result = new List<NrbfRecordReader?>(length);
        foreach (SerializationRecord? item in items.GetArray())
        {
            result.Add(item switch
            {
                null => null,
                ClassRecord element => new NrbfRecordReader(element).Expect(elementClassName),
                _ => throw new NrbfContentException($"{ClassName}.{member} holds a {item.RecordType} record"),
            });
        }
        return result;
    }

    /// <summary>An optional GUID: null, or a System.Guid record with its eleven fields.</summary>
    public Guid? Guid(string member)
    {
        NrbfRecordReader? value = Class(member, "System.Guid");
        if (value is null) return null;
        return new Guid(value.Int32("_a"), value.Int16("_b"), value.Int16("_c"),
            value.Byte("_d"), value.Byte("_e"), value.Byte("_f"), value.Byte("_g"),
            value.Byte("_h"), value.Byte("_i"), value.Byte("_j"), value.Byte("_k"));
    }

    private T Get<T>(string member, Func<ClassRecord, string, T> read)
    {
        try
        {
            return read(record, Present(member));
        }
        catch (InvalidOperationException)
        {
            // The decoder reports a member of another type this way.
            throw new NrbfContentException($"{ClassName}.{member} is not a {typeof(T).Name}");
        }
    }

    private string Present(string member) =>
        record.HasMember(member) ? member : throw new NrbfContentException($"{ClassName} has no member {member}");
}
