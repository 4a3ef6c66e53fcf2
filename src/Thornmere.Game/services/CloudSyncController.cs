using PBSchema.DataModel;
using Thornmere.Menus;
using Thornmere.Saves;

namespace Thornmere.Services;

/// <summary>
/// Keeps the cloud copies of the saves in step with the local ones: it mirrors the account and its characters into
/// the cloud snapshot and merges a newer remote snapshot into the local save. Every operation does nothing until
/// <see cref="Initialize"/>, which the title calls after its first login.
/// </summary>
public sealed class CloudSyncController : Component, IPauseNotice
{
    /// <summary>Real seconds after a sync request in which a save still waits for its answer.</summary>
    private const float SyncWaitTimeout = 30f;

    public static CloudSyncController? instance;

    public static CloudSyncController? Instance => instance;

    public enum CloudSaveOperation
    {
        None = 0,
        SaveActiveCharacterOnly = 1,
        SaveAllCharacters = 2,
        DeleteCharacter = 3,
    }

    public enum MergeResult
    {
        NoChanges = 1,
        Merged = 2,
        MergedAndNeedsRestart = 3,
    }

    public bool cloudSyncEnabled { get; private set; }

    /// <summary>Raised when remote changes were found and a merge is due.</summary>
    public event Action? onDidSync;

    /// <summary>A fetched cloud copy waits to be merged into the local saves.</summary>
    public bool shouldCallMerge;

    /// <summary>Real seconds since start-up when the last sync was requested.</summary>
    public float prevSyncRealTime;

    private bool _waitsForSync = true;
    private CloudSaveOperation _prevCloudSaveOperation;
    private bool _retrySaveAfterMerge;

    private Action<bool>? fetchedHandler;
    private Action? commitFoundChangesHandler;

    public float realtimeSincePrevSync => (float)Clock.RealTime - prevSyncRealTime;

    protected override void OnCreate()
    {
        instance = this;
        fetchedHandler = OnFetchedRemoteChanges;
        commitFoundChangesHandler = OnCommitLocalChangesFoundRemoteChanges;
        CloudServices.onFetchedRemoteChanges += fetchedHandler;
        CloudServices.onCommitLocalChangesFoundRemoteChanges += commitFoundChangesHandler;
        _waitsForSync = true;
    }

    protected override void OnDestroy()
    {
        CloudServices.onFetchedRemoteChanges -= fetchedHandler;
        CloudServices.onCommitLocalChangesFoundRemoteChanges -= commitFoundChangesHandler;
        if (instance == this)
            instance = null;
    }

    public void OnPause(bool paused)
    {
        if (!paused && cloudSyncEnabled)
            SyncWithCloudStorage(false);
    }

    public void Initialize() => cloudSyncEnabled = true;

    public bool CanSyncNow() => cloudSyncEnabled && CloudServices.CanFetchOrCommitNow();

    /// <summary>Asks for remote changes; nothing while a fetched copy still waits to be merged, which would lose it.</summary>
    public void SyncWithCloudStorage(bool forceSync)
    {
        if (!cloudSyncEnabled || shouldCallMerge)
            return;
        shouldCallMerge = false;
        _waitsForSync = true;
        prevSyncRealTime = (float)Clock.RealTime;
        CloudServices.FetchRemoteChanges(forceSync);
    }

    /// <summary>Uploads the account and the active character (or every character); false when it cannot start now.</summary>
    public bool SaveToCloud(bool activeCharacterOnly)
    {
        if (!cloudSyncEnabled || shouldCallMerge)
            return false;
        if (_waitsForSync && realtimeSincePrevSync < SyncWaitTimeout)
            return false;
        if (PersistenceManager.instance is not { account: { } local } manager)
            return false;
        _retrySaveAfterMerge = false;
        _prevCloudSaveOperation = activeCharacterOnly
            ? CloudSaveOperation.SaveActiveCharacterOnly
            : CloudSaveOperation.SaveAllCharacters;
        var cloud = GetCloudAccount() ?? new Account();
        cloud.characters ??= [];
        cloud.ratingGivenInBuild = local.ratingGivenInBuild;
        cloud.remindLaterRatingDelay = local.remindLaterRatingDelay;
        cloud.nextRatingPopupTimestamp = local.nextRatingPopupTimestamp;
        foreach (var entry in local.characters ?? [])
        {
            var known = cloud.characters.Find(c => c.id == entry.id);
            if (known is not null)
                known.timestamp = entry.timestamp;
            else
            {
                cloud.characters.Add(entry);
                activeCharacterOnly = false;
            }
        }
        CloudServices.SetString(PersistenceManager.AccountKey, PersistenceManager.ToBase64(cloud) ?? "");
        if (local.characters is { } entries)
        {
            var activeId = manager.clientData?.activeCharacter;
            if (activeCharacterOnly && !string.IsNullOrEmpty(activeId))
            {
                if (manager.GetCharacter(activeId) is { } active)
                    Upload(active, true);
                CloudServices.CommitLocalChanges();
                return true;
            }
            foreach (var entry in entries)
                if (entry.id is { } id && manager.GetCharacter(id) is { } record)
                    Upload(record, id == activeId);
        }
        CloudServices.CommitLocalChanges();
        return true;
    }

