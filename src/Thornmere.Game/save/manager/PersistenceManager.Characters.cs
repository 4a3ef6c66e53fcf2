using PBSchema.DataModel;
using Thornmere.Players;
using WeaponItem = PBSchema.DataModel.WeaponItem;

namespace Thornmere.Saves;

public sealed partial class PersistenceManager
{
    private const string NewSaveName = "Player";
    private const string ArmorId = "armor";

    /// <summary>Makes, activates and saves a new character; the caller makes sure an account exists.</summary>
    public void CreateCharacter(CharacterName characterName, ItemTemplateName weaponName)
    {
        try
        {
            timeSinceLastSave = playClock;
            var created = new Character
            {
                id = Key.GenerateUniqueKey(),
                characterName = (int)characterName,
                saveName = NewSaveName,
                stats = new Stats
                {
                    strength = 1,
                    dexterity = 1,
                    magic = 1,
                    vitality = 1,
                },
            };
            var weapon = new WeaponItem
            {
                id = Key.GenerateUniqueKey(),
                templateName = (int)weaponName,
                isSeen = true,
            };
            created.equipment = new Equipment
            {
                weaponItems = [weapon],
                armor = new WeaponItem { id = ArmorId, templateName = (int)ItemTemplateName.ArmorTier1 },
                primaryWeapon = weapon.id,
            };
            account!.characters ??= [];
            account.characters.Add(new CharacterMetadata { id = created.id, timestamp = 0 });
            clientData!.activeCharacter = created.id;
            character = created;
            PersistenceHelper.CreateNewGameState();
            SaveLocalRevision(false, false);
            SaveAccount();
            SaveClientData();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>
    /// Reads the character that the settings name as active; none when it is missing or unreadable, which the player
    /// is told of, a damaged file being set aside.
    /// </summary>
    public void LoadActiveCharacter()
    {
        try
        {
            character = ReadCharacter(clientData?.activeCharacter, active: true);
            timeSinceLastSave = playClock;
            if (character is not null)
                PersistenceHelper.FixCharacterDataAfterLoad();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>Replaces the active character in memory; it neither saves nor changes the active id.</summary>
    public void SetCharacter(Character? replacement)
    {
        if (replacement == character)
            return;
        try
        {
            character = replacement;
            timeSinceLastSave = playClock;
            if (replacement is not null)
                PersistenceHelper.FixCharacterDataAfterLoad();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>The stored character of that id, without activating it; a damaged file is set aside and told.</summary>
    public Character? GetCharacter(string id) => ReadCharacter(id, active: false);

    public bool HasCharacters() => account?.characters is { Count: > 0 };

    public void DeleteCharacter(string id)
    {
        try
        {
            if (localDb?.Remove(CharacterKey(id)) == false)
                Log.Warning($"The save file \"{CharacterKey(id)}\" could not be deleted.", this);
            var entries = account?.characters;
            var index = entries?.FindIndex(entry => entry.id == id) ?? -1;
            if (index >= 0)
                entries!.RemoveAt(index);
            if (clientData is not null && clientData.activeCharacter == id)
            {
                clientData.activeCharacter = null;
                character = null;
                SaveClientData();
            }
            SaveAccount();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>Stamps the account entries of the active character with the current time.</summary>
    public void UpdateCharacterTimestamp()
    {
        if (account?.characters is not { } entries || character is null)
            return;
        var now = GetUnixTimestamp();
        foreach (var entry in entries)
            if (entry.id == character.id)
                entry.timestamp = now;
    }
}
