/*
 * Merges a cloud account into the local saves through CloudSyncController and checks both sides
 * afterwards. A test calls Begin, seeds the local side with Local and the cloud side with Cloud,
 * then runs Merge and looks at the result, the account and the stored records. Begin must come
 * first, since it signs in and fills the manager and cloud fields that the helpers use. The store
 * and the settings are static, so Dispose resets them, and the shared xUnit collection keeps its
 * test classes from running in parallel.
 */
using PBSchema.DataModel;
using Thornmere.Game.Tests.Saves;
using Thornmere.Saves;
using Thornmere.Services;
using static Thornmere.Services.CloudSyncController;

namespace Thornmere.Game.Tests.Services;

/// <summary>The merge of a fetched cloud account into the local saves, signed in on the local store with cloud saves on.</summary>
[Collection(nameof(EngineCollection))]
public sealed class CloudMergeTests : SaveManagerRig, IDisposable
{
    private readonly DateTime now = new(2026, 3, 14, 12, 0, 0);
    private PersistenceManager manager = null!;
    private CloudSyncController cloud = null!;

    /// <summary>
    /// The settings and the store are put in place before the scene and the manager start, so both
    /// start up against this test's store. The cloud controller is initialised only after the login
    /// has succeeded.
    /// </summary>
    private void Begin()
    {
        var settings = new PlatformSettings { achievementsAndCloud = true };
        PlatformSettings.Current = settings;
        LocalStore.Current = new LocalStore(settings, Path.GetDirectoryName(DbFolder)!, () => now);
        EnterScene("MainMenu");
        manager = Launch();
        Host.Step();
        ZoController.Instance!.Init();
        ZoController.LoginResult? result = null;
        ZoController.Instance.Login(false, r => result = r);
        Host.Step(4);
        // The login answers through a callback, so a null here means that no answer came within
        // the four frames.
        Assert.Equal(ZoController.LoginResult.Success, result);
        cloud = Root!.Object.GetComponent<CloudSyncController>() ?? Root.Object.AddComponent<CloudSyncController>();
        cloud.Initialize();
        Assert.True(CloudServices.IsAvailable());
        manager.account ??= new Account();
        // Starts from an empty list, so that the tests can compare the whole list with just their
        // own entries.
        manager.account.characters = [];
    }

    /// <summary>
    /// Marks the first of three levels as visited: visited = 2 gives L0 and L1 but not L2. Strength
    /// alone carries the attribute value and the other three are zero, so the total equals the
    /// number passed in.
    /// </summary>
    private static Character Record(string id, int visited, int attributes) =>
        new()
        {
            id = id,
            stats = new Stats
            {
                strength = attributes,
                dexterity = 0,
                magic = 0,
                vitality = 0,
            },
            levelStates =
            [
                .. Enumerable
                    .Range(0, 3)
                    .Select(i => new PBSchema.DataModel.LevelState { levelName = "L" + i, visited = i < visited }),
            ],
        };

    /// <summary>
    /// The timestamp lives in the account's entry, not in the record, so both have to be written
    /// for the merge to compare them. An active character is also loaded into the manager, which is
    /// what makes it the one being played.
    /// </summary>
    private void Local(Character record, int timestamp, bool active = false)
    {
        manager.account!.characters!.Add(new CharacterMetadata { id = record.id, timestamp = timestamp });
        manager.SaveCharacterEntry(record);
        if (!active)
            return;
        manager.clientData!.activeCharacter = record.id;
        manager.SetCharacter(manager.GetCharacter(record.id!));
    }

    /// <summary>
    /// Replaces the whole cloud account, so a test passes its characters in one call. storedUnder
    /// sets the listed id and the storage key apart from the id inside the record; null means the
    /// record's own id, while an empty string is used as it is.
    /// </summary>
    private static void Cloud(params (Character record, int timestamp, string? storedUnder)[] characters)
    {
        var account = new Account { characters = [] };
        foreach (var (record, timestamp, storedUnder) in characters)
        {
            account.characters.Add(new CharacterMetadata { id = storedUnder ?? record.id, timestamp = timestamp });
            CloudServices.SetString(
                PersistenceManager.CharacterKeyPrefix + (storedUnder ?? record.id),
                PersistenceManager.ToBase64(record)
            );
        }
        CloudServices.SetString(PersistenceManager.AccountKey, PersistenceManager.ToBase64(account));
    }

