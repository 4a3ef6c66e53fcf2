/*
 * Converts level content and a few small records to and from the protobuf wire format. LevelScene
 * is the hub: its Write and Read pass callbacks for portals, arenas, treasures and quest
 * objectives, and an arena leads on through LevelArenaWave to LevelArenaSpawn. A nested Read works
 * on the same pattern as a top-level one, reading tags until 0 and then returning its record to
 * the list helper that called it. Fields without a case go to unknownFields and are written after
 * the known ones. ServerControlledData consists of nothing but such fields.
 */
using Google.Protobuf;
using PBSchema.DataModel;

namespace Thornmere.Saves;

public sealed partial class PBSchemaModel
{
    /// <summary>
    /// The name is sent as an int32, not as text, so whatever turns it into something readable
    /// happens outside this method.
    /// </summary>
    public void Write(ItemModifier record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.name);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Returns the instance it was given, or a new one if record is null, so callers should use the
    /// return value rather than rely on their argument being filled.
    /// </summary>
    public ItemModifier Read(ItemModifier? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new ItemModifier();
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
        return record ?? new ItemModifier();
    }

    /// <summary>
    /// Numbers 5 and 6 are skipped, so randomSpawnWavesCount must stay at 7 to match stored data.
    /// If 5 or 6 is given to a new property, add its case to Read as well, or the value will end up
    /// in unknownFields.
    /// </summary>
    public void Write(LevelArena record, CodedOutputStream writer)
    {
        // First step down the nesting: each wave is written by the LevelArenaWave overload, which
        // in turn passes the LevelArenaSpawn overload for its own list.
        WriteNestedList(writer, 1, record.waves, Write);
        WriteString(writer, 2, record.randomMonsters);
        WriteBool(writer, 3, record.despawnMonstersOnFinish);
        WriteInt32(writer, 4, record.arenaIndex);
        WriteInt32(writer, 7, record.randomSpawnWavesCount);
        WriteFloat(writer, 8, record.randomSpawnCountMultiplier);
        WriteBool(writer, 9, record.spawnBossAtStart);
        WriteInt32(writer, 10, record.bossQuestName);
        WriteInt32(writer, 11, record.randomSpawnExpLevel);
        WriteString(writer, 12, record.template);
        WriteUnknown(writer, record.unknownFields);
    }

