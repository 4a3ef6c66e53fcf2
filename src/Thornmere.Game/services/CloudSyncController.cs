namespace Thornmere.Services;

/// <summary>Keeps the cloud copies of the saves in step with the local ones.</summary>
public sealed class CloudSyncController : Component
{
    public static CloudSyncController? instance;

    /// <summary>Uploads the account and the active character (or every character); false when it cannot start now.</summary>
    // TODO: waits on the platform services' issue (cloud synchronisation).
    public bool SaveToCloud(bool activeCharacterOnly) => throw new NotImplementedException();
}
