/*
 * Lays out a SaveData as the byte stream that CloudRecordReader accepts. Write starts a Session,
 * which writes the header, the library and the root record, then empties a queue of objects the
 * root refers to; those may queue further objects, such as a list's items array. Values in the
 * stream carry no names, so each run of writes must follow its member table exactly: RootMembers,
 * EntryMembers, ListMembers or BuildingMembers. A Session holds the id counter and the metadata
 * already written, so it serves one stream only.
 */
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using N = Halvex.Game.Persistence.CloudRecordNames;

namespace Halvex.Game.Persistence;

/// <summary>
/// Writes a <see cref="SaveData"/> as a binary serialization stream (MS-NRBF): the record with its members in
/// order, each list as the runtime's list class with its items array, the catalogue entries as their classes
/// with all their fields, written in place where they are met.
/// </summary>
public static class CloudRecordWriter
{
    /// <summary>
    /// Ids share one number space: 1 is the root record, 2 the library, and objects count up from
    /// 3.
    /// </summary>
    private const int LibraryId = 2;

    private static readonly NrbfMember[] RootMembers = BuildRootMembers();

    public static byte[] Write(SaveData data)
    {
        using var stream = new MemoryStream(16 * 1024);
        // The writer is disposed before the bytes are taken, so nothing it may still hold is
        // missing from the result.
        using (var w = new NrbfWriter(stream))
            new Session(w).Write(data);
        return stream.ToArray();
    }

    /// <summary>
    /// Declares type and name for each index of SaveDataMembers, in order. Session.Write must write
    /// the values in the same sequence and types, or the reader would take one member's bytes for
    /// another's.
    /// </summary>
    private static NrbfMember[] BuildRootMembers()
    {
        var m = N.SaveDataMembers;
        NrbfMember D(int i) => NrbfMember.Of(m[i], NrbfPrimitiveType.Double);
        NrbfMember F(int i) => NrbfMember.Of(m[i], NrbfPrimitiveType.Single);
        return
        [
            NrbfMember.Of(m[0], NrbfPrimitiveType.DateTime), NrbfMember.Of(m[1], NrbfPrimitiveType.Int32),
            D(2), D(3), D(4), D(5), D(6), D(7), D(8),
            NrbfMember.SystemClass(m[9], N.ListOf(N.PowerPlant)), NrbfMember.SystemClass(m[10], N.ListOf(N.Generator)),
            NrbfMember.SystemClass(m[11], N.ListOf(N.Office)),
            NrbfMember.Class(m[12], N.ResearchCenter, LibraryId), NrbfMember.Class(m[13], N.ResearchCenter, LibraryId),
            NrbfMember.Class(m[14], N.ResearchCenter, LibraryId), NrbfMember.Class(m[15], N.Battery, LibraryId),
            F(16), F(17), F(18), F(19),
            NrbfMember.Of(m[20], NrbfPrimitiveType.Boolean), NrbfMember.Of(m[21], NrbfPrimitiveType.Boolean),
            F(22), F(23), NrbfMember.Of(m[24], NrbfPrimitiveType.Int32),
            NrbfMember.SystemClass(m[25], RecordNames.BuildingList), NrbfMember.SystemClass(m[26], N.IntList),
            NrbfMember.ArrayOf(m[27], NrbfPrimitiveType.Int32),
        ];
    }

    /// <summary>
    /// Entry writes its values in this order. For a generator that is heatConversion,
    /// heatCapacitance, name, the two levels, then the three prices.
    /// </summary>
    private static NrbfMember[] EntryMembers(string className) =>
    [
        .. N.OwnMembers(className).Select(n => NrbfMember.Of(n, NrbfPrimitiveType.Double)),
        NrbfMember.Text(N.BaseMembers[0]),
        NrbfMember.Of(N.BaseMembers[1], NrbfPrimitiveType.Int32), NrbfMember.Of(N.BaseMembers[2], NrbfPrimitiveType.Int32),
        NrbfMember.Of(N.BaseMembers[3], NrbfPrimitiveType.Double), NrbfMember.Of(N.BaseMembers[4], NrbfPrimitiveType.Double),
        NrbfMember.Of(N.BaseMembers[5], NrbfPrimitiveType.Double),
    ];