    private static void Upload(Character record, bool isActive)
    {
        if (isActive)
            CloudServices.SetMetadata(record.totalPlayingTime, SaveListItem.GetCharacterDescription(record));
        CloudServices.SetString(
            PersistenceManager.CharacterKeyPrefix + record.id,
            PersistenceManager.ToBase64(record)!
        );
    }

    public Account? GetCloudAccount()
    {
        if (!cloudSyncEnabled)
            return null;
        var text = CloudServices.GetString(PersistenceManager.AccountKey);
        return string.IsNullOrEmpty(text) ? null : PersistenceManager.FromBase64<Account>(text);
    }

    /// <summary>Removes a deleted character from the cloud account and the snapshot.</summary>
    public void DeleteCharacter(string id)
    {
        if (GetCloudAccount() is not { characters: { } entries } cloud)
            return;
        var index = entries.FindIndex(c => c.id == id);
        if (index < 0)
            return;
        entries.RemoveAt(index);
        _prevCloudSaveOperation = CloudSaveOperation.DeleteCharacter;
        CloudServices.SetString(PersistenceManager.CharacterKeyPrefix + id, null);
        CloudServices.SetString(PersistenceManager.AccountKey, PersistenceManager.ToBase64(cloud) ?? "");
        CloudServices.CommitLocalChanges();
    }

    /// <summary>Merges a fetched cloud copy into the local saves when one waits.</summary>
    public MergeResult MergeIfNeeded()
    {
        var result = MergeInternal();
        if (CloudServices.HasMoreRemoteChangesToFetch())
            SyncWithCloudStorage(false);
        else if (_retrySaveAfterMerge)
            SaveToCloud(_prevCloudSaveOperation == CloudSaveOperation.SaveActiveCharacterOnly);
        return result;
    }

