/*
 * Converts the account, the character and the records nested in them to and from the Protocol
 * Buffers wire format, with one Write and one Read overload per record type. Each Write puts out
 * its fields in ascending number order and the unknown ones last; each Read loops over the tags,
 * picks the member by field number and hands on what it does not know. Records reach their
 * children by passing Write or Read as a method group to the nested helpers, where the child's
 * type selects the overload. The bytes hold numbers, not member names, so a number must mean the
 * same field in both halves and in the saves already stored.
 */
using Google.Protobuf;
using PBSchema.DataModel;
using LevelStateRecord = PBSchema.DataModel.LevelState;

namespace Thornmere.Saves;

public sealed partial class PBSchemaModel
{
    /// <summary>
    /// The record must not be null, since its members are read at once. PersistenceManager hashes
    /// the encodings of the account and the active character to detect changes, so a member left
    /// out here would be neither saved nor noticed as changed.
    /// </summary>
    public void Write(Account record, CodedOutputStream writer)
    {
        // The account holds only an id and a stamp for each character. The character itself is a
        // separate record stored under CharacterKey, so id "abc" leads to "democharacter_abc".
        // CreateLocalAccount leaves this list null when it finds no characters.
        WriteNestedList(writer, 1, record.characters, Write);
        WriteBool(writer, 2, record.developerOptionsOld);
        WriteInt32(writer, 3, record.ratingGivenInBuild);
        WriteBool(writer, 4, record.endCreditsRatingPopupShown);
        // This number is 64 bits wide, unlike the 32-bit stamps of the character records. The
        // matching case in Read has to stay 64-bit too, because a value above 2,147,483,647 does
        // not fit the narrower type.
        WriteInt64(writer, 5, record.nextRatingPopupTimestamp);
        WriteInt32(writer, 6, record.remindLaterRatingDelay);
        WriteBool(writer, 7, record.ngpPopupShown);
        // Fields that Read had no case for go out again here, so loading and saving an account
        // does not drop them. They come after the known fields whatever their numbers; a reader
        // goes by number and does not depend on the order.
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Continues on the given record, or makes one when it is null. Fields present in the input
    /// overwrite the members, and members whose fields are absent keep their values, which is what
    /// lets a nested record arrive in more than one piece.
    /// </summary>
    public Account Read(Account? record, CodedInputStream reader)
    {
        // ReadTag answers 0 at the end of the input or at the limit set for a nested message, so
        // the same loop serves both. Each case has to consume exactly its field's payload;
        // otherwise the next ReadTag would take payload bytes for a tag.
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new Account();
            // A tag is the field number times 8 plus the wire type, so tag 10 is field 1 with wire
            // type 2 (length-delimited) and tag 40 is field 5 with wire type 0 (varint). The
            // switch sees only the number; the helpers get the whole tag and with it the wire
            // type.
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    // The list read so far goes in and the resulting list comes back, because the
                    // elements of a repeated field can stand under separate tags. Passing null
                    // instead would lose the elements read before.
                    record.characters = ReadNestedList<CharacterMetadata>(reader, tag, record.characters, Read);
                    break;
                case 2:
                    record.developerOptionsOld = ReadBool(reader, tag);
                    break;
                case 3:
                    record.ratingGivenInBuild = ReadInt32(reader, tag);
                    break;
                case 4:
                    record.endCreditsRatingPopupShown = ReadBool(reader, tag);
                    break;
                case 5:
                    record.nextRatingPopupTimestamp = ReadInt64(reader, tag);
                    break;
                case 6:
                    record.remindLaterRatingDelay = ReadInt32(reader, tag);
                    break;
                case 7:
                    record.ngpPopupShown = ReadBool(reader, tag);
                    break;
                default:
                    // The default case must consume the field as well as keep it, or the loop
                    // would lose its place. What was kept before is passed in, so several unknown
                    // fields in one record add up.
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        // A message with no fields set is zero bytes long, so the loop body may never run. The
        // caller then still gets an empty account rather than null.
        return record ?? new Account();
    }

    /// <summary>
    /// The name is stored as a number, so the numbering it comes from has to stay stable for
    /// existing saves to keep their meaning.
    /// </summary>
    public void Write(Challenge record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.name);
        WriteBool(writer, 2, record.found);
        WriteBool(writer, 3, record.unlocked);
        WriteInt32(writer, 4, record.cooldownUntil);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Found and unlocked are separate fields and are read independently; neither is derived from
    /// the other here.
    /// </summary>
    public Challenge Read(Challenge? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new Challenge();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.name = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.found = ReadBool(reader, tag);
                    break;
                case 3:
                    record.unlocked = ReadBool(reader, tag);
                    break;
                case 4:
                    record.cooldownUntil = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new Challenge();
    }

    /// <summary>
    /// The whole state of one character goes into a single message, and SaveCharacterEntry stores
    /// it whole under the character's own key. A new member needs an unused number, a line here and
    /// a case in Read; with the line alone, its value would come back among the unknown fields.
    /// </summary>
    public void Write(Character record, CodedOutputStream writer)
    {
        WriteString(writer, 1, record.id);
        // Each nested record is written by the overload for its own type, here Write(Stats). A
        // child type therefore needs its own Write and Read pair before it can be listed.
        WriteNested(writer, 2, record.stats, Write);
        WriteNested(writer, 3, record.equipment, Write);
        WriteNestedList(writer, 4, record.resources, Write);
        WriteNestedList(writer, 5, record.levels, Write);
        WriteNested(writer, 6, record.townPortalLocation, Write);
        WriteNested(writer, 7, record.currentCheckpoint, Write);
        WriteNestedList(writer, 8, record.worlds, Write);
        WriteNestedList(writer, 9, record.gameStates, Write);
        WriteNestedList(writer, 10, record.challenges, Write);
        WriteNestedList(writer, 11, record.questItems, Write);
        WriteNested(writer, 12, record.currentWaypoint, Write);
        WriteNestedList(writer, 13, record.levelStates, Write);
        WriteNestedList(writer, 14, record.quests, Write);
        WriteNested(writer, 15, record.lostEssence, Write);
        WriteInt32(writer, 16, record.characterName);
        WriteString(writer, 17, record.saveName);
        WriteStringList(writer, 18, record.seenShopItems);
        // SaveLocalRevision adds the whole seconds played just before it encodes, so 90.7 seconds
        // on the clock add 90. As the total is part of the hashed bytes, a single added second is
        // enough to make the character count as changed.
        WriteInt32(writer, 19, record.totalPlayingTime);
        WriteInt32(writer, 20, record.timestamp);
        // The numbers jump from 20 to 24. Fields 21 to 23 have no case in Read, so any that a save
        // contains are kept as unknown and written after this one. A new member given one of those
        // numbers would take over such stored data as its own value.
        WriteInt32(writer, 24, record.sortingTimestamp);
        WriteUnknown(writer, record.unknownFields);
    }

    public Character Read(Character? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new Character();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.id = ReadString(reader, tag);
                    break;
                case 2:
                    // The present value goes in as well as coming out, so a second piece of the
                    // same field can be merged into the first. Two pieces, one with strength and
                    // one with magic, can then end as one Stats with both. Plain numbers and
                    // strings are simply assigned, so for them the last occurrence wins.
                    record.stats = ReadNested(reader, tag, record.stats, Read);
                    break;
                case 3:
                    record.equipment = ReadNested(reader, tag, record.equipment, Read);
                    break;
                case 4:
                    record.resources = ReadNestedList<Resource>(reader, tag, record.resources, Read);
                    break;
                case 5:
                    record.levels = ReadNestedList<Level>(reader, tag, record.levels, Read);
                    break;
                case 6:
                    record.townPortalLocation = ReadNested(reader, tag, record.townPortalLocation, Read);
                    break;
                case 7:
                    record.currentCheckpoint = ReadNested(reader, tag, record.currentCheckpoint, Read);
                    break;
                case 8:
                    record.worlds = ReadNestedList<World>(reader, tag, record.worlds, Read);
                    break;
                case 9:
                    record.gameStates = ReadNestedList<GameState>(reader, tag, record.gameStates, Read);
                    break;
                case 10:
                    record.challenges = ReadNestedList<Challenge>(reader, tag, record.challenges, Read);
                    break;
                case 11:
                    record.questItems = ReadNestedList<QuestItem>(reader, tag, record.questItems, Read);
                    break;
                case 12:
                    record.currentWaypoint = ReadNested(reader, tag, record.currentWaypoint, Read);
                    break;
                case 13:
                    // Levels, in field 5, and level states, in field 13, are separate lists of
                    // different record types, and the type argument has to match the member being
                    // filled.
                    record.levelStates = ReadNestedList<LevelStateRecord>(reader, tag, record.levelStates, Read);
                    break;
                case 14:
                    record.quests = ReadNestedList<Quest>(reader, tag, record.quests, Read);
                    break;
                case 15:
                    record.lostEssence = ReadNested(reader, tag, record.lostEssence, Read);
                    break;
                case 16:
                    record.characterName = ReadInt32(reader, tag);
                    break;
                case 17:
                    record.saveName = ReadString(reader, tag);
                    break;
                case 18:
                    // Strings in a repeated field each carry their own tag, here 18 times 8 plus
                    // 2, or 146. The list so far is passed along so that they gather in the order
                    // in which they were written.
                    record.seenShopItems = ReadStringList(reader, tag, record.seenShopItems);
                    break;
                case 19:
                    record.totalPlayingTime = ReadInt32(reader, tag);
                    break;
                case 20:
                    record.timestamp = ReadInt32(reader, tag);
                    break;
                case 24:
                    record.sortingTimestamp = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new Character();
    }

    /// <summary>
    /// The short entry by which the account lists a character. Its stamp is field 2 here and field
    /// 20 in Character; they are two stored values, and reading one record does not update the
    /// other.
    /// </summary>
    public void Write(CharacterMetadata record, CodedOutputStream writer)
    {
        WriteString(writer, 1, record.id);
        // This stamp is part of the account's encoding and so of the change digest. That is why
        // SaveLocalRevision computes the digest again after restamping: keeping the earlier one
        // would make the next save look changed even if nothing else had happened.
        WriteInt32(writer, 2, record.timestamp);
        WriteUnknown(writer, record.unknownFields);
    }

    public CharacterMetadata Read(CharacterMetadata? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new CharacterMetadata();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.id = ReadString(reader, tag);
                    break;
                case 2:
                    record.timestamp = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new CharacterMetadata();
    }

    /// <summary>
    /// Fields 1 to 3 have the same numbers and types as in Elite, but field 4 is the champion type
    /// here and the loot name there. Both are numbers, so bytes read with the wrong overload would
    /// decode without an error and put the value in the wrong member.
    /// </summary>
    public void Write(DynamicElite record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.spawnAreaIndex);
        WriteInt32(writer, 2, record.monsterName);
        WriteString(writer, 3, record.displayName);
        WriteInt32(writer, 4, record.championType);
        WriteUnknown(writer, record.unknownFields);
    }

