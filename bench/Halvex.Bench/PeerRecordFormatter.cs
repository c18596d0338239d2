/*
 * Serializes a saved game with the runtime's BinaryFormatter into a byte array. Write attaches a
 * RecordBinder, which the formatter asks what assembly and type name to store for the types it
 * meets, so the bytes carry the names in RecordNames instead of those of the live classes.
 */
#pragma warning disable SYSLIB0011 // BinaryFormatter is the peer being measured against, never used by the game
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Halvex.Game;

namespace Halvex.Bench;

/// <summary>The runtime's binary formatter writing the saved-game record under the names stored records carry.</summary>
internal static class PeerRecordFormatter
{
    public static byte[] Write(NewPlayerData data)
    {
        using var stream = new MemoryStream(64 * 1024);
        new BinaryFormatter { Binder = new RecordBinder() }.Serialize(stream, data);
        return stream.ToArray();
    }

    private sealed class RecordBinder : SerializationBinder
    {
        /// <summary>
        /// A null name makes the formatter fall back to its own default. The list overrides only
        /// its type name and keeps the default assembly.
        /// </summary>
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            (assemblyName, typeName) = serializedType switch
            {
                _ when serializedType == typeof(NewPlayerData) => (RecordNames.Library, RecordNames.NewPlayerData),
                _ when serializedType == typeof(BuildingSerializable) => (RecordNames.Library, RecordNames.BuildingSerializable),
                _ when serializedType == typeof(BuildingSerializable[]) => (RecordNames.Library, RecordNames.BuildingArray),
                _ when serializedType == typeof(List<BuildingSerializable>) => ((string?)null, RecordNames.BuildingList),
                _ => (null, null),
            };
        }

        /// <summary>
        /// The base class requires this method, but only deserializing calls it.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) =>
            throw new SerializationException("the bench only writes");
    }
}
