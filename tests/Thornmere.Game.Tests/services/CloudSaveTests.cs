/*
 * Lets several CloudSaveSystem instances, each with its own store and folder, trade snapshots
 * through one shared server folder. Device makes such a signed-in pair; Commit and Fetch start an
 * operation and step frames until its event fires. Step moves the engine and then pumps each
 * store, since the operations finish over several frames. The remaining tests cover the time limit
 * on a running operation, the reading of the state file, the local strings and the refusal of odd
 * download addresses.
 */
using PBSchema.DataModel;
using QuilServices;
using Thornmere.Game.Tests.Saves;
using Thornmere.Saves;
using Thornmere.Services;

namespace Thornmere.Game.Tests.Services;

/// <summary>Two data folders sharing one store server exchange their cloud snapshots as game saves.</summary>
[Collection(nameof(EngineCollection))]
public sealed class CloudSaveStoreTests : SaveManagerRig, IDisposable
{
    private readonly DateTime now = new(2026, 3, 14, 12, 0, 0);
    /// <summary>
    /// Device adds each store here, because Step pumps only the stores in this list.
    /// </summary>
    private readonly List<LocalStore> stores = [];

    private string Scratch => Path.GetDirectoryName(DbFolder)!;

    /// <summary>
    /// Only serverFolder is common to the devices. The store data and the cloud state lie under the
    /// device's own name, so whatever one device learns about another has to pass through the
    /// server.
    /// </summary>
    private (LocalStore store, CloudSaveSystem cloud) Device(string name)
    {
        var settings = new PlatformSettings
        {
            achievementsAndCloud = true,
            serverFolder = Path.Combine(Scratch, "shared-server"),
        };
        var folder = Path.Combine(Scratch, name);
        var store = new LocalStore(settings, folder, () => now);
        stores.Add(store);
        store.InteractiveLogin(e => Assert.Null(e));
        Step(2);
        Assert.NotNull(store.SignedInUser);
        return (store, new CloudSaveSystem(Path.Combine(folder, "cloud"), store));
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            foreach (var store in stores)
                store.Pump();
        }
    }

    /// <summary>
    /// Gives what the event reported, or null when it did not fire within 20 frames. Assert.True
    /// and Assert.False both fail on null, so a fetch that hangs cannot pass for one that found
    /// nothing. The handler is removed so that a later fetch does not call it again.
    /// </summary>
    private bool? Fetch(CloudSaveSystem cloud)
    {
        bool? found = null;
        void Heard(bool f) => found = f;
        cloud.onFetchedRemoteSnapshots += Heard;
        cloud.FetchRemoteSnapshots();
        for (var i = 0; i < 20 && found is null; i++)
            Step();
        cloud.onFetchedRemoteSnapshots -= Heard;
        return found;
    }

    /// <summary>
    /// True means that the operation ended, not that the upload worked: a failed upload raises the
    /// same event.
    /// </summary>
    private bool Commit(CloudSaveSystem cloud)
    {
        var done = false;
        void Heard() => done = true;
        cloud.onCommittedLocalSnapshot += Heard;
        cloud.CommitLocalSnapshot();
        for (var i = 0; i < 20 && !done; i++)
            Step();
        cloud.onCommittedLocalSnapshot -= Heard;
        return done;
    }

    /// <summary>
    /// Asks the store directly, past the snapshot system, so a test can look at the server without
    /// adding to that system's fetch count. The result is null if the call failed or took more than
    /// two frames.
    /// </summary>
    private IReadOnlyList<GameSave> Listed(LocalStore store)
    {
        IReadOnlyList<GameSave>? saves = null;
        store.ListGameSaves((s, e) => saves = e is null ? s : null);
        Step(2);
        return saves!;
    }

    /// <summary>
    /// Puts a CloudSyncController into the scene. The two tests that fetch snapshots call this
    /// before anything else.
    /// </summary>
    private void HostDownloads() => new EngineObject("Cloud").AddComponent<CloudSyncController>();

    void IDisposable.Dispose()
    {
        LocalStore.Current = null;
        base.Dispose();
    }

    [Fact]
    public void Two_devices_exchange_snapshots_and_a_failed_download_or_upload_loses_nothing()
    {
        HostDownloads();
        var (storeA, a) = Device("device-a");
        var (storeB, b) = Device("device-b");

        a.SetLocalString("demoaccount", "from-a");
        Assert.True(Commit(a));
        Assert.NotNull(a.localState.LocalSaveId);
        Assert.Single(Listed(storeA));

        Assert.True(Fetch(b));
        Assert.Equal("from-a", b.GetLocalString("demoaccount"));

        // B's upload supersedes A's save, which it has merged: that one is deleted.
        b.SetLocalString("democharacter_x", "from-b");
        Assert.True(Commit(b));
        var afterB = Listed(storeB);
        // A's save is gone and B's is the only one left. B could delete it because its own
        // snapshot already holds the "from-a" value it fetched.
        Assert.Equal([b.localState.LocalSaveId], afterB.Select(s => s.ObjectId));

        // A download that fails is not counted as merged, so A's next upload keeps B's save, and A tries again.
        storeA.fault = call => call == "download" ? new StoreException(StoreException.Offline, "offline") : null;
        Assert.False(Fetch(a));
        Assert.Equal("", a.GetLocalString("democharacter_x"));
        Assert.True(Commit(a));
        Assert.Contains(b.localState.LocalSaveId, Listed(storeA).Select(s => s.ObjectId));
        storeA.fault = null;
        Assert.True(Fetch(a));
        Assert.Equal("from-b", a.GetLocalString("democharacter_x"));

        // A failed upload still ends the operation and leaves every save on the server.
        var before = Listed(storeA).Select(s => s.ObjectId).ToList();
        var ownBefore = a.localState.LocalSaveId;
        storeA.fault = call => call == "save" ? new StoreException(StoreException.Offline, "offline") : null;
        Assert.True(Commit(a));
        // The slot must be free again after the failure, or later operations could not start. The
        // local save id also keeps its old value, since no new save came into being.
        Assert.Equal(CloudSaveSystem.CloudOperation.None, a.runningCloudOperation);
        Assert.Equal(ownBefore, a.localState.LocalSaveId);
        storeA.fault = null;
        Assert.Equal(before, Listed(storeA).Select(s => s.ObjectId));
        // The two Fetch calls on A, the failed one included.
        Assert.Equal(2, a.localState.fetchRequests);
        Assert.True(a.localState.bytesReceived > 0 && a.localState.bytesSent > 0);
    }

    [Fact]
    public void A_fetch_of_three_unmerged_saves_downloads_the_last_and_reports_more_waiting()
    {
        HostDownloads();
        var (_, a) = Device("device-a");
        var (_, b) = Device("device-b");
        var (_, c) = Device("device-c");
        // No device fetches between these commits, so none has merged another's save and all three
        // stay on the server.
        foreach (var (device, text) in new[] { (a, "a"), (b, "b"), (c, "c") })
        {
            device.SetLocalString("k", text);
            Assert.True(Commit(device));
        }
        var (_, d) = Device("device-d");
        Assert.True(Fetch(d));
        // The latest save comes first and each fetch takes one, so "k" reads c, then b, then a.
        // The flag turns false with the third, and a fourth fetch finds nothing.
        Assert.Equal("c", d.GetLocalString("k"));
        Assert.True(d.hasMoreRemoteSaves);
        Assert.True(Fetch(d));
        Assert.Equal("b", d.GetLocalString("k"));
        Assert.True(d.hasMoreRemoteSaves);
        Assert.True(Fetch(d));
        Assert.Equal("a", d.GetLocalString("k"));
        Assert.False(d.hasMoreRemoteSaves);
        Assert.False(Fetch(d));
    }

    [Fact]
    public void A_second_commit_while_the_first_runs_is_dropped_and_the_slot_frees_after_thirty_seconds()
    {
        var (_, a) = Device("device-a");
        a.CommitLocalSnapshot();
        Assert.False(a.CanStartCloudOperation(false));
        // Only the engine's clock moves here and the test does not pump the store, so time frees
        // the slot, not a finished upload: still taken at 29.9 seconds, free at 30.1.
        Host.StepSeconds(29.9f);
        Assert.False(a.CanStartCloudOperation(false));
        Host.StepSeconds(0.2f);
        Assert.True(a.CanStartCloudOperation(false));
    }

    /// <summary>
    /// In order: no file, an empty file, JSON cut short, JSON of the wrong shape, and two readable
    /// objects with null or unknown members. The last two must still yield their save id "abc".
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("{\"LocalSaveId\":\"abc\",\"ToBeDeletedSaveIds\":null,\"unknown\":3}")]
    [InlineData("{\"LocalSaveId\":\"abc\",\"fetchRequests\":null,\"bytesSent\":null}")]
    public void A_missing_empty_or_corrupt_state_file_gives_a_state_with_an_empty_deletion_list(string? text)
    {
        var folder = Path.Combine(Scratch, "cloud-state");
        Directory.CreateDirectory(folder);
        if (text is not null)
            File.WriteAllText(Path.Combine(folder, "state"), text);
        var cloud = new CloudSaveSystem(folder);
        Assert.NotNull(cloud.localState.ToBeDeletedSaveIds);
        Assert.Empty(cloud.localState.ToBeDeletedSaveIds!);
        // Deleting one's own save before any upload does nothing.
        cloud.DeleteLocalSaveForTestingPurposes();
        // With "abc" as its own save, the deletion only queues the id, which also stays as
        // LocalSaveId. Without an id the queue stays empty, so no blank id gets into it.
        Assert.Equal(
            text is not null && text.Contains("abc")
                ? "LocalSaveId: abc, ToBeDeletedSaveIds: [abc]"
                : "LocalSaveId: , ToBeDeletedSaveIds: []",
            cloud.localState.ToString()
        );
    }

    [Fact]
    public void Snapshot_strings_tell_a_key_set_to_none_from_an_absent_one()
    {
        var cloud = new CloudSaveSystem(Path.Combine(Scratch, "cloud-strings"));
        cloud.SetLocalString("gone", null);
        Assert.Null(cloud.GetLocalString("gone"));
        Assert.Equal("", cloud.GetLocalString("absent"));
    }

    [Fact]
    public void A_download_address_is_never_a_path()
    {
        var (store, _) = Device("device-a");
        var outside = Path.Combine(Scratch, "secret");
        // The file really exists, so a download that followed a path would succeed and the test
        // would notice.
        File.WriteAllText(outside, "secret");
        foreach (var url in new[] { "localstore:savedata/../../secret", "file://" + outside, outside, "" })
        {
            var request = store.Download(url);
            Step(2);
            // A refused address must still finish the request, or code waiting for isDone would
            // wait for ever.
            Assert.True(request.isDone);
            Assert.False(request.succeeded);
        }
    }
}