    /// <summary>
    /// The three fields of the runtime's list class; only the items field differs between lists.
    /// Its value goes first, as a reference, then the count and the version.
    /// </summary>
    private static NrbfMember[] ListMembers(NrbfMember items) =>
        [items, NrbfMember.Of("_size", NrbfPrimitiveType.Int32), NrbfMember.Of("_version", NrbfPrimitiveType.Int32)];

    private static readonly NrbfMember[] BuildingMembers =
    [
        NrbfMember.Of(RecordNames.BuildingMembers[0], NrbfPrimitiveType.Int32),
        NrbfMember.Of(RecordNames.BuildingMembers[1], NrbfPrimitiveType.Double),
        NrbfMember.Of(RecordNames.BuildingMembers[2], NrbfPrimitiveType.Int32),
        NrbfMember.Of(RecordNames.BuildingMembers[3], NrbfPrimitiveType.Int32),
    ];

    /// <summary>
    /// One stream: a member that is an object refers to it by id, and the object follows once the record that
    /// refers to it is complete (as the format's other writers lay it out); array elements stand in place. Each
    /// class's metadata is written once.
    /// </summary>
    private sealed class Session(NrbfWriter w)
    {
        /// <summary>
        /// Grows with each object, name string and array, so no id is used twice in a stream.
        /// </summary>
        private int _nextId = 3;
        /// <summary>
        /// Class name to the id of the first object written with that class's metadata.
        /// </summary>
        private readonly Dictionary<string, int> _metadata = new(StringComparer.Ordinal);
        /// <summary>
        /// Objects already referred to but not yet written, first in, first out.
        /// </summary>
        private readonly Queue<Action> _pending = new();

        /// <summary>
        /// The root's references take ids 3 to 12: 3 to 5 for the entry lists, 6 to 8 for the
        /// research centres, 9 for the battery, then buildings, technologies and areas. The plants'
        /// items array gets 13 once the queue runs.
        /// </summary>
        public void Write(SaveData d)
        {
            w.WriteHeader(1);
            w.WriteLibrary(LibraryId, RecordNames.Library);
            w.WriteClassWithMembersAndTypes(1, N.SaveData, RootMembers, LibraryId);
            w.WriteDateTime(d.saveDate);
            w.WriteInt32(d.prestige);
            foreach (var v in new[] { d.power, d.money, d.researchPoints, d.pwrCapacitance, d.currentMoneyGain, d.currentPowerGain, d.currentResearchGain })
                w.WriteDouble(v);
            // The call stands between the doubles because it writes the member's reference at this
            // point; only the list itself waits.
            Later(id => EntryList(id, N.PowerPlant, d.plants));
            Later(id => EntryList(id, N.Generator, d.generators));
            Later(id => EntryList(id, N.Office, d.offices));
            Later(id => Entry(id, d.smallResearchCenter));
            Later(id => Entry(id, d.bigResearchCenter));
            Later(id => Entry(id, d.theBiggestResearchCenter));
            Later(id => Entry(id, d.battery));
            foreach (var v in new[] { d.moreProductionTimer, d.moneyCoef, d.teslaTimer, d.octopusBonus })
                w.WriteSingle(v);
            w.WriteBoolean(d.autoReplacing);
            w.WriteBoolean(d.soundMuted);
            w.WriteSingle(d.giftSystem_timer);
            w.WriteSingle(d.octopus_octTimer);
            w.WriteInt32(d.octopusLvl);
            Later(id => Buildings(id, d.buildings_serializable));
            Later(id => IntList(id, d.unlockedTech));
            var areas = d.unlockedAreas;
            Later(id => w.WriteInt32Array(id, areas));
            // Actions add to the queue while it is being emptied, so the loop asks again each
            // time; a foreach would fail on the changed queue.
            while (_pending.TryDequeue(out var next))
                next();
            // Ends the stream, so it has to follow the last queued object.
            w.WriteMessageEnd();
        }

