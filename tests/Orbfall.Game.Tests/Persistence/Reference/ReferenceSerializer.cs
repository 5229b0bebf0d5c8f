using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Orbfall.Game.Tests.Persistence.Reference;

/// <summary>The independent peer: the runtime's old binary serializer over the mirror classes, in tests only.</summary>
internal static class ReferenceSerializer
{
    /// <summary>The library name the serializer records for the mirrors: this test assembly's full name.</summary>
    public static string LibraryName => typeof(global::PlayerData).Assembly.FullName!;

    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static T Deserialize<T>(byte[] bytes) =>
        (T)new BinaryFormatter { Binder = new MirrorBinder() }.Deserialize(new MemoryStream(bytes));

    /// <summary>Resolves our record names from any library to the mirrors; system types resolve as usual.</summary>
    private sealed class MirrorBinder : SerializationBinder
    {
        public override Type? BindToType(string assemblyName, string typeName) =>
            assemblyName.StartsWith("mscorlib", StringComparison.Ordinal) ? null : typeof(global::PlayerData).Assembly.GetType(typeName, throwOnError: true);
    }
}
