using System.Collections;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Thornmere.Saves;
using Thornmere.Services;

namespace QuilServices;

/// <summary>
/// The cloud copy of the saves as game saves on the store platform. It keeps the local cloud snapshot (string keys
/// to string values), uploads it as one game save named "savedata", downloads the newest save written by another
/// device, and deletes the saves that have been superseded. A small state file remembers which remote save is this
/// device's own and which still have to be deleted.
/// </summary>
public sealed class CloudSaveSystem
{
    /// <summary>Real seconds after which an operation that has not finished no longer blocks a new one.</summary>
    public const float OperationTimeout = 30f;

    public const string SaveName = "savedata";
    private const string StateFileName = "state";
    private const string FolderName = "cloud";

    public enum CloudOperation
    {
        None = 0,
        Fetch = 1,
        Commit = 2,
    }

    /// <summary>What this device remembers of the remote saves across runs.</summary>
    public sealed class LocalState
    {
        /// <summary>The object id of the game save this device uploaded last.</summary>
        public string? LocalSaveId;

        /// <summary>Remote saves that have been merged or superseded and must be deleted.</summary>
        public List<string>? ToBeDeletedSaveIds = [];

        public int fetchRequests;
        public int saveRequests;

        /// <summary>Bytes of downloaded snapshot files.</summary>
        public int bytesReceived;

        /// <summary>Characters of uploaded snapshot text.</summary>
        public int bytesSent;

        public override string ToString() =>
            "LocalSaveId: "
            + LocalSaveId
            + ", ToBeDeletedSaveIds: ["
            + (ToBeDeletedSaveIds is null ? "null" : string.Join(",", ToBeDeletedSaveIds))
            + "]";
    }