    public LevelArena Read(LevelArena? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new LevelArena();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    // One tag of 1 * 8 + 2 = 10 precedes each wave, so an arena with two waves has
                    // two such tags. Assigning the result matters because the helper may have to
                    // create the list when waves starts out null.
                    record.waves = ReadNestedList<LevelArenaWave>(reader, tag, record.waves, Read);
                    break;
                case 2:
                    record.randomMonsters = ReadString(reader, tag);
                    break;
                case 3:
                    record.despawnMonstersOnFinish = ReadBool(reader, tag);
                    break;
                case 4:
                    record.arenaIndex = ReadInt32(reader, tag);
                    break;
                case 7:
                    record.randomSpawnWavesCount = ReadInt32(reader, tag);
                    break;
                case 8:
                    // A float, unlike the integer count in field 7, so the multiplier can hold
                    // fractions such as 1.5. The helper must match the one in Write, because
                    // protobuf stores floats in four fixed bytes and int32 as a varint.
                    record.randomSpawnCountMultiplier = ReadFloat(reader, tag);
                    break;
                case 9:
                    record.spawnBossAtStart = ReadBool(reader, tag);
                    break;
                case 10:
                    record.bossQuestName = ReadInt32(reader, tag);
                    break;
                case 11:
                    record.randomSpawnExpLevel = ReadInt32(reader, tag);
                    break;
                case 12:
                    record.template = ReadString(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new LevelArena();
    }

    /// <summary>
    /// Innermost record of the arena chain: it has no nested lists, so the descent ends here. The
    /// monster and its loot are given as int32 values, while displayName is text.
    /// </summary>
    public void Write(LevelArenaSpawn record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.monsterName);
        WriteBool(writer, 2, record.isBoss);
        WriteInt32(writer, 3, record.expLevel);
        WriteString(writer, 4, record.displayName);
        WriteInt32(writer, 5, record.lootName);
        WriteInt32(writer, 6, record.championType);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Called for an element of LevelArenaWave.spawns. An element with no fields still counts: the
    /// loop is skipped and a default LevelArenaSpawn is returned, so the list can keep its length.
    /// </summary>
    public LevelArenaSpawn Read(LevelArenaSpawn? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new LevelArenaSpawn();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.monsterName = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.isBoss = ReadBool(reader, tag);
                    break;
                case 3:
                    record.expLevel = ReadInt32(reader, tag);
                    break;
                case 4:
                    record.displayName = ReadString(reader, tag);
                    break;
                case 5:
                    record.lootName = ReadInt32(reader, tag);
                    break;
                case 6:
                    record.championType = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new LevelArenaSpawn();
    }

    public void Write(LevelArenaWave record, CodedOutputStream writer)
    {
        WriteNestedList(writer, 1, record.spawns, Write);
        // Written as stored, not worked out from spawns. Code that adds or removes spawns must
        // update totalMonsters itself if the two are meant to agree.
        WriteInt32(writer, 5, record.totalMonsters);
        WriteUnknown(writer, record.unknownFields);
    }

    public LevelArenaWave Read(LevelArenaWave? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new LevelArenaWave();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.spawns = ReadNestedList<LevelArenaSpawn>(reader, tag, record.spawns, Read);
                    break;
                // The numbers jump from 1 to 5. A varint field 5 has tag 5 * 8 = 40, and 40 >> 3 =
                // 5 leads here; fields 2 to 4 would go to the default branch.
                case 5:
                    record.totalMonsters = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new LevelArenaWave();
    }

    /// <summary>
    /// The record names a source portal, a target scene and a target portal, but no source scene.
    /// That is known only from the LevelScene whose portals list holds it, so a portal taken out of
    /// its scene loses that link.
    /// </summary>
    public void Write(LevelPortal record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.srcPortal);
        WriteInt32(writer, 2, record.dstScene);
        WriteInt32(writer, 3, record.dstPortal);
        WriteBool(writer, 4, record.forwards);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Stores the numbers without looking them up, so a dstScene that matches no scene is not
    /// noticed here. It could not be checked at this point anyway, as the remaining scenes of the
    /// level may still be unread.
    /// </summary>
    public LevelPortal Read(LevelPortal? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new LevelPortal();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.srcPortal = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.dstScene = ReadInt32(reader, tag);
                    break;
                case 3:
                    record.dstPortal = ReadInt32(reader, tag);
                    break;
                case 4:
                    record.forwards = ReadBool(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new LevelPortal();
    }

    /// <summary>
    /// Widest record of the level tree, and the element writer for Level.scenes. Number 8 is unused
    /// and must not be closed up, since displayName is stored under 9.
    /// </summary>
    public void Write(LevelScene record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.name);
        // The same name, Write, stands for a different overload in each of these list calls,
        // chosen by the list's element type. Changing an element type therefore silently changes
        // the overload or stops the code from compiling.
        WriteNestedList(writer, 2, record.portals, Write);
        WriteNestedList(writer, 3, record.arenas, Write);
        WriteBool(writer, 4, record.isMainBranch);
        WriteFloat(writer, 5, record.positionInLevel);
        WriteNestedList(writer, 6, record.treasures, Write);
        WriteInt32(writer, 7, record.experienceLevel);
        WriteString(writer, 9, record.displayName);
        WriteNestedList(writer, 10, record.questObjectives, Write);
        WriteNestedList(writer, 11, record.elites, Write);
        // Elements are plain integers, so this helper takes no Write callback.
        WriteInt32List(writer, 12, record.questItems);
        WriteString(writer, 13, record.music);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// The scene's whole subtree is read before this returns, as the list cases call further Read
    /// overloads while the loop is halted. After such a case the reader must stand just past the
    /// nested bytes, or the next ReadTag would take payload for a tag.
    /// </summary>
    public LevelScene Read(LevelScene? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new LevelScene();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.name = ReadInt32(reader, tag);
                    break;
                case 2:
                    // The type argument fixes the element type, and with it the Read overload that
                    // the method group stands for. Keep it in step with the property's type.
                    record.portals = ReadNestedList<LevelPortal>(reader, tag, record.portals, Read);
                    break;
                case 3:
                    record.arenas = ReadNestedList<LevelArena>(reader, tag, record.arenas, Read);
                    break;
                case 4:
                    record.isMainBranch = ReadBool(reader, tag);
                    break;
                case 5:
                    record.positionInLevel = ReadFloat(reader, tag);
                    break;
                case 6:
                    record.treasures = ReadNestedList<Treasure>(reader, tag, record.treasures, Read);
                    break;
                case 7:
                    record.experienceLevel = ReadInt32(reader, tag);
                    break;
                case 9:
                    record.displayName = ReadString(reader, tag);
                    break;
                case 10:
                    record.questObjectives = ReadNestedList<QuestObjective>(reader, tag, record.questObjectives, Read);
                    break;
                case 11:
                    record.elites = ReadNestedList<Elite>(reader, tag, record.elites, Read);
                    break;
                case 12:
                    // Protobuf allows two encodings for repeated integers: single values with tag
                    // 12 * 8 = 96, or one packed block with tag 12 * 8 + 2 = 98. Both shift down
                    // to 12 and arrive here, so the tag is passed on to let the helper tell them
                    // apart.
                    record.questItems = ReadInt32List(reader, tag, record.questItems);
                    break;
                case 13:
                    record.music = ReadString(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new LevelScene();
    }

    /// <summary>
    /// Names its scene by an int32 sceneName, while LevelLocation uses an int32 sceneIndex under
    /// the same number 2. On the wire the two look alike, so bytes of one must not be read as the
    /// other.
    /// </summary>
    public void Write(PermanentLocation record, CodedOutputStream writer)
    {
        WriteString(writer, 1, record.levelName);
        WriteInt32(writer, 2, record.sceneName);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Level and scene are set separately. Reading input with only field 1 into a filled record
    /// changes the level and keeps the old sceneName, so pass null when a fresh location is wanted.
    /// </summary>
    public PermanentLocation Read(PermanentLocation? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new PermanentLocation();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.levelName = ReadString(reader, tag);
                    break;
                case 2:
                    record.sceneName = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new PermanentLocation();
    }

    public void Write(PermanentResources record, CodedOutputStream writer)
    {
        WriteBool(writer, 1, record.essenceDoubler);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// A missing field 1 does not reset essenceDoubler: a record passed in with true keeps it. Only
    /// an explicit value in the input changes it.
    /// </summary>
    public PermanentResources Read(PermanentResources? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new PermanentResources();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.essenceDoubler = ReadBool(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new PermanentResources();
    }

    /// <summary>
    /// Element writer for LevelScene.questObjectives. It carries just the quest's int32 name and no
    /// completion state; that is held by the separate Quest record.
    /// </summary>
    public void Write(QuestObjective record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.questName);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Two occurrences of field 1 inside one element do not make two objectives: the second
    /// overwrites questName. Further objectives need further elements in the parent's list.
    /// </summary>
    public QuestObjective Read(QuestObjective? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new QuestObjective();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.questName = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new QuestObjective();
    }

    /// <summary>
    /// Output is just what an earlier Read gathered in unknownFields, so the record can be loaded
    /// and saved again without this code understanding its content.
    /// </summary>
    public void Write(ServerControlledData record, CodedOutputStream writer)
    {
        // No fields of its own.
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Has no switch because there is no known number to pick out. The tag serves only to detect
    /// the end of the input.
    /// </summary>
    public ServerControlledData Read(ServerControlledData? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new ServerControlledData();
            // KeepUnknown must consume the field's payload on each round; the loop itself reads
            // nothing but tags, so the next ReadTag relies on it.
            record.unknownFields = KeepUnknown(record.unknownFields, reader);
        }
        return record ?? new ServerControlledData();
    }

    /// <summary>
    /// Element writer for LevelScene.treasures. lootIndex is written as stored rather than taken
    /// from the list position, so reordering treasures does not renumber them.
    /// </summary>
    public void Write(Treasure record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.lootIndex);
        WriteInt32(writer, 2, record.lootType);
        WriteInt32(writer, 3, record.lootName);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// lootType and lootName are read as separate integers with no check that they fit together, so
    /// that rule rests with whoever fills or uses the record.
    /// </summary>
    public Treasure Read(Treasure? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new Treasure();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.lootIndex = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.lootType = ReadInt32(reader, tag);
                    break;
                case 3:
                    record.lootName = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new Treasure();
    }
}
