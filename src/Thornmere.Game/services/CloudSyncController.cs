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

    public void SyncWithCloudStorage(bool forceSync)
    {
        if (!cloudSyncEnabled)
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
        CloudServices.SetString(PersistenceManager.CharacterKeyPrefix + id, null!);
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

    // TODO: the merge of a remote snapshot waits on the cloud synchronisation's merge; nothing raises one while
    // the platform reports cloud saves unavailable.
    private MergeResult MergeInternal() =>
        throw new NotImplementedException("Merging a remote save snapshot is not written yet.");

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
