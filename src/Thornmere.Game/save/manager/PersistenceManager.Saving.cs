using PBSchema.DataModel;
using Thornmere.Services;

namespace Thornmere.Saves;

public sealed partial class PersistenceManager
{
    /// <summary>
    /// The progress save: credits whole seconds of play, restamps the account entry when the account
    /// or character changed, then writes the account and the active character.
    /// </summary>
    public void SaveLocalRevision(bool saveToCloud, bool skipTimestamp)
    {
        try
        {
            var playing = clientData?.activeCharacter is not null && character is not null;
            if (playing && !skipTimestamp)
            {
                var clock = playClock;
                var elapsed = clock - timeSinceLastSave;
                character!.totalPlayingTime += Math.Max(0, (int)elapsed);
                timeSinceLastSave = clock;
            }
            var hash = ComputeHash();
            if (hash != lastHash)
            {
                if (!skipTimestamp)
                    UpdateCharacterTimestamp();
                lastHash = ComputeHash();
            }
            SaveAccount();
            if (playing && character!.id == clientData!.activeCharacter)
                SaveCharacterEntry(character);
            if (saveToCloud)
                CloudSyncController.instance?.SaveToCloud(true);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>Writes both settings records.</summary>
    public void SaveClientData()
    {
        try
        {
            if (sharedClientData is not null)
                Store(localSharedDb, SharedClientDataKey, sharedClientData);
            if (clientData is not null)
                Store(localDb, ClientDataKey, clientData);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>Writes the account; nothing while there is none.</summary>
    public void SaveAccount()
    {
        try
        {
            if (account is not null)
                Store(localDb, AccountKey, account);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>Writes the given character under its own key, active or not.</summary>
    public void SaveCharacterEntry(Character entry)
    {
        try
        {
            Store(localDb, CharacterKey(entry.id), entry);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>The MD5 of the account's encoding followed by the active character's, as hexadecimal; none without an account.</summary>
    public string? ComputeHash()
    {
        if (account is null)
            return null;
        try
        {
            using var bytes = new MemoryStream();
            bytes.Write(typeModel.Encode(account));
            if (character is not null)
                bytes.Write(typeModel.Encode(character));
            return Key.ToHex(md5.ComputeHash(bytes.ToArray()));
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
            return null;
        }
    }

    public string? ComputeHashForCharacter(Character? entry)
    {
        if (entry is null)
            return null;
        try
        {
            return Key.ToHex(md5.ComputeHash(typeModel.Encode(entry)));
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
            return null;
        }
    }

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public static int GetUnixTimestamp()
    {
#pragma warning disable RS0030 // Times stored in the saves are real Unix times.
        var now = DateTime.UtcNow;
#pragma warning restore RS0030
        return (int)(now - DateTime.UnixEpoch).TotalSeconds;
    }

    public static DateTime UnixTimeStampToDateTime(double seconds) => DateTime.UnixEpoch.AddSeconds(seconds);

    /// <summary>The record's encoding in standard padded Base64; none on any failure.</summary>
    public static string? ToBase64(object record)
    {
        try
        {
            return Convert.ToBase64String(Model.Encode(record));
        }
        catch (Exception exception)
        {
            Log.Exception(exception, instance);
            return null;
        }
    }

    /// <summary>The record that Base64 text encodes; none for none, for text that is not Base64 and for bytes that do not decode.</summary>
    public static T? FromBase64<T>(string? text)
        where T : class
    {
        if (text is null)
            return null;
        try
        {
            return Model.Decode<T>(Convert.FromBase64String(text));
        }
        catch (Exception)
        {
            // Cloud copies come from outside; one that does not decode is simply missing.
            return null;
        }
    }

    private static PBSchemaModel Model => instance?.typeModel ?? new PBSchemaModel();
}
