/*
 * Converts client settings to and from the protobuf wire format. ClientData holds audio, graphics
 * and prompt flags plus two nested control records, which its Write and Read reach by passing the
 * matching overload to WriteNested and ReadNested. SharedClientData is a separate top-level record
 * with its own numbering, covering benchmark results, user data and play-time counters. In both
 * directions the field numbers are the contract: Write and Read must agree on them, and a number
 * without a case is kept through unknownFields.
 */
using Google.Protobuf;
using PBSchema.ClientData;

namespace Thornmere.Saves;

public sealed partial class PBSchemaModel
{
    /// <summary>
    /// The numbers jump from 8 to 11, 13 and 16, and the gaps must stay. They are part of the
    /// stored format: moving firstLaunchGoogleSignInDone from 16 to 9 would make data already saved
    /// miss its case.
    /// </summary>
    public void Write(ClientData record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.protocolVersion);
        WriteString(writer, 2, record.activeCharacter);
        WriteFloat(writer, 3, record.sfxVolume);
        WriteFloat(writer, 4, record.musicVolume);
        // The property's type decides which Write overload is passed, so this call ends in the
        // ControlConfiguration one, and the same call for field 18 in the
        // SwitchControlConfiguration one.
        WriteNested(writer, 5, record.controlConfig, Write);
        WriteFloat(writer, 6, record.resolutionScale);
        WriteInt32(writer, 7, record.graphicsQuality);
        WriteInt32(writer, 8, record.textureQuality);
        WriteBool(writer, 11, record.privacyPopupAccepted);
        WriteBool(writer, 13, record.signInToGoogleDeclined);
        WriteBool(writer, 16, record.firstLaunchGoogleSignInDone);
        WriteInt32(writer, 17, record.selectedLanguage);
        WriteNested(writer, 18, record.switchControlConfig, Write);
        WriteBool(writer, 19, record.arachnofobiaMode);
        WriteBool(writer, 20, record.aaRealnameInfoPopupShown);
        WriteUnknown(writer, record.unknownFields);
    }

    public ClientData Read(ClientData? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new ClientData();
            // A float such as sfxVolume is encoded with wire type 5, so its tag is 3 * 8 + 5 = 29,
            // and 29 >> 3 = 3 finds its case. Numbers 9, 10, 12, 14 and 15 have no case here and
            // take the default branch.
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.protocolVersion = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.activeCharacter = ReadString(reader, tag);
                    break;
                case 3:
                    record.sfxVolume = ReadFloat(reader, tag);
                    break;
                case 4:
                    record.musicVolume = ReadFloat(reader, tag);
                    break;
                case 5:
                    // Holds a single object rather than a list. The current one is passed along so
                    // the helper can read into it, and since Read accepts null, controlConfig need
                    // not exist beforehand.
                    record.controlConfig = ReadNested(reader, tag, record.controlConfig, Read);
                    break;
                case 6:
                    record.resolutionScale = ReadFloat(reader, tag);
                    break;
                case 7:
                    record.graphicsQuality = ReadInt32(reader, tag);
                    break;
                case 8:
                    record.textureQuality = ReadInt32(reader, tag);
                    break;
                case 11:
                    record.privacyPopupAccepted = ReadBool(reader, tag);
                    break;
                case 13:
                    record.signInToGoogleDeclined = ReadBool(reader, tag);
                    break;
                case 16:
                    record.firstLaunchGoogleSignInDone = ReadBool(reader, tag);
                    break;
                case 17:
                    record.selectedLanguage = ReadInt32(reader, tag);
                    break;
                case 18:
                    // From field 16 on, a tag takes two bytes: 18 * 8 + 2 = 146 is above 127, the
                    // most one varint byte can hold. ReadTag already joins the bytes, so the case
                    // looks like the others.
                    record.switchControlConfig = ReadNested(reader, tag, record.switchControlConfig, Read);
                    break;
                case 19:
                    record.arachnofobiaMode = ReadBool(reader, tag);
                    break;
                case 20:
                    record.aaRealnameInfoPopupShown = ReadBool(reader, tag);
                    break;
                default:
                    // Unknown fields are written last whatever their number: a field 9 met here
                    // comes out after field 20 on the next Write. Protobuf readers do not depend
                    // on field order, so that is harmless to the format.
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new ClientData();
    }

    public void Write(ControlConfiguration record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.configurationName);
        WriteFloat(writer, 2, record.scale);
        WriteInt32(writer, 3, record.horizontalPos);
        WriteInt32(writer, 4, record.verticalPos);
        // Uses the int32 helpers although the name reads like a flag. A bool could not carry
        // values other than 0 and 1, so the type must not be changed on the strength of the name.
        WriteInt32(writer, 5, record.swapDodgeAndJump);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Acts as nested reader for ClientData.controlConfig. An empty body is valid: the loop does
    /// not run, and a null record yields a default ControlConfiguration. That differs from an
    /// absent field 5, where ClientData leaves controlConfig as it was.
    /// </summary>
    public ControlConfiguration Read(ControlConfiguration? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new ControlConfiguration();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.configurationName = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.scale = ReadFloat(reader, tag);
                    break;
                case 3:
                    record.horizontalPos = ReadInt32(reader, tag);
                    break;
                case 4:
                    record.verticalPos = ReadInt32(reader, tag);
                    break;
                case 5:
                    record.swapDodgeAndJump = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new ControlConfiguration();
    }

    /// <summary>
    /// Its numbering is separate from that of ClientData, and the two overlap with different
    /// meanings: 16 is a string here and a bool there, and 18 is an int32 here and a nested message
    /// there. A number free in one record may be taken in the other.
    /// </summary>
    public void Write(SharedClientData record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.protocolVersion);
        WriteBool(writer, 9, record.graphicsBenchmarkDone);
        WriteBool(writer, 12, record.developerOptions);
        WriteFloat(writer, 14, record.optimalResolutionScale);
        WriteInt32(writer, 15, record.optimalGraphicsQuality);
        WriteString(writer, 16, record.userId);
        WriteInt32(writer, 17, record.userAgeType);
        WriteInt32(writer, 18, record.aaTrialTime);
        // Counters are written as they stand, with no check against each other; keeping aaPlayTime
        // within aaMaxPlayTime is up to the code that sets them.
        WriteInt32(writer, 19, record.aaPlayTime);
        WriteInt32(writer, 20, record.aaMaxPlayTime);
        WriteString(writer, 21, record.aaPlayTimeDay);
        WriteInt32(writer, 22, record.aaUnsentLocallyAccumulatedTime);
        WriteBool(writer, 23, record.newPrivacyAccepted);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Nothing in the stream names the record type, so the caller must know which Read to use.
    /// Bytes of a ClientData would not be told apart by the switch: their field 19,
    /// arachnofobiaMode, would select aaPlayTime here.
    /// </summary>
    public SharedClientData Read(SharedClientData? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new SharedClientData();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.protocolVersion = ReadInt32(reader, tag);
                    break;
                case 9:
                    record.graphicsBenchmarkDone = ReadBool(reader, tag);
                    break;
                case 12:
                    record.developerOptions = ReadBool(reader, tag);
                    break;
                case 14:
                    record.optimalResolutionScale = ReadFloat(reader, tag);
                    break;
                case 15:
                    record.optimalGraphicsQuality = ReadInt32(reader, tag);
                    break;
                case 16:
                    record.userId = ReadString(reader, tag);
                    break;
                case 17:
                    record.userAgeType = ReadInt32(reader, tag);
                    break;
                case 18:
                    record.aaTrialTime = ReadInt32(reader, tag);
                    break;
                case 19:
                    record.aaPlayTime = ReadInt32(reader, tag);
                    break;
                case 20:
                    record.aaMaxPlayTime = ReadInt32(reader, tag);
                    break;
                case 21:
                    // The day is text while the counters around it are int32, so it goes through
                    // ReadString. It is stored without being parsed, and its format is not checked
                    // here.
                    record.aaPlayTimeDay = ReadString(reader, tag);
                    break;
                case 22:
                    record.aaUnsentLocallyAccumulatedTime = ReadInt32(reader, tag);
                    break;
                case 23:
                    record.newPrivacyAccepted = ReadBool(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new SharedClientData();
    }

    /// <summary>
    /// Reached from ClientData as field 18. The six values are written independently, so two
    /// actions may hold the same number without this method objecting.
    /// </summary>
    public void Write(SwitchControlConfiguration record, CodedOutputStream writer)
    {
        WriteInt32(writer, 1, record.primaryAttack);
        WriteInt32(writer, 2, record.secondaryAttack);
        WriteInt32(writer, 3, record.jump);
        WriteInt32(writer, 4, record.dodge);
        WriteInt32(writer, 5, record.use);
        WriteInt32(writer, 6, record.potion);
        WriteUnknown(writer, record.unknownFields);
    }

    /// <summary>
    /// Reading into an existing record replaces only what the input holds: a body with just field 3
    /// changes jump and keeps the other five actions.
    /// </summary>
    public SwitchControlConfiguration Read(SwitchControlConfiguration? record, CodedInputStream reader)
    {
        for (var tag = reader.ReadTag(); tag != 0; tag = reader.ReadTag())
        {
            record ??= new SwitchControlConfiguration();
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    record.primaryAttack = ReadInt32(reader, tag);
                    break;
                case 2:
                    record.secondaryAttack = ReadInt32(reader, tag);
                    break;
                case 3:
                    record.jump = ReadInt32(reader, tag);
                    break;
                case 4:
                    record.dodge = ReadInt32(reader, tag);
                    break;
                case 5:
                    record.use = ReadInt32(reader, tag);
                    break;
                case 6:
                    record.potion = ReadInt32(reader, tag);
                    break;
                default:
                    record.unknownFields = KeepUnknown(record.unknownFields, reader);
                    break;
            }
        }
        return record ?? new SwitchControlConfiguration();
    }
}
