#pragma warning disable SYSLIB0011 // BinaryFormatter is the independent peer of these tests, never used by the game
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Halvex.Game.Persistence;

namespace Halvex.Game.Tests.Persistence;

/// <summary>
/// The runtime's own binary formatter, as an independent writer and reader of the record format. Its binder
/// maps the game's record classes onto the names the stored records carry.
/// </summary>
internal static class PeerFormatter
{
    public static byte[] Write(NewPlayerData data) => Write((object)data);

    /// <summary>
    /// Any serializable graph; <paramref name="names"/> gives stand-in classes the stored names, so a record of
    /// the right names but other contents can be made.
    /// </summary>
    public static byte[] Write(object graph, IReadOnlyDictionary<Type, (string? Assembly, string Name)>? names = null)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter { Binder = new RecordBinder(names) }.Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Read(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter { Binder = new RecordBinder(null) }.Deserialize(stream);
    }

    private sealed class RecordBinder(IReadOnlyDictionary<Type, (string? Assembly, string Name)>? names) : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            if (names is not null && names.TryGetValue(serializedType, out var name))
            {
                (assemblyName, typeName) = name;
                return;
            }
            (assemblyName, typeName) = serializedType switch
            {
                _ when serializedType == typeof(NewPlayerData) => (RecordNames.Library, RecordNames.NewPlayerData),
                _ when serializedType == typeof(BuildingSerializable) => (RecordNames.Library, RecordNames.BuildingSerializable),
                _ when serializedType == typeof(BuildingSerializable[]) => (RecordNames.Library, RecordNames.BuildingArray),
                _ when serializedType == typeof(List<BuildingSerializable>) => ((string?)null, RecordNames.BuildingList),
                _ => (null, null),
            };
        }

        public override Type? BindToType(string assemblyName, string typeName) => typeName switch
        {
            RecordNames.NewPlayerData when assemblyName == RecordNames.Library => typeof(NewPlayerData),
            RecordNames.BuildingSerializable when assemblyName == RecordNames.Library => typeof(BuildingSerializable),
            RecordNames.BuildingArray when assemblyName == RecordNames.Library => typeof(BuildingSerializable[]),
            RecordNames.BuildingList => typeof(List<BuildingSerializable>),
            RecordNames.IntGrid => typeof(int[,]),
            _ => throw new SerializationException($"unexpected type {typeName} in {assemblyName}"),
        };
    }
}