        // A reference now, the object after the records already begun.
        private void Later(Action<int> write)
        {
            var id = _nextId++;
            w.WriteMemberReference(id);
            _pending.Enqueue(() => write(id));
        }

        /// <summary>
        /// The list object holds only a reference to its items, the count and the version; the
        /// entries follow later with the array. The count is written now and the array's header
        /// when its turn comes, so the list must not change in between.
        /// </summary>
        private void EntryList<T>(int id, string className, List<T> entries) where T : StatsManager.BuildingType
        {
            w.WriteSystemClassWithMembersAndTypes(id, N.ListOf(className),
                ListMembers(NrbfMember.Class("_items", className + "[]", LibraryId)));
            Later(itemsId =>
            {
                w.WriteClassArrayHeader(itemsId, entries.Count, className, LibraryId);
                // Elements stand directly in the array, with no reference before them, so each
                // takes its id on the spot instead of going through Later.
                foreach (var e in entries)
                    Entry(_nextId++, e);
            });
            w.WriteInt32(entries.Count);
            w.WriteInt32(0);
        }

        private void Entry(int id, StatsManager.BuildingType e)
        {
            // The class comes from the object itself, so the header and the figures after it agree
            // on the fields.
            var className = N.ClassOf(e);
            ClassHeader(id, className, EntryMembers(className));
            foreach (var v in N.OwnValues(e))
                w.WriteDouble(v);
            // A string is an object of the format and needs an id of its own, even if the same
            // text was written before.
            w.WriteString(_nextId++, e.name);
            w.WriteInt32(e.LifeTimelvl);
            w.WriteInt32(e.productionlvl);
            w.WriteDouble(e.price);
            w.WriteDouble(e.upgradeProductionPrice);
            w.WriteDouble(e.upgradeLifeTimePrice);
        }

        /// <summary>
        /// Built like EntryList, but with the buildings' own four members. An empty list still gets
        /// its array, with a length of 0.
        /// </summary>
        private void Buildings(int id, List<BuildingSerializable> buildings)
        {
            w.WriteSystemClassWithMembersAndTypes(id, RecordNames.BuildingList,
                ListMembers(NrbfMember.Class("_items", RecordNames.BuildingArray, LibraryId)));
            Later(itemsId =>
            {
                w.WriteClassArrayHeader(itemsId, buildings.Count, RecordNames.BuildingSerializable, LibraryId);
                foreach (var b in buildings)
                {
                    ClassHeader(_nextId++, RecordNames.BuildingSerializable, BuildingMembers);
                    w.WriteInt32(b.buildingType);
                    w.WriteDouble(b.lifetime);
                    w.WriteInt32(b.x);
                    w.WriteInt32(b.y);
                }
            });
            w.WriteInt32(buildings.Count);
            // The list's version; the reader only checks that it is an int.
            w.WriteInt32(0);
        }

        private void IntList(int id, List<int> values)
        {
            w.WriteSystemClassWithMembersAndTypes(id, N.IntList,
                ListMembers(NrbfMember.ArrayOf("_items", NrbfPrimitiveType.Int32)));
            // Copies just the items in use, so the array's length equals the count written below
            // and has no spare places.
            var items = values.ToArray();
            Later(itemsId => w.WriteInt32Array(itemsId, items));
            w.WriteInt32(values.Count);
            w.WriteInt32(0);
        }

        // The first object of a class carries its metadata; the later ones refer to it.
        private void ClassHeader(int id, string className, NrbfMember[] members)
        {
            // The research centres show it: id 6 is written with the full metadata, and 7 and 8
            // then only name 6. This relies on the first object standing earlier in the stream,
            // which holds because headers are written as they are met.
            if (_metadata.TryGetValue(className, out var metadataId))
            {
                w.WriteClassWithId(id, metadataId);
                return;
            }
            _metadata[className] = id;
            w.WriteClassWithMembersAndTypes(id, className, members, LibraryId);
        }
    }
}
