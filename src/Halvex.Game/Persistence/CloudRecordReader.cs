/*
 * Turns the bytes of a cloud slot into a SaveData, or refuses them whole. Read limits the size and
 * decodes; ReadRoot then takes the members by their index in SaveDataMembers and passes lists,
 * entries and buildings to helpers, which rely on Int, Amount, Float and Flags for single values.
 * A failed check throws, so no half-filled record reaches the caller. What is accepted must match
 * what CloudRecordWriter writes, down to the order of the members, so the two have to change
 * together.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using N = Halvex.Game.Persistence.CloudRecordNames;

namespace Halvex.Game.Persistence;

/// <summary>
/// Reads a cloud record from bytes of a slot another computer may have written, so outside input. The stream is
/// decoded by the record-level decoder, which never creates the types it names; then only the classes of
/// <see cref="CloudRecordNames"/> from this game's library are accepted, each with exactly its members, the
/// entries in catalogue order and by name, every count, building, flag and figure in its bounds.
/// </summary>
public static class CloudRecordReader
{
    /// <summary>
    /// Taken from the slot store, so a change of its limit moves this one too.
    /// </summary>
    public const int MaxRecordBytes = FolderCloudSlots.MaxSlotBytes;

    /// <summary>
    /// The names this record needs are shallow: one class, an array of it, or a list around it. A
    /// name of more than 8 nodes fails to parse, before the class checks see it.
    /// </summary>
    private static readonly PayloadOptions Options = new()
    {
        UndoTruncatedTypeNames = false,
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 8 },
    };

    /// <summary>The record; throws <see cref="InvalidDataException"/> with the reason for anything else.</summary>
    public static SaveData Read(byte[] bytes)
    {
        // Comes before decoding, so an oversized record costs no parsing.
        if (bytes.Length > MaxRecordBytes)
            throw Refuse($"record of {bytes.Length} bytes is larger than {MaxRecordBytes}");
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            // The header check puts the stream back where it was, so Decode still starts at the
            // first byte.
            if (!NrbfDecoder.StartsWithPayloadHeader(stream))
                throw Refuse("no serialization stream header");
            // ReadRoot runs inside the try too: a decoder failure while values or arrays are taken
            // out becomes a refusal, just as a failure to decode does.
            return ReadRoot(NrbfDecoder.Decode(stream, Options));
        }
        catch (Exception e) when (e is not (InvalidDataException or OutOfMemoryException))
        {
            // Gives the caller one exception type to handle for bad content. Refusals raised above
            // pass the filter with their own reason, and running out of memory is not reported as
            // a bad record.
            throw Refuse(e.Message);
        }
    }

    private static SaveData ReadRoot(SerializationRecord root)
    {
        // Settles the names and order of the members first, so the lookups by m[...] below find
        // what they ask for.
        var r = ExpectClass(root, N.SaveData, N.SaveDataMembers);
        var m = N.SaveDataMembers;
        var d = new SaveData
        {
            saveDate = r.GetRawValue(m[0]) is DateTime date ? date : throw Refuse("saveDate is not a date"),
            prestige = Int(r, m[1], 0, StoredValues.MaxPrestidge),
            power = Amount(r, m[2]),
            money = Amount(r, m[3]),
            researchPoints = Amount(r, m[4]),
            pwrCapacitance = Amount(r, m[5]),
            currentMoneyGain = Amount(r, m[6], negative: true),
            currentPowerGain = Amount(r, m[7], negative: true),
            currentResearchGain = Amount(r, m[8], negative: true),
            moreProductionTimer = Float(r, m[16]),
            moneyCoef = Float(r, m[17]),
            teslaTimer = Float(r, m[18]),
            octopusBonus = Float(r, m[19]),
            autoReplacing = r.GetRawValue(m[20]) is bool a ? a : throw Refuse($"{m[20]} is not a bool"),
            soundMuted = r.GetRawValue(m[21]) is bool s ? s : throw Refuse($"{m[21]} is not a bool"),
            giftSystem_timer = Float(r, m[22]),
            octopus_octTimer = Float(r, m[23]),
            octopusLvl = Int(r, m[24], 0, 1_000_000),
        };
        d.plants = EntryList<StatsManager.PowerPlant>(r.GetRawValue(m[9]), N.PowerPlant, N.PlantNames);
        d.generators = EntryList<StatsManager.Generator>(r.GetRawValue(m[10]), N.Generator, N.GeneratorNames);
        d.offices = EntryList<StatsManager.Office>(r.GetRawValue(m[11]), N.Office, N.OfficeNames);
        // The three research centres share one class, so only the expected name tells them apart:
        // two stored in each other's place are refused.
        d.smallResearchCenter = Entry<StatsManager.ResearchCenter>(r.GetRawValue(m[12]), N.ResearchCenter, "SmallResearchCenter");
        d.bigResearchCenter = Entry<StatsManager.ResearchCenter>(r.GetRawValue(m[13]), N.ResearchCenter, "BigResearchCenter");
        d.theBiggestResearchCenter = Entry<StatsManager.ResearchCenter>(r.GetRawValue(m[14]), N.ResearchCenter, "TheBiggestResearchCenter");
        d.battery = Entry<StatsManager.Battery>(r.GetRawValue(m[15]), N.Battery, "Battery");
        d.buildings_serializable = Buildings(r.GetRawValue(m[25]));
        // Arguments are evaluated left to right, so ListItems has set size by the time it is
        // passed on to Flags.
        d.unlockedTech = Flags(ListItems(r.GetRawValue(m[26]), N.IntList, out var size), size, NewPlayerData.TechnologyCount, m[26]).ToList();
        // A plain array has no separate count, so the expected count is given twice and only the
        // array's length is left to check.
        d.unlockedAreas = Flags(r.GetRawValue(m[27]), NewPlayerData.AreaCount, NewPlayerData.AreaCount, m[27]);
        return d;
    }

    private static List<T> EntryList<T>(object? value, string className, IReadOnlyList<string> names) where T : StatsManager.BuildingType, new()
    {
        var items = ListItems(value, N.ListOf(className), out var size);
        if (size != names.Count || items is not SZArrayRecord<SerializationRecord> array || !IsOurs(array.TypeName, className + "[]"))
            throw Refuse($"the list of {className} is not {names.Count} entries");
        // A list's items array may be longer than its count, with nulls in the spare places. With
        // a count of 2, [a, b, null] passes; [a, null, null] is refused by Entry, and [a, b, c] by
        // the next check.
        var elements = array.GetArray(allowNulls: true);
        if (elements.Length < size || elements.Skip(size).Any(e => e is not null))
            throw Refuse($"the list of {className} has items past its count");
        return elements.Take(size).Select((e, i) => Entry<T>(e, className, names[i])).ToList();
    }

    private static T Entry<T>(object? value, string className, string expectedName) where T : StatsManager.BuildingType, new()
    {
        if (value is not SerializationRecord record)
            throw Refuse($"{expectedName} is missing");
        var own = N.OwnMembers(className);
        // The class's own fields come first and the shared ones after, as the writer's
        // EntryMembers lays them out.
        var r = ExpectClass(record, className, [.. own, .. N.BaseMembers]);
        var name = r.GetString(N.BaseMembers[0]);
        // A null name fails here as well, so the entry built below has the catalogue's name.
        if (name != expectedName)
            throw Refuse($"entry {name} where {expectedName} belongs");
        var entry = new T
        {
            name = name,
            LifeTimelvl = Int(r, N.BaseMembers[1], 0, int.MaxValue),
            productionlvl = Int(r, N.BaseMembers[2], 0, int.MaxValue),
            price = Amount(r, N.BaseMembers[3]),
            upgradeProductionPrice = Amount(r, N.BaseMembers[4]),
            upgradeLifeTimePrice = Amount(r, N.BaseMembers[5]),
        };
        // Reads the figures in OwnMembers order, which is the order SetOwnValues takes them in.
        N.SetOwnValues(entry, own.Select(n => Amount(r, n)).ToArray());
        return entry;
    }

    private static List<BuildingSerializable> Buildings(object? value)
    {
        var items = ListItems(value, RecordNames.BuildingList, out var size);
        // The array's length is checked before GetArray allocates it, because a short record can
        // claim a very long run of nulls.
        if (size > SavedGameRecordReader.MaxBuildings || items is not SZArrayRecord<SerializationRecord> array
            || !IsOurs(array.TypeName, RecordNames.BuildingArray) || array.Length < size || array.Length > SavedGameRecordReader.MaxItemsLength)
            throw Refuse($"the building list of {size} is not a list of buildings");
        var elements = array.GetArray(allowNulls: true);
        var buildings = new List<BuildingSerializable>(size);
        for (var i = 0; i < elements.Length; i++)
        {
            // Places past the count are spare capacity and must be null: with a count of 3 and 4
            // items, only index 3 is looked at here.
            if (i >= size)
            {
                if (elements[i] is not null)
                    throw Refuse("a building past the list's count");
                continue;
            }
            buildings.Add(SavedGameRecordReader.ReadBuilding(elements[i] ?? throw Refuse($"building {i} is null")));
        }
        return buildings;
    }

    /// <summary>
    /// Checks the list object and returns its items array still unchecked; the caller tests its
    /// type and length. The full name of a generic list includes its element class and that class's
    /// assembly, so one comparison covers both.
    /// </summary>
    private static object? ListItems(object? value, string listClass, out int size)
    {
        if (value is not ClassRecord list || list.TypeName.FullName != listClass || !list.MemberNames.SequenceEqual(RecordNames.ListMembers))
            throw Refuse($"expected a {listClass}");
        // This upper bound serves all the lists; entry lists and flags are held to their exact
        // counts by the callers.
        size = Int(list, "_size", 0, SavedGameRecordReader.MaxBuildings);
        // Only the type matters here: the range admits any int, and the value is dropped.
        Int(list, "_version", int.MinValue, int.MaxValue);
        return list.GetRawValue("_items");
    }

    /// <summary>
    /// Returns exactly the expected number of flags. Items of the array past the count are cut off
    /// without being looked at.
    /// </summary>
    private static int[] Flags(object? value, int count, int expected, string member)
    {
        if (value is not SZArrayRecord<int> array || count != expected || array.Length < count)
            throw Refuse($"{member} is not {expected} flags");
        var flags = array.GetArray().Take(count).ToArray();
        if (flags.Any(f => f is not (0 or 1)))
            throw Refuse($"{member} holds a value other than 0 and 1");
        return flags;
    }

    private static int Int(ClassRecord r, string member, int min, int max)
    {
        var v = r.GetRawValue(member) is int i ? i : throw Refuse($"{member} is not an int");
        return v >= min && v <= max ? v : throw Refuse($"{member} {v} outside {min}..{max}");
    }

    /// <summary>
    /// Refuses NaN and infinities as well as sizes past the limit. Without negative, -1 passes and
    /// -1.5 does not; with it, as for the gains, the limit is the same on both sides of zero.
    /// </summary>
    private static double Amount(ClassRecord r, string member, bool negative = false)
    {
        var v = r.GetRawValue(member) is double d ? d : throw Refuse($"{member} is not a double");
        // Figures of unbought entries may be -1; nothing stored goes past the largest amount.
        var ok = double.IsFinite(v) && Math.Abs(v) <= StoredValues.MaxAmount && (negative || v >= -1);
        return ok ? v : throw Refuse($"{member} {v} out of range");
    }

    /// <summary>
    /// Negative values pass here, down to minus the largest timer value.
    /// </summary>
    private static float Float(ClassRecord r, string member)
    {
        var v = r.GetRawValue(member) is float f ? f : throw Refuse($"{member} is not a float");
        return float.IsFinite(v) && Math.Abs(v) <= StoredValues.MaxTimerSeconds ? v : throw Refuse($"{member} {v} out of range");
    }

    /// <summary>
    /// Members must agree in name, number and order; an extra one is refused just like a missing
    /// one.
    /// </summary>
    private static ClassRecord ExpectClass(SerializationRecord record, string typeName, string[] members)
    {
        if (record is not ClassRecord c || !IsOurs(c.TypeName, typeName))
            throw Refuse($"expected {typeName}, found {record.TypeName.AssemblyQualifiedName}");
        if (!c.MemberNames.SequenceEqual(members))
            throw Refuse($"{typeName} members are {string.Join(", ", c.MemberNames)}");
        return c;
    }

    /// <summary>
    /// A name without an assembly compares as null and is not accepted.
    /// </summary>
    private static bool IsOurs(TypeName name, string fullName) =>
        name.FullName == fullName && name.AssemblyName?.FullName == RecordNames.Library;

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write throw inside an
    /// expression.
    /// </summary>
    private static InvalidDataException Refuse(string reason) => new("cloud record refused: " + reason);
}
