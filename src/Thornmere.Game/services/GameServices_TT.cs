/*
 * Connects the game's service calls to the local store's achievements and to a CloudSaveSystem.
 * Authenticate reports the sign-in state and asks the store to start achievements; showing or
 * reporting them has no effect until OnAchievementSDKInitSuccess sets the flag. Cloud calls pass
 * through only while CloudServicesAvailable holds. Fetch results travel back from the save
 * system's events to the CloudServices delegates.
 */
using QuilServices;

namespace Thornmere.Services;

/// <summary>The store platform's game services.</summary>
public class GameServices_TT : GameServices
{
    /// <summary>Progress at or above which an achievement is reached; partial progress is never sent.</summary>
    private const float AchievementReached = 99.99f;

    private bool _achievementsInitSuccess;
    private readonly CloudSaveSystem _cloudSaveSystem = new();

    public GameServices_TT()
    {
        _cloudSaveSystem.onFetchedRemoteSnapshots += OnCloudSaveSystemFetchedRemoteSnapshots;
        _cloudSaveSystem.onCommittedLocalSnapshot += OnCloudSaveSystemCommittedSnapshots;
    }

    public CloudSaveSystem cloudSaveSystem => _cloudSaveSystem;

    /// <summary>
    /// Read afresh from the controller on each use, so a change of sign-in shows at once; no
    /// controller counts as signed out.
    /// </summary>
    public bool isLoggedIn => ZoController.Instance?.isUserLoggedIn ?? false;

    /// <summary>Whether the achievement module has started.</summary>
    public bool achievementsInitSuccess => _achievementsInitSuccess;

    public override void Update() { }

    public override bool IsAuthenticated() => isLoggedIn;

    /// <summary>Answers at once with the sign-in state; then starts the achievement module when the setting allows.</summary>
    public override void Authenticate(bool silentModeOnly, bool interactiveModeOnly)
    {
        // Cleared first, so achievement calls stay blocked until the module reports success again,
        // and remain so if the user is signed out or the setting is off.
        _achievementsInitSuccess = false;
        if (HasAuthStatusSubscribers)
            RaiseAuthStatusChange(isLoggedIn);
        if (PlatformSettings.Current.achievementsAndCloud && isLoggedIn)
            LocalStore.Current?.StartAchievements(this);
    }

    public override void ShowAchievements()
    {
        if (_achievementsInitSuccess)
            LocalStore.Current?.ShowAchievementPage();
    }

    public override void ReportAchievementProgress(string achievementId, float percentageCompleted)
    {
        if (!_achievementsInitSuccess)
            return;
        var entry = QuilServicesConfig.Instance?.GetAchivement(achievementId);
        // A progress of 99.98 sends nothing, while 99.99 or 100 marks the achievement reached. An
        // id with no configured entry, or an entry without a display id, is ignored.
        if (entry is not null && percentageCompleted >= AchievementReached && !string.IsNullOrEmpty(entry.ttDisplayId))
            LocalStore.Current?.ReachAchievement(entry.ttDisplayId);
    }

    public override bool CloudServicesAvailable() => PlatformSettings.Current.achievementsAndCloud && isLoggedIn;

    public override string? GetCloudString(string key) =>
        CloudServicesAvailable() ? _cloudSaveSystem.GetLocalString(key) : "";

    public override void SetCloudString(string key, string? value)
    {
        if (CloudServicesAvailable())
            _cloudSaveSystem.SetLocalString(key, value);
    }

    public override void SetCloudMetadata(float timePlayed, string description)
    {
        if (!CloudServicesAvailable())
            return;
        // These values are only held on the save system here; Upload in CloudSyncController sets
        // them for the active character before the commit that follows.
        _cloudSaveSystem.localSnapshotTimePlayed = timePlayed;
        _cloudSaveSystem.localSnapshotDescription = description;
    }

    /// <summary>
    /// Availability is tested first, so the save system is not asked while signed out or switched
    /// off; false means a busy system is not to be ignored.
    /// </summary>
    public override bool CanFetchOrCommitNow() =>
        CloudServicesAvailable() && _cloudSaveSystem.CanStartCloudOperation(false);

    public override bool HasMoreRemoteChangesToFetch() =>
        CloudServicesAvailable() && _cloudSaveSystem.hasMoreRemoteSaves;

    public override void FetchRemoteChanges(bool forceSync)
    {
        // The forceSync argument plays no part here: forced and ordinary requests start the same
        // fetch.
        if (CloudServicesAvailable())
            _cloudSaveSystem.FetchRemoteSnapshots();
    }

    public override void CommitLocalChanges()
    {
        if (CloudServicesAvailable())
            _cloudSaveSystem.CommitLocalSnapshot();
    }

    public override void IncreaseAccumulatedPlayingTime(float increaseAmount) { }

    public virtual void OnAchievementSDKInitSuccess()
    {
        // From here on ShowAchievements and ReportAchievementProgress reach the store; the list
        // requested next has its answer discarded.
        _achievementsInitSuccess = true;
        LocalStore.Current?.ListAchievements(_ => { });
    }

    public virtual void OnAchievementSDKInitFail(string error) { }

    public virtual void OnAchievementStatusUpdate(LocalStore.AchievementRecord record, string? error) { }

    public static string BeanStr(LocalStore.AchievementRecord record) =>
        $"id: {record.id}, displayId: {record.displayId}, step: {record.step}, reachedStep: {record.reachedStep}, fullReached: {record.fullReached}";

    /// <summary>
    /// CloudSyncController listens on this delegate: true makes it mark a merge as due, false only
    /// ends its wait for the sync.
    /// </summary>
    private void OnCloudSaveSystemFetchedRemoteSnapshots(bool foundNewRemoteSnapshots) =>
        CloudServices.onFetchedRemoteChanges?.Invoke(foundNewRemoteSnapshots);

    /// <summary>
    /// Each finished commit starts a fetch, so remote changes surface through the handler above.
    /// </summary>
    private void OnCloudSaveSystemCommittedSnapshots() => FetchRemoteChanges(false);
}
