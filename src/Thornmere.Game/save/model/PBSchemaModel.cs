using Google.Protobuf;
using PBSchema.ClientData;
using PBSchema.DataModel;
using LevelStateRecord = PBSchema.DataModel.LevelState;

namespace Thornmere.Saves;

/// <summary>
/// Encodes and decodes the save records in the Protocol Buffers wire format, with one hand-ordered
/// writer and reader per record type. Numbers and booleans are always written, strings and
/// sub-records only when set, list elements one entry each, so equal records give equal bytes.
/// </summary>
public sealed partial class PBSchemaModel
{
    /// <summary>Record type to its key; the keys exist only in memory and are never written.</summary>
    private static readonly Dictionary<Type, int> knownTypes = new(36)
    {
        [typeof(ClientData)] = 0,
        [typeof(ControlConfiguration)] = 1,
        [typeof(SharedClientData)] = 2,
        [typeof(SwitchControlConfiguration)] = 3,
        [typeof(Account)] = 4,
        [typeof(Challenge)] = 5,
        [typeof(Character)] = 6,
        [typeof(CharacterMetadata)] = 7,
        [typeof(DynamicElite)] = 8,
        [typeof(Elite)] = 9,
        [typeof(Equipment)] = 10,
        [typeof(GameState)] = 11,
        [typeof(IndexedSceneObject)] = 12,
        [typeof(ItemModifier)] = 13,
        [typeof(Level)] = 14,
        [typeof(LevelArena)] = 15,
        [typeof(LevelArenaSpawn)] = 16,
        [typeof(LevelArenaWave)] = 17,
        [typeof(LevelLocation)] = 18,
        [typeof(LevelPortal)] = 19,
        [typeof(LevelScene)] = 20,
        [typeof(LevelStateRecord)] = 21,
        [typeof(LostEssence)] = 22,
        [typeof(PermanentLocation)] = 23,
        [typeof(PermanentResources)] = 24,
        [typeof(Quest)] = 25,
        [typeof(QuestItem)] = 26,
        [typeof(QuestObjective)] = 27,
        [typeof(Resource)] = 28,
        [typeof(SceneState)] = 29,
        [typeof(ServerControlledData)] = 30,
        [typeof(Stats)] = 31,
        [typeof(Treasure)] = 32,
        [typeof(Trinket)] = 33,
        [typeof(WeaponItem)] = 34,
        [typeof(World)] = 35,
    };

    /// <summary>The key of a record type, or -1 for a type that is no record of this schema.</summary>
    public int GetKeyImpl(Type type) => knownTypes.TryGetValue(type, out var key) ? key : -1;

    /// <summary>Writes the record with the writer of the type that has this key; nothing for another key.</summary>
    public void Serialize(int key, object record, CodedOutputStream writer)
    {
        switch (key)
        {
            case 0:
                Write((ClientData)record, writer);
                break;
            case 1:
                Write((ControlConfiguration)record, writer);
                break;
            case 2:
                Write((SharedClientData)record, writer);
                break;
            case 3:
                Write((SwitchControlConfiguration)record, writer);
                break;
            case 4:
                Write((Account)record, writer);
                break;
            case 5:
                Write((Challenge)record, writer);
                break;
            case 6:
                Write((Character)record, writer);
                break;
            case 7:
                Write((CharacterMetadata)record, writer);
                break;
            case 8:
                Write((DynamicElite)record, writer);
                break;
            case 9:
                Write((Elite)record, writer);
                break;
            case 10:
                Write((Equipment)record, writer);
                break;
            case 11:
                Write((GameState)record, writer);
                break;
            case 12:
                Write((IndexedSceneObject)record, writer);
                break;
            case 13:
                Write((ItemModifier)record, writer);
                break;
            case 14:
                Write((Level)record, writer);
                break;
            case 15:
                Write((LevelArena)record, writer);
                break;
            case 16:
                Write((LevelArenaSpawn)record, writer);
                break;
            case 17:
                Write((LevelArenaWave)record, writer);
                break;
            case 18:
                Write((LevelLocation)record, writer);
                break;
            case 19:
                Write((LevelPortal)record, writer);
                break;
            case 20:
                Write((LevelScene)record, writer);
                break;
            case 21:
                Write((LevelStateRecord)record, writer);
                break;
            case 22:
                Write((LostEssence)record, writer);
                break;
            case 23:
                Write((PermanentLocation)record, writer);
                break;
            case 24:
                Write((PermanentResources)record, writer);
                break;
            case 25:
                Write((Quest)record, writer);
                break;
            case 26:
                Write((QuestItem)record, writer);
                break;
            case 27:
                Write((QuestObjective)record, writer);
                break;
            case 28:
                Write((Resource)record, writer);
                break;
            case 29:
                Write((SceneState)record, writer);
                break;
            case 30:
                Write((ServerControlledData)record, writer);
                break;
            case 31:
                Write((Stats)record, writer);
                break;
            case 32:
                Write((Treasure)record, writer);
                break;
            case 33:
                Write((Trinket)record, writer);
                break;
            case 34:
                Write((WeaponItem)record, writer);
                break;
            case 35:
                Write((World)record, writer);
                break;
        }
    }

