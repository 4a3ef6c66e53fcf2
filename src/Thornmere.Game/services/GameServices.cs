/*
 * Gives the game one route to platform services, whichever implementation is installed. A subclass
 * placed in GameServices.Instance overrides the virtual methods, while the base answers with inert
 * defaults. CloudServices forwards each call to that instance and supplies a fallback when there
 * is none. Answers to fetches come back separately, through the static delegates that
 * CloudSyncController subscribes to.
 */
namespace Thornmere.Services;

/// <summary>The platform's game services: sign-in, achievements and cloud strings. The base does nothing.</summary>
public class GameServices
{
    public static GameServices? Instance { get; set; }

    /// <summary>Raised with whether a sign-in worked.</summary>
    public event Action<bool>? OnAuthStatusChange;

    /// <summary>
    /// C# lets only the declaring class read or invoke an event, so subclasses need this and
    /// RaiseAuthStatusChange.
    /// </summary>
    protected bool HasAuthStatusSubscribers => OnAuthStatusChange is not null;

    public virtual void Update() { }

    public virtual bool IsAuthenticated() => false;

    public virtual void Authenticate(bool silentModeOnly, bool interactiveModeOnly) { }

    public virtual void ShowAchievements() { }

    public virtual void ReportAchievementProgress(string achievementId, float percentageCompleted) { }

    public virtual bool CloudServicesAvailable() => false;

    public virtual string? GetCloudString(string key) => null;

    public virtual void SetCloudString(string key, string? value) { }

    public virtual void SetCloudMetadata(float timePlayed, string description) { }

    public virtual bool CanFetchOrCommitNow() => true;

    public virtual bool HasMoreRemoteChangesToFetch() => false;

    public virtual void FetchRemoteChanges(bool forceSync) { }

    public virtual void CommitLocalChanges() { }

    public virtual void IncreaseAccumulatedPlayingTime(float increaseAmount) { }

    protected void RaiseAuthStatusChange(bool success) => OnAuthStatusChange?.Invoke(success);
}

/// <summary>Null-safe access to the cloud operations of the current services object.</summary>
public static class CloudServices
{
    /// <summary>Raised after a fetch with whether new remote data was found.</summary>
    public static Action<bool>? onFetchedRemoteChanges;

    /// <summary>
    /// A plain delegate field, so code outside this class can invoke it; subscribe with +=, since a
    /// bare = would drop the other handlers.
    /// </summary>
    public static Action? onCommitLocalChangesFoundRemoteChanges;

    public static bool IsAvailable() => GameServices.Instance?.CloudServicesAvailable() ?? false;

    /// <summary>
    /// No services object and a null answer both become "", so callers test for empty text, as
    /// GetCloudAccount does, and cannot tell the cases apart.
    /// </summary>
    public static string GetString(string key) =>
        GameServices.Instance is { } services ? services.GetCloudString(key) ?? "" : "";

    /// <summary>
    /// A null value is passed on unchanged; CloudSyncController.DeleteCharacter sends one for the
    /// removed character's key.
    /// </summary>
    public static void SetString(string key, string? value) => GameServices.Instance?.SetCloudString(key, value);

    public static void SetMetadata(float timePlayed, string description) =>
        GameServices.Instance?.SetCloudMetadata(timePlayed, description);

    /// <summary>
    /// Without a services object this is false, although the base class itself answers true.
    /// </summary>
    public static bool CanFetchOrCommitNow() => GameServices.Instance?.CanFetchOrCommitNow() ?? false;

    public static bool HasMoreRemoteChangesToFetch() => GameServices.Instance?.HasMoreRemoteChangesToFetch() ?? false;

    public static void FetchRemoteChanges(bool forceSync) => GameServices.Instance?.FetchRemoteChanges(forceSync);

    public static void CommitLocalChanges() => GameServices.Instance?.CommitLocalChanges();
}
