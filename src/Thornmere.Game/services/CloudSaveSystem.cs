namespace Thornmere.Services;

/// <summary>The cloud copy of the saves as game saves on the store platform.</summary>
// TODO: the cloud game-save store waits on its own issue; nothing calls it while cloud services are off.
public sealed class CloudSaveSystem
{
    public event Action<bool>? onFetchedRemoteSnapshots;

    public event Action? onCommittedLocalSnapshot;

    public float localSnapshotTimePlayed { get; set; }

    public string localSnapshotDescription { get; set; } = "";

    public bool hasMoreRemoteSaves => throw new NotImplementedException();

    public string GetLocalString(string key) => throw new NotImplementedException();

    public void SetLocalString(string key, string value) => throw new NotImplementedException();

    public bool CanStartCloudOperation(bool ignoreBusy) => throw new NotImplementedException();

    public void FetchRemoteSnapshots() => throw new NotImplementedException();

    public void CommitLocalSnapshot() => throw new NotImplementedException();

    internal void RaiseFetched(bool found) => onFetchedRemoteSnapshots?.Invoke(found);

    internal void RaiseCommitted() => onCommittedLocalSnapshot?.Invoke();
}
