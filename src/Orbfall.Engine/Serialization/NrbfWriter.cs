namespace Orbfall.Engine.Serialization;

/// <summary>
/// Writes an object graph as an MS-NRBF stream with the record layout the reference serializer
/// uses: header, library, root class record, then every referenced object in order of first
/// reference, later objects of a class reusing the first one's metadata, then MessageEnd.
/// All library classes are recorded under the one library name given here.
/// </summary>
public sealed class NrbfWriter
{
    public string LibraryName { get; }

    public NrbfWriter(string libraryName)
    {
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        LibraryName = libraryName;
    }

    public byte[] Write(NrbfObject root)
    {
        if (root.Layout.IsSystemValueType)
            throw new ArgumentException("the root must be a library class", nameof(root));
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
            new NrbfGraphEmitter(writer, LibraryName).Emit(root);
        return stream.ToArray();
    }
}