    /// <summary>
    /// Merges the fetched cloud account and characters into the local ones, character by character: the one with
    /// more visited levels wins, then the one with higher attributes, then the newer one; a tie keeps the local one.
    /// </summary>
    private MergeResult MergeInternal()
    {
        if (!cloudSyncEnabled)
            return MergeResult.NoChanges;
        shouldCallMerge = false;
        if (GetCloudAccount() is not { characters.Count: > 0 } cloud || PersistenceManager.instance is not { } manager)
            return MergeResult.NoChanges;
        if (manager.account is null)
            manager.CreateLocalAccount();
        if (manager.account is not { } local)
            return MergeResult.NoChanges;
        local.characters ??= [];
        local.ratingGivenInBuild = Math.Max(local.ratingGivenInBuild, cloud.ratingGivenInBuild);
        local.remindLaterRatingDelay = Math.Max(local.remindLaterRatingDelay, cloud.remindLaterRatingDelay);
        local.nextRatingPopupTimestamp = Math.Max(local.nextRatingPopupTimestamp, cloud.nextRatingPopupTimestamp);

        var cloudCharacters = new List<Character>();
        var merged = new List<CharacterMetadata>();
        var invalid = new List<CharacterMetadata>();
        foreach (var entry in cloud.characters!)
        {
            // An id becomes a file name, so one from outside is taken only in the store's own alphabet.
            if (!IsSafeCharacterId(entry.id))
                continue;
            // A missing record reads as empty text, which would decode as a blank character of no id.
            var text = CloudServices.GetString(PersistenceManager.CharacterKeyPrefix + entry.id);
            if (string.IsNullOrEmpty(text) || PersistenceManager.FromBase64<Character>(text) is not { } record)
                continue;
            if (ValidateCloudCharacter(entry, record))
            {
                cloudCharacters.Add(record);
                merged.Add(entry);
            }
            else
                invalid.Add(entry);
        }
        foreach (var entry in invalid)
            DeleteCharacter(entry.id!);

        var activeHash = manager.ComputeHashForCharacter(manager.character);
        foreach (var entry in local.characters)
            if (merged.FindIndex(m => m.id == entry.id) < 0)
                merged.Add(entry);

        var changed = false;
        var taken = new List<Character>();
        var kept = new List<Character>();
        for (var i = 0; i < merged.Count; )
        {
            var entry = merged[i];
            var localRecord = LocalRecord(manager, entry.id);
            var cloudRecord = cloudCharacters.Find(c => c.id == entry.id);
            var localEntry = local.characters.Find(c => c.id == entry.id);
            if (localRecord is null && cloudRecord is null)
            {
                merged.RemoveAt(i);
                changed = true;
                continue;
            }
            if (
                localRecord is null
                || (cloudRecord is not null && CloudWins(localRecord, cloudRecord, localEntry, entry))
            )
            {
                taken.Add(cloudRecord!);
                kept.Add(cloudRecord!);
                changed = true;
            }
            else
            {
                kept.Add(localRecord);
                if (localEntry is not null)
                    entry.timestamp = localEntry.timestamp;
            }
            i++;
        }
        if (!changed)
            return MergeResult.NoChanges;

        var clientData = manager.clientData;
        var activeId = clientData?.activeCharacter;
        if (clientData is not null)
            clientData.activeCharacter = null;
        local.characters = merged;
        foreach (var record in taken)
            manager.SaveCharacterEntry(record);
        if (activeId is null || kept.Find(c => c.id == activeId) is null)
        {
            activeId = null;
            var newest = 0;
            foreach (var entry in merged)
                if (entry.timestamp > newest)
                {
                    newest = entry.timestamp;
                    activeId = entry.id;
                }
        }
        var active = activeId is null ? null : kept.Find(c => c.id == activeId);
        manager.SetCharacter(null);
        manager.SetCharacter(active);
        if (clientData is not null)
            clientData.activeCharacter = active?.id;
        manager.SaveLocalRevision(saveToCloud: false, skipTimestamp: true);
        manager.SaveClientData();
        return manager.ComputeHashForCharacter(manager.character) != activeHash
            ? MergeResult.MergedAndNeedsRestart
            : MergeResult.Merged;
    }

    /// <summary>The local record of a character: for the active one, the one in memory with its unsaved progress.</summary>
    private static Character? LocalRecord(PersistenceManager manager, string? id)
    {
        if (id is null)
            return null;
        if (manager.character is { } active && active.id == id && manager.clientData?.activeCharacter == id)
            return active;
        return manager.GetCharacter(id);
    }

    /// <summary>Visited levels decide, then the sum of the attributes, then the entries' timestamps.</summary>
    private static bool CloudWins(
        Character localRecord,
        Character cloudRecord,
        CharacterMetadata? localEntry,
        CharacterMetadata cloudEntry
    )
    {
        var difference = VisitedLevels(cloudRecord).CompareTo(VisitedLevels(localRecord));
        if (difference == 0)
            difference = AttributeSum(cloudRecord).CompareTo(AttributeSum(localRecord));
        if (difference == 0)
            difference = cloudEntry.timestamp.CompareTo(localEntry?.timestamp ?? 0);
        return difference > 0;
    }

    private static int VisitedLevels(Character record)
    {
        var count = 0;
        foreach (var state in record.levelStates ?? [])
            if (state.visited)
                count++;
        return count;
    }

    private static long AttributeSum(Character record) =>
        record.stats is { } s ? (long)s.strength + s.dexterity + s.magic + s.vitality : 0;

    /// <summary>Not empty, and only a to z, digits, "_" and "-".</summary>
    public static bool IsSafeCharacterId(string? id) =>
        !string.IsNullOrEmpty(id) && id.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '_' or '-');

    public static bool ValidateCloudCharacter(CharacterMetadata metadata, Character character) =>
        metadata.id == character.id;

    public void OnFetchedRemoteChanges(bool foundChanges)
    {
        _waitsForSync = false;
        if (!foundChanges)
            return;
        shouldCallMerge = true;
        onDidSync?.Invoke();
    }

    public void OnCommitLocalChangesFoundRemoteChanges()
    {
        if (
            _prevCloudSaveOperation
            is CloudSaveOperation.SaveActiveCharacterOnly
                or CloudSaveOperation.SaveAllCharacters
        )
            _retrySaveAfterMerge = true;
        _waitsForSync = false;
        shouldCallMerge = true;
        onDidSync?.Invoke();
    }
}