    private static readonly JsonSerializerOptions StateWriting = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        WriteIndented = false,
    };

    private static readonly JsonSerializerOptions StateReading = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>Raised when a fetch ends: true when a newer remote snapshot replaced the local one.</summary>
    public event Action<bool>? onFetchedRemoteSnapshots;

    /// <summary>Raised when an upload attempt ends.</summary>
    public event Action? onCommittedLocalSnapshot;

    /// <summary>The last fetch found more than one game save not yet merged.</summary>
    public bool hasMoreRemoteSaves { get; set; }

    /// <summary>The summary of the next upload.</summary>
    public string localSnapshotDescription { get; set; } = "";

    /// <summary>Play time of the next upload, in seconds.</summary>
    public float localSnapshotTimePlayed { get; set; }

    private CloudOperation _runningCloudOperation;
    private float _cloudOperationStartRealtime;
    private Dictionary<string, string?> _localSnapshot = new(StringComparer.Ordinal);
    private LocalState _localState = new();
    private readonly Dictionary<string, GameSave> _mergedSaves = new(StringComparer.Ordinal);
    private readonly string folder;
    private readonly LocalStore? store;

    /// <param name="folder">Where the state and the snapshot are kept; by default "cloud" in the data folder.</param>
    /// <param name="store">The store to talk to; by default the one in use at each call.</param>
    public CloudSaveSystem(string? folder = null, LocalStore? store = null)
    {
        this.folder = folder ?? Path.Combine(PersistenceManager.applicationDataPath, FolderName);
        this.store = store;
        LoadLocalState();
    }

    public LocalState localState => _localState;

    public CloudOperation runningCloudOperation => _runningCloudOperation;

    private LocalStore? Store => store ?? LocalStore.Current;

    private string StateFile => Path.Combine(folder, StateFileName);

    private string SnapshotFile => Path.Combine(folder, SaveName);

    private static float Now => (float)Clock.RealTime;

    /// <summary>The snapshot's value for the key; the empty string when the key is absent, none when set to none.</summary>
    public string? GetLocalString(string key) => _localSnapshot.TryGetValue(key, out var value) ? value : "";

    public void SetLocalString(string key, string? value) => _localSnapshot[key] = value;

    /// <summary>True when no operation runs, or the running one started more than 30 s of real time ago.</summary>
    public bool CanStartCloudOperation(bool debugLog)
    {
        _ = debugLog;
        return _runningCloudOperation == CloudOperation.None || Now - _cloudOperationStartRealtime > OperationTimeout;
    }

    public void StartCloudOperation(CloudOperation operation)
    {
        _runningCloudOperation = operation;
        _cloudOperationStartRealtime = Now;
    }

    public void FinishCloudOperation() => _runningCloudOperation = CloudOperation.None;

    public void FetchRemoteSnapshots() => FetchRemoteSaves();

    /// <summary>Uploads the snapshot; dropped, not queued, while another operation runs.</summary>
    public void CommitLocalSnapshot()
    {
        if (!CanStartCloudOperation(false))
            return;
        StartCloudOperation(CloudOperation.Commit);
        UploadLocalSnapshot();
    }

    /// <summary>A developer action: marks this device's own remote save for deletion and deletes it.</summary>
    public void DeleteLocalSaveForTestingPurposes()
    {
        // Before the first upload there is no own save to delete.
        if (_localState.LocalSaveId is not { } id)
            return;
        _localState.ToBeDeletedSaveIds ??= [];
        if (!_localState.ToBeDeletedSaveIds.Contains(id))
            _localState.ToBeDeletedSaveIds.Add(id);
        DeleteMergedSavesThatAreToBeDeleted(_ => { });
    }

    private void LoadLocalState()
    {
        LocalState? loaded = null;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        try
        {
            if (File.Exists(StateFile))
                loaded = ParseState(File.ReadAllText(StateFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { }
        _localState = loaded ?? new LocalState();
        _localState.ToBeDeletedSaveIds ??= [];
    }

    /// <summary>A member set to null keeps its default, as an absent one does; unknown members are ignored.</summary>
    private static LocalState? ParseState(string text)
    {
        if (JsonNode.Parse(text) is not JsonObject members)
            return JsonSerializer.Deserialize<LocalState>(text, StateReading);
        foreach (var (name, _) in members.Where(member => member.Value is null).ToList())
            members.Remove(name);
        return members.Deserialize<LocalState>(StateReading);
    }

    private void SaveLocalState()
    {
        try
        {
            WriteFile(StateFile, JsonSerializer.Serialize(_localState, StateWriting));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void FetchRemoteSaves()
    {
        if (!CanStartCloudOperation(false))
            return;
        StartCloudOperation(CloudOperation.Fetch);
        hasMoreRemoteSaves = false;
        _localState.fetchRequests++;
        if (Store is not { } store)
        {
            EndFetch(null, null);
            return;
        }
        store.ListGameSaves(
            (saves, error) =>
            {
                GameSave? own = null;
                GameSave? remote = null;
                if (error is null && saves is not null)
                {
                    var present = new HashSet<string>(StringComparer.Ordinal);
                    foreach (var save in saves)
                    {
                        if (save.ObjectId is not { } id)
                            continue;
                        present.Add(id);
                        if (id == _localState.LocalSaveId)
                            own = save;
                        else if (!_mergedSaves.ContainsKey(id))
                        {
                            if (remote is not null)
                                hasMoreRemoteSaves = true;
                            remote = save;
                        }
                    }
                    foreach (var id in _mergedSaves.Keys.Where(id => !present.Contains(id)).ToList())
                        _mergedSaves.Remove(id);
                    if (_localState.ToBeDeletedSaveIds!.RemoveAll(id => !present.Contains(id)) > 0)
                        SaveLocalState();
                }
                EndFetch(own, remote);
            }
        );
    }

    private void EndFetch(GameSave? own, GameSave? remote)
    {
        if (own?.ObjectId is { } ownId)
            _mergedSaves[ownId] = own;
        if (remote is not null && CloudSyncController.instance.Exists() && Store is { } store)
        {
            CloudSyncController.instance!.StartRoutine(DownloadRemoteSnapshot(store, remote));
            return;
        }
        FinishCloudOperation();
        onFetchedRemoteSnapshots?.Invoke(false);
    }

    private IEnumerator DownloadRemoteSnapshot(LocalStore store, GameSave remote)
    {
        var request = store.Download(remote.Url ?? "");
        while (!request.isDone)
            yield return null;
        var replaced = false;
        if (request.succeeded)
        {
            // Counted as merged only now: a save whose download failed is tried again, never deleted unread.
            _mergedSaves[remote.ObjectId!] = remote;
            _localState.bytesReceived += request.bytes!.Length;
            if (ParseSnapshot(Encoding.ASCII.GetString(request.bytes)) is { } snapshot)
            {
                _localSnapshot = snapshot;
                replaced = true;
            }
        }
        FinishCloudOperation();
        onFetchedRemoteSnapshots?.Invoke(replaced);
    }

    /// <summary>A JSON object of string (or null) values; none for anything else.</summary>
    private static Dictionary<string, string?>? ParseSnapshot(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string?>>(text) is { } parsed
                ? new Dictionary<string, string?>(parsed, StringComparer.Ordinal)
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void UploadLocalSnapshot()
    {
        var json = JsonSerializer.Serialize(_localSnapshot);
        try
        {
            WriteFile(SnapshotFile, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The operation stays marked; its slot frees itself after the timeout.
            return;
        }
        DeleteMergedSavesThatAreToBeDeleted(deleted =>
        {
            if (!deleted)
            {
                Log.Info("Failed to delete old saves from previous commits");
                EndUpload();
                return;
            }
            if (Store is not { } store)
            {
                EndUpload();
                return;
            }
            var save = new GameSave
            {
                Name = SaveName,
                Summary = localSnapshotDescription,
                ModifiedAt = LocalTime(),
                PlayedTime = (long)(localSnapshotTimePlayed * 1000.0),
                FilePath = SnapshotFile,
            };
            _localState.saveRequests++;
            _localState.bytesSent += json.Length;
            store.SaveGameSave(
                save,
                error =>
                {
                    if (error is not null || save.ObjectId is not { } id)
                    {
                        EndUpload();
                        return;
                    }
                    _localState.LocalSaveId = id;
                    foreach (var merged in _mergedSaves.Keys)
                        if (!_localState.ToBeDeletedSaveIds!.Contains(merged))
                            _localState.ToBeDeletedSaveIds.Add(merged);
                    SaveLocalState();
                    _mergedSaves[id] = save;
                    DeleteMergedSavesThatAreToBeDeleted(_ => EndUpload());
                }
            );
        });
    }

    private void EndUpload()
    {
        FinishCloudOperation();
        onCommittedLocalSnapshot?.Invoke();
    }

    /// <summary>Deletes the merged saves listed for deletion; reports whether no deletion failed.</summary>
    private void DeleteMergedSavesThatAreToBeDeleted(Action<bool> done)
    {
        var ids = _localState.ToBeDeletedSaveIds!;
        var targets = ids.Where(_mergedSaves.ContainsKey).Select(id => _mergedSaves[id]).ToList();
        if (ids.Count == 0 || targets.Count == 0 || Store is not { } store)
        {
            done(ids.Count == 0 || targets.Count == 0);
            return;
        }
        var deleted = new List<string>();
        var failed = false;
        var answered = 0;
        foreach (var target in targets)
            store.DeleteGameSave(
                target,
                error =>
                {
                    if (error is null)
                        deleted.Add(target.ObjectId!);
                    else
                        failed = true;
                    if (++answered < targets.Count)
                        return;
                    if (deleted.Count > 0)
                    {
                        foreach (var id in deleted)
                        {
                            _mergedSaves.Remove(id);
                            ids.Remove(id);
                        }
                        SaveLocalState();
                    }
                    done(!failed);
                }
            );
    }

    private static void WriteFile(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            stream.Write(Encoding.UTF8.GetBytes(text));
            stream.Flush(true);
        }
        File.Move(temporary, path, true);
    }

    /// <summary>The time a game save was modified, as the device's local time.</summary>
#pragma warning disable RS0030
    private static DateTime LocalTime() => DateTime.Now;
#pragma warning restore RS0030
}
