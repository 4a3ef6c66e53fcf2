namespace Thornmere.Services;

/// <summary>Keeps the cloud copies of the saves in step with the local ones.</summary>
public sealed class CloudSyncController : Component
{
    public static CloudSyncController? instance;

    public enum MergeResult
    {
        NoChanges = 1,
        Merged = 2,
        MergedAndNeedsRestart = 3,
    }

    /// <summary>A fetched cloud copy waits to be merged into the local saves.</summary>
    public bool shouldCallMerge;

    /// <summary>Merges a fetched cloud copy into the local saves when one waits.</summary>
    // TODO: waits on the platform services' issue (cloud synchronisation).
    public MergeResult MergeIfNeeded() => throw new NotImplementedException();

    /// <summary>Uploads the account and the active character (or every character); false when it cannot start now.</summary>
    // TODO: waits on the platform services' issue (cloud synchronisation).
    public bool SaveToCloud(bool activeCharacterOnly) => throw new NotImplementedException();
}