    /// <summary>
    /// Reads a record of the type that has this key into the given one (or a new one when it is
    /// null or of another type) and returns it; null for another key.
    /// </summary>
    public object? Deserialize(int key, object? record, CodedInputStream reader) =>
        key switch
        {
            0 => Read(record as ClientData, reader),
            1 => Read(record as ControlConfiguration, reader),
            2 => Read(record as SharedClientData, reader),
            3 => Read(record as SwitchControlConfiguration, reader),
            4 => Read(record as Account, reader),
            5 => Read(record as Challenge, reader),
            6 => Read(record as Character, reader),
            7 => Read(record as CharacterMetadata, reader),
            8 => Read(record as DynamicElite, reader),
            9 => Read(record as Elite, reader),
            10 => Read(record as Equipment, reader),
            11 => Read(record as GameState, reader),
            12 => Read(record as IndexedSceneObject, reader),
            13 => Read(record as ItemModifier, reader),
            14 => Read(record as Level, reader),
            15 => Read(record as LevelArena, reader),
            16 => Read(record as LevelArenaSpawn, reader),
            17 => Read(record as LevelArenaWave, reader),
            18 => Read(record as LevelLocation, reader),
            19 => Read(record as LevelPortal, reader),
            20 => Read(record as LevelScene, reader),
            21 => Read(record as LevelStateRecord, reader),
            22 => Read(record as LostEssence, reader),
            23 => Read(record as PermanentLocation, reader),
            24 => Read(record as PermanentResources, reader),
            25 => Read(record as Quest, reader),
            26 => Read(record as QuestItem, reader),
            27 => Read(record as QuestObjective, reader),
            28 => Read(record as Resource, reader),
            29 => Read(record as SceneState, reader),
            30 => Read(record as ServerControlledData, reader),
            31 => Read(record as Stats, reader),
            32 => Read(record as Treasure, reader),
            33 => Read(record as Trinket, reader),
            34 => Read(record as WeaponItem, reader),
            35 => Read(record as World, reader),
            _ => null,
        };

    /// <summary>
    /// The numbers and booleans of each record type, which every writer of it puts into every encoding: the fields
    /// of an encoding of a new record. Read once per type.
    /// </summary>
    private static readonly Dictionary<Type, int[]> alwaysWritten = [];

    /// <summary>
    /// The first field that every encoding of a T holds at its top level and these bytes lack, or 0 when none is
    /// missing. A record cut short at a field boundary, or another kind of record in its place, decodes without an
    /// error, but not with every one of these fields.
    /// </summary>
    public static int MissingWrittenField<T>(byte[] bytes)
        where T : class, new()
    {
        int[] expected;
        lock (alwaysWritten)
        {
            if (!alwaysWritten.TryGetValue(typeof(T), out expected!))
                alwaysWritten[typeof(T)] = expected = [.. TopLevelFields(new PBSchemaModel().Encode(new T()))];
        }
        var present = TopLevelFields(bytes);
        foreach (var field in expected)
            if (!present.Contains(field))
                return field;
        return 0;
    }

    private static HashSet<int> TopLevelFields(byte[] bytes)
    {
        var fields = new HashSet<int>();
        var reader = new CodedInputStream(bytes);
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            fields.Add(WireFormat.GetTagFieldNumber(tag));
            reader.SkipLastField();
        }
        return fields;
    }

    /// <summary>The bytes of one top-level record. Throws when the record cannot be encoded.</summary>
    public byte[] Encode(object record)
    {
        var key = GetKeyImpl(record.GetType());
        if (key < 0)
            throw new ArgumentException($"{record.GetType().Name} is no save record.", nameof(record));
        return EncodePooled(record, (r, writer) => Serialize(key, r, writer)).ToArray();
    }

    /// <summary>
    /// Decodes bytes as one record of type T; zero bytes give a record with every initial value.
    /// Throws on malformed input.
    /// </summary>
    public T Decode<T>(byte[] bytes)
        where T : class
    {
        var key = GetKeyImpl(typeof(T));
        if (key < 0)
            throw new ArgumentException($"{typeof(T).Name} is no save record.", nameof(T));
        var reader = new CodedInputStream(bytes);
        return Deserialize(key, null, reader) as T
            ?? throw new InvalidDataException($"The bytes did not decode as {typeof(T).Name}.");
    }
}