    public DynamicElite Read(DynamicElite? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new DynamicElite();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.spawnAreaIndex = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.monsterName = ReadInt32(reader, tag);
                    break;
                case 3:
                    record.displayName = ReadString(reader, tag);
                    break;
                case 4:
                    record.championType = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new DynamicElite();
    }

    /// <summary>
    /// Not interchangeable with DynamicElite despite the matching first three fields: field 4
    /// carries the loot name.
    /// </summary>
    public void Write(Elite record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.spawnAreaIndex);
        WriteInt32(writer, 2, record.monsterName);
        WriteString(writer, 3, record.displayName);
        WriteInt32(writer, 4, record.lootName);
        WriteUnknown(writer, record.unknownFields);
    }

    public Elite Read(Elite? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new Elite();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.spawnAreaIndex = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.monsterName = ReadInt32(reader, tag);
                    break;
                case 3:
                    record.displayName = ReadString(reader, tag);
                    break;
                case 4:
                    record.lootName = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new Elite();
    }

    /// <summary>
    /// Owned weapons and trinkets are lists of full records, while the weapon slots and the
    /// equipped trinkets are only strings. The strings are written as they stand, with no check
    /// against the lists.
    /// </summary>
    public void Write(Equipment record, CodedOutputStream writer)
    {
        WriteNestedList(writer, 1, record.weaponItems, Write);
        WriteString(writer, 2, record.primaryWeapon);
        WriteString(writer, 3, record.secondaryWeapon);
        WriteNestedList(writer, 4, record.trinkets, Write);
        WriteStringList(writer, 5, record.equippedTrinkets);
        WriteString(writer, 6, record.specialWeapon);
        WriteNested(writer, 7, record.armor, Write);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// The lists and the slots are filled independently, so the fields may come in any order and a
    /// slot may be read before the items.
    /// </summary>
    public Equipment Read(Equipment? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new Equipment();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.weaponItems = ReadNestedList<WeaponItem>(reader, tag, record.weaponItems, Read);
                    break;
                case 2:
                    record.primaryWeapon = ReadString(reader, tag);
                    break;
                case 3:
                    record.secondaryWeapon = ReadString(reader, tag);
                    break;
                case 4:
                    record.trinkets = ReadNestedList<Trinket>(reader, tag, record.trinkets, Read);
                    break;
                case 5:
                    record.equippedTrinkets = ReadStringList(reader, tag, record.equippedTrinkets);
                    break;
                case 6:
                    record.specialWeapon = ReadString(reader, tag);
                    break;
                case 7:
                    record.armor = ReadNested(reader, tag, record.armor, Read);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new Equipment();
    }

    /// <summary>
    /// Field 15 of a character, and itself the parent of a DynamicElite, so reading one runs three
    /// Read loops inside each other. Each inner loop ends at its own message's limit, and the outer
    /// one goes on with the next field.
    /// </summary>
    public void Write(LostEssence record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.essenceAmount);
        WriteString(writer, 2, record.levelName);
        WriteInt32(writer, 3, record.sceneIndex);
        WriteNested(writer, 4, record.dynamicElite, Write);
        WriteUnknown(writer, record.unknownFields);
    }

    public LostEssence Read(LostEssence? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new LostEssence();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.essenceAmount = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.levelName = ReadString(reader, tag);
                    break;
                case 3:
                    record.sceneIndex = ReadInt32(reader, tag);
                    break;
                case 4:
                    // The member must stay a DynamicElite in both halves, since its field 4 has a
                    // different meaning in Elite.
                    record.dynamicElite = ReadNested(reader, tag, record.dynamicElite, Read);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new LostEssence();
    }

    /// <summary>
    /// A pair of numbers, the kind and the amount. The character holds these as a list, and nothing
    /// here merges two entries with the same name.
    /// </summary>
    public void Write(Resource record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.name);
        WriteInt32(writer, 2, record.amount);
        WriteUnknown(writer, record.unknownFields);
    }

    public Resource Read(Resource? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new Resource();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.name = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.amount = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new Resource();
    }

    public void Write(Stats record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.strength);
        WriteInt32(writer, 2, record.dexterity);
        WriteInt32(writer, 3, record.magic);
        WriteInt32(writer, 4, record.vitality);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// The bytes 08 05 20 07 show the loop at work: tag 8 is field 1, so strength becomes 5; tag 32
    /// is field 4, so vitality becomes 7; then ReadTag answers 0. Dexterity and magic keep what the
    /// given record, or a new Stats, had.
    /// </summary>
    public Stats Read(Stats? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new Stats();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.strength = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.dexterity = ReadInt32(reader, tag);
                    break;
                case 3:
                    record.magic = ReadInt32(reader, tag);
                    break;
                case 4:
                    record.vitality = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new Stats();
    }

    /// <summary>
    /// Fields 1 to 4 line up with those of WeaponItem by number and type, the level matching its
    /// upgrade level.
    /// </summary>
    public void Write(Trinket record, CodedOutputStream writer)
    {
        WriteString(writer, 1, record.id);
        WriteInt32(writer, 2, record.templateName);
        WriteInt32(writer, 3, record.level);
        WriteBool(writer, 4, record.isSeen);
        WriteUnknown(writer, record.unknownFields);
    }

    public Trinket Read(Trinket? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new Trinket();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.id = ReadString(reader, tag);
                    break;
                case 2:
                    record.templateName = ReadInt32(reader, tag);
                    break;
                case 3:
                    record.level = ReadInt32(reader, tag);
                    break;
                case 4:
                    record.isSeen = ReadBool(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new Trinket();
    }

    /// <summary>
    /// Has one field more than Trinket, the hidden flag in field 5. Read as a Trinket, a weapon
    /// would decode without an error, and the flag would end up among the unknown fields.
    /// </summary>
    public void Write(WeaponItem record, CodedOutputStream writer)
    {
        WriteString(writer, 1, record.id);
        WriteInt32(writer, 2, record.templateName);
        WriteInt32(writer, 3, record.upgradeLevel);
        WriteBool(writer, 4, record.isSeen);
        WriteBool(writer, 5, record.hidden);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// The template is only a number here; Read does not look it up, so a number with no matching
    /// template is loaded unchanged.
    /// </summary>
    public WeaponItem Read(WeaponItem? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new WeaponItem();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.id = ReadString(reader, tag);
                    break;
                case 2:
                    record.templateName = ReadInt32(reader, tag);
                    break;
                case 3:
                    record.upgradeLevel = ReadInt32(reader, tag);
                    break;
                case 4:
                    record.isSeen = ReadBool(reader, tag);
                    break;
                case 5:
                    record.hidden = ReadBool(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new WeaponItem();
    }
}
