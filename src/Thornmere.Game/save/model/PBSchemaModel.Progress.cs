/*
 * Converts progress records, such as levels, scenes, quests and worlds, to and from the protobuf
 * wire format, with a Write and a Read overload per record type. Write sends the known fields in
 * ascending field number and then the stored unknown ones; Read loops over tags, picks a property
 * by field number and gives unmatched fields to KeepUnknown. For nested lists the matching
 * overload is passed to a helper as a callback, which is how LevelState reaches SceneState and
 * then IndexedSceneObject. The overloads use no fields of the class directly, so progress lives in
 * the record and in the stream position.
 */
using Google.Protobuf;
using PBSchema.DataModel;
using LevelStateRecord = PBSchema.DataModel.LevelState;

namespace Thornmere.Saves;

public sealed partial class PBSchemaModel
{
    /// <summary>
    /// A null record throws on record.name before any byte is written. Nothing here flushes the
    /// writer, so a caller using a buffered stream must flush it afterwards.
    /// </summary>
    public void Write(GameState record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.name);
        WriteInt32(writer, 2, record.value);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Merges into record when one is given and returns that same instance; properties absent from
    /// the input keep their values. Exceptions are not caught, so a throw partway leaves a
    /// passed-in record with the fields set so far.
    /// </summary>
    public GameState Read(GameState? record, CodedInputStream reader)
    {
        // CodedInputStream.ReadTag returns 0 at the end of the input or of the current limit. Zero
        // is not a valid tag, so it can end the loop.
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            // Creation waits for the first tag. With a null record and empty input the body never
            // runs, and the return below supplies the default instance.
            record ??= new GameState();
            // The field number is the tag without its low three wire-type bits: 16 >> 3 = 2
            // selects value. The whole tag still goes to ReadInt32, since the number alone no
            // longer tells how the field is encoded.
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    // A plain assignment, so the last occurrence wins: field 1 holding 3 and then
                    // 8 leaves name at 8.
                    record.name = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.value = ReadInt32(reader, tag);
                    break;
                default:
                    // KeepUnknown gets the reader but no tag, so it must run before the next
                    // ReadTag. The earlier unknown fields go in and the result is stored back for
                    // WriteUnknown to emit.
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new GameState();
    }

    /// <summary>
    /// Acts as element writer for SceneState.unlockedObjects. It emits only the body, so the
    /// element's own tag and length have to come from the list helper.
    /// </summary>
    public void Write(IndexedSceneObject record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.name);
        WriteInt32(writer, 2, record.index);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Acts as element reader for SceneState.unlockedObjects. It runs until ReadTag gives 0, so a
    /// nested call must be bounded to the element's bytes; otherwise the parent's field 3, visited,
    /// would end up in this object's unknownFields.
    /// </summary>
    public IndexedSceneObject Read(IndexedSceneObject? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new IndexedSceneObject();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.name = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.index = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new IndexedSceneObject();
    }

    /// <summary>
    /// Only the field numbers tie this to Read. Changing one here without its case there would send
    /// the value to another property or to unknownFields on load.
    /// </summary>
    public void Write(Level record, CodedOutputStream writer)
    {
        WriteString(writer, 1, record.name);
        // Write is a method group here; the compiler picks the LevelScene overload from the
        // element type.
        WriteNestedList(writer, 2, record.scenes, Write);
        WriteInt32(writer, 3, record.startScene);
        WriteInt32(writer, 4, record.startPortal);
        WriteInt32(writer, 5, record.endScene);
        WriteInt32(writer, 6, record.endPortal);
        WriteInt32(writer, 7, record.randomSeed);
        WriteUnknown(writer, record.unknownFields);
    }

    public Level Read(Level? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new Level();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.name = ReadString(reader, tag);
                    break;
                case 2:
                    // Protobuf gives each element of a repeated message its own tag, so three
                    // scenes arrive as three tags of 2 * 8 + 2 = 18. The current list is passed in
                    // and the result stored back, so scenes already read are handed on to the next
                    // round.
                    record.scenes = ReadNestedList<LevelScene>(reader, tag, record.scenes, Read);
                    break;
                case 3:
                    record.startScene = ReadInt32(reader, tag);
                    break;
                case 4:
                    record.startPortal = ReadInt32(reader, tag);
                    break;
                case 5:
                    record.endScene = ReadInt32(reader, tag);
                    break;
                case 6:
                    record.endPortal = ReadInt32(reader, tag);
                    break;
                case 7:
                    record.randomSeed = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new Level();
    }