    /// <summary>
    /// Marks a merge as due and runs it at once, so the test gets the result directly instead of
    /// waiting for a frame.
    /// </summary>
    private MergeResult Merge()
    {
        cloud.shouldCallMerge = true;
        return cloud.MergeIfNeeded();
    }

    /// <summary>
    /// xUnit disposes through the interface, so this method is the one that runs, and it has to
    /// call the base cleanup itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        LocalStore.Current = null;
        PlatformSettings.Current = new PlatformSettings();
        base.Dispose();
    }

    /// <summary>
    /// Each rule decides only when the ones before it are equal. In the second row the local record
    /// wins with 2 visited levels against 1, although the cloud has more attributes (40 to 10) and
    /// a later time (200 to 100). The last three rows are equal up to the timestamp, and the very
    /// last one is equal there too.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, bool> Rules =>
        new()
        {
            // local visited, attributes, timestamp; cloud visited, attributes, timestamp; cloud wins
            { 1, 40, 100, 2, 10, 50, true },
            { 2, 10, 100, 1, 40, 200, false },
            { 1, 20, 100, 1, 30, 50, true },
            { 1, 30, 100, 1, 20, 200, false },
            { 1, 20, 100, 1, 20, 200, true },
            { 1, 20, 200, 1, 20, 100, false },
            { 1, 20, 100, 1, 20, 100, false },
        };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Visited_levels_then_attributes_then_the_timestamp_decide_and_a_tie_keeps_the_local_record(
        int localVisited,
        int localAttributes,
        int localTime,
        int cloudVisited,
        int cloudAttributes,
        int cloudTime,
        bool cloudWins
    )
    {
        Begin();
        Local(Record("hero", localVisited, localAttributes), localTime);
        Cloud((Record("hero", cloudVisited, cloudAttributes), cloudTime, null));

        var result = Merge();

        // With no character active, the newest one becomes active, and that asks for a restart.
        Assert.Equal(cloudWins ? MergeResult.MergedAndNeedsRestart : MergeResult.NoChanges, result);
        var stored = manager.GetCharacter("hero")!;
        Assert.Equal(cloudWins ? cloudAttributes : localAttributes, stored.stats!.strength);
        // In the last three rows the attributes are the same on both sides, so the timestamp is
        // what shows which side was kept.
        Assert.Equal(cloudWins ? cloudTime : localTime, manager.account!.characters!.Single().timestamp);
    }

    [Fact]
    public void A_cloud_only_character_is_stored_and_listed_and_a_local_only_one_stays()
    {
        Begin();
        Local(Record("mine", 1, 10), 100);
        Cloud((Record("theirs", 2, 10), 300, null));

        Assert.Equal(MergeResult.MergedAndNeedsRestart, Merge());

        // "mine" was added first, yet "theirs" leads with 300 against 100: the merged list has the
        // newest entry in front.
        Assert.Equal(["theirs", "mine"], manager.account!.characters!.Select(c => c.id));
        Assert.NotNull(manager.GetCharacter("theirs"));
        Assert.NotNull(manager.GetCharacter("mine"));
        // Nothing was active, so the newest entry becomes the active character.
        Assert.Equal("theirs", manager.clientData!.activeCharacter);
    }

    [Fact]
    public void Replacing_the_active_character_asks_for_a_restart()
    {
        Begin();
        Local(Record("hero", 1, 10), 100, active: true);
        // A newer character does not take over: a record taken from the cloud counts as kept.
        Local(Record("alt", 1, 10), 200);
        Cloud((Record("hero", 3, 10), 50, null));

        Assert.Equal(MergeResult.MergedAndNeedsRestart, Merge());
        // Read from the manager's loaded character, not from disk: three visited levels instead of
        // one prove that the character in play was exchanged as well.
        Assert.Equal(3, manager.character!.levelStates!.Count(s => s.visited));
        Assert.Equal("hero", manager.clientData!.activeCharacter);
    }

    [Fact]
    public void A_merge_that_changes_another_character_keeps_the_unsaved_progress_of_the_active_one()
    {
        Begin();
        Local(Record("hero", 1, 10), 100, active: true);
        var playing = manager.character!;
        // Changed in memory and never saved. If the merge reloaded the active character from disk,
        // the strength would fall back to 10.
        playing.stats!.strength = 99;
        Cloud((Record("other", 1, 10), 100, null));

        Assert.Equal(MergeResult.Merged, Merge());
        Assert.Same(playing, manager.character);
        Assert.Equal(99, manager.character!.stats!.strength);
        Assert.Equal("hero", manager.clientData!.activeCharacter);
    }

    public static TheoryData<string> HostileIds => new() { "../../outside", "", "a/b", "HERO", "x\\y", ".." };

    [Theory]
    [MemberData(nameof(HostileIds))]
    public void A_cloud_entry_whose_id_is_not_a_plain_name_is_skipped_and_touches_nothing(string id)
    {
        Begin();
        Local(Record("mine", 1, 10), 100);
        // The record carries the same id as its entry, so a mismatch cannot be the reason for
        // skipping it. With 3 visited levels, 50 attributes and time 900 it would also win on
        // merit; only the form of the id is left to stop it.
        var record = Record(id, 3, 50);
        Cloud((record, 900, id));
        var before = Directory.GetFiles(Path.GetDirectoryName(DbFolder)!, "*", SearchOption.AllDirectories).Length;

        Assert.Equal(MergeResult.NoChanges, Merge());

        Assert.Equal(["mine"], manager.account!.characters!.Select(c => c.id));
        Assert.Equal(
            before,
            Directory.GetFiles(Path.GetDirectoryName(DbFolder)!, "*", SearchOption.AllDirectories).Length
        );
    }

    [Fact]
    public void A_cloud_record_under_another_id_is_deleted_from_the_cloud()
    {
        Begin();
        Local(Record("mine", 1, 10), 100);
        // Listed and stored as "other" while the record inside says "impostor". Both the entry and
        // the stored text must go, and the local saves stay unchanged.
        Cloud((Record("impostor", 3, 10), 900, "other"));

        Assert.Equal(MergeResult.NoChanges, Merge());
        Assert.Empty(cloud.GetCloudAccount()!.characters ?? []);
        Assert.Equal("", CloudServices.GetString(PersistenceManager.CharacterKeyPrefix + "other"));
    }

    [Fact]
    public void A_cloud_entry_whose_record_is_missing_is_skipped_and_stays_listed()
    {
        Begin();
        Local(Record("mine", 1, 10), 100);
        Cloud((Record("mine", 1, 10), 100, null));
        var account = cloud.GetCloudAccount()!;
        // An entry without a record gives the merge nothing to check, so unlike a mismatched one
        // it stays in the cloud list. "mine" is a full tie, which leaves the result at NoChanges.
        account.characters!.Add(new CharacterMetadata { id = "elsewhere", timestamp = 900 });
        CloudServices.SetString(PersistenceManager.AccountKey, PersistenceManager.ToBase64(account));

        Assert.Equal(MergeResult.NoChanges, Merge());
        Assert.Equal(["mine", "elsewhere"], cloud.GetCloudAccount()!.characters!.Select(c => c.id));
    }

    [Fact]
    public void A_sync_while_a_merge_waits_keeps_the_merge_due()
    {
        Begin();
        cloud.shouldCallMerge = true;
        // If the sync cleared the flag, the fetched account would never be merged into the local
        // saves.
        cloud.SyncWithCloudStorage(true);
        Assert.True(cloud.shouldCallMerge);
    }

    [Fact]
    public void The_rating_fields_take_the_larger_values()
    {
        Begin();
        // The fields are compared one by one, not taken from one side as a block: the delay keeps
        // the local 500 over 100, the popup time takes the cloud's 20 over 10, and the build
        // number 1 exists only in the cloud.
        Local(Record("mine", 1, 10), 100);
        manager.account!.remindLaterRatingDelay = 500;
        manager.account.nextRatingPopupTimestamp = 10;
        Cloud((Record("mine", 1, 10), 100, null));
        var account = cloud.GetCloudAccount()!;
        account.remindLaterRatingDelay = 100;
        account.nextRatingPopupTimestamp = 20;
        account.ratingGivenInBuild = 1;
        CloudServices.SetString(PersistenceManager.AccountKey, PersistenceManager.ToBase64(account));

        Merge();

        Assert.Equal(500, manager.account.remindLaterRatingDelay);
        Assert.Equal(20, manager.account.nextRatingPopupTimestamp);
        Assert.Equal(1, manager.account.ratingGivenInBuild);
    }
}
