using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Orbfall.Game.Tests.Persistence.Reference;

/// <summary>The independent peer: the runtime's old binary serializer over the emitted twins, in tests only.</summary>
internal static class ReferenceSerializer
{
    /// <summary>The library name the serializer records for the twins.</summary>
    public static string LibraryName => MirrorTypes.LibraryName;

    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] bytes) =>
        new BinaryFormatter { Binder = new MirrorBinder() }.Deserialize(new MemoryStream(bytes));

    /// <summary>Resolves our record names from any library to the twins; system types resolve as usual.</summary>
    private sealed class MirrorBinder : SerializationBinder
    {
        public override Type? BindToType(string assemblyName, string typeName) => MirrorTypes.ByName(typeName);
    }
}