    public void Write(LevelLocation record, CodedOutputStream writer)
    {
        WriteString(writer, 1, record.levelName);
        WriteInt32(writer, 2, record.sceneIndex);
        WriteInt32(writer, 3, record.portalIndex);
        WriteInt32(writer, 4, record.checkpointIndex);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Can serve as a partial update: given a filled record and input with only field 4, it changes
    /// checkpointIndex and leaves the level, scene and portal as they were.
    /// </summary>
    public LevelLocation Read(LevelLocation? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new LevelLocation();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.levelName = ReadString(reader, tag);
                    break;
                case 2:
                    record.sceneIndex = ReadInt32(reader, tag);
                    break;
                case 3:
                    record.portalIndex = ReadInt32(reader, tag);
                    break;
                case 4:
                    record.checkpointIndex = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new LevelLocation();
    }

    /// <summary>
    /// LevelStateRecord is an alias for PBSchema.DataModel.LevelState, and overload selection sees
    /// that type. Its scenes are SceneState items, unlike the LevelScene items of Level.scenes, so
    /// the two lists use different overloads.
    /// </summary>
    public void Write(LevelStateRecord record, CodedOutputStream writer)
    {
        WriteString(writer, 1, record.levelName);
        WriteBool(writer, 2, record.unlocked);
        WriteBool(writer, 3, record.visited);
        WriteNestedList(writer, 4, record.scenes, Write);
        WriteUnknown(writer, record.unknownFields);
    }

    public LevelStateRecord Read(LevelStateRecord? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new LevelStateRecord();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.levelName = ReadString(reader, tag);
                    break;
                case 2:
                    record.unlocked = ReadBool(reader, tag);
                    break;
                case 3:
                    record.visited = ReadBool(reader, tag);
                    break;
                case 4:
                    // Starts two levels of nesting: reading a SceneState reads its unlockedObjects
                    // in turn through the IndexedSceneObject overload.
                    record.scenes = ReadNestedList<SceneState>(reader, tag, record.scenes, Read);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new LevelStateRecord();
    }

    public void Write(Quest record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.name);
        WriteBool(writer, 2, record.completed);
        // Goes out as a protobuf int32, so the highest value it can carry is 2147483647. A wider
        // type would need a change here and in Read together.
        WriteInt32(writer, 3, record.timestamp);
        WriteUnknown(writer, record.unknownFields);
    }

    public Quest Read(Quest? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new Quest();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.name = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.completed = ReadBool(reader, tag);
                    break;
                case 3:
                    record.timestamp = ReadInt32(reader, tag);
                    break;
                // A tag of 34, for example, gives 34 >> 3 = 4, which matches no case, so that
                // field lands here and the quest's known values stay untouched.
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new Quest();
    }

    public void Write(QuestItem record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.name);
        WriteUnknown(writer, record.unknownFields);
    }

    public QuestItem Read(QuestItem? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new QuestItem();
            // The switch matters even with one case: it keeps a field numbered 2 or higher from
            // being read as name.
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.name = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new QuestItem();
    }

    public void Write(SceneState record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.sceneName);
        WriteNestedList(writer, 2, record.unlockedObjects, Write);
        WriteBool(writer, 3, record.visited);
        WriteUnknown(writer, record.unknownFields);
    }

    public SceneState Read(SceneState? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new SceneState();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.sceneName = ReadInt32(reader, tag);
                    break;
                case 2:
                    // Hands the existing list to the helper, whereas sceneName and visited are
                    // simply overwritten when their fields appear.
                    record.unlockedObjects = ReadNestedList<IndexedSceneObject>(
                        reader,
                        tag,
                        record.unlockedObjects,
                        Read
                    );
                    break;
                case 3:
                    record.visited = ReadBool(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new SceneState();
    }

    public void Write(World record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.name);
        WriteBool(writer, 2, record.unlocked);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Accepts fields in any order, as protobuf allows: unlocked may arrive before name with the
    /// same result.
    /// </summary>
    public World Read(World? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new World();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.name = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.unlocked = ReadBool(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new World();
    }
}
