/*
 * Checks the key-value save store against a real folder, where a key names one file directly under
 * db.path. xUnit builds a new instance of the class for each test, so a test starts with an empty
 * scratch folder and its own store, and Dispose removes the folder again. The tests mix calls on
 * the store with direct file access, because both the answers and the bytes left on disk matter.
 * Bad keys, bad bytes and failed writes must show up as false or null, not as exceptions.
 */
using PBSchema.DataModel;
using Thornmere.Saves;
using Key = Thornmere.Saves.Key;

namespace Thornmere.Game.Tests.Saves;

public sealed class SaveStoreTests : IDisposable
{
    private readonly ScratchFolder scratch = new();
    private readonly DB db;

    /// <summary>
    /// ScratchFolder creates just its own root, so the nested "data/db" can only come from the DB
    /// constructor; the first test relies on that.
    /// </summary>
    public SaveStoreTests() => db = new DB(scratch.Combine("data", "db"), new PBSchemaModel());

    public void Dispose() => scratch.Dispose();

    [Fact]
    public void TheStoreMakesItsFolderAndAnswersNoneForWhatWasNeverWritten()
    {
        Assert.True(Directory.Exists(scratch.Combine("data", "db")));
        Assert.False(db.Exists("demoaccount"));
        Assert.Null(db.Get("demoaccount"));
        Assert.Null(db.Get<Account>("demoaccount"));
        // True here means that the key is absent afterwards, not that a file was deleted.
        Assert.True(db.Remove("demoaccount"));

        // A folder removed behind the store's back holds no file either.
        Directory.Delete(db.path);
        Assert.True(db.Remove("demoaccount"));
        Assert.False(db.Exists("demoaccount"));
    }

    [Fact]
    public void ARecordIsStoredAsItsBareEncodingAndReadBack()
    {
        Assert.True(db.Set("democharacter_abc12", new Stats()));
        // Eight bytes and nothing around them: a header, length or checksum added by the store
        // would break this comparison.
        Assert.Equal(
            Convert.FromHexString("0800100018002000"),
            File.ReadAllBytes(db.PathForKey("democharacter_abc12"))
        );
        Assert.NotNull(db.Get<Stats>("democharacter_abc12"));

        Assert.True(db.SetBytes("gamepad-xbox_360", [1, 2, 3]));
        Assert.Equal([1, 2, 3], db.Get("gamepad-xbox_360"));
        Assert.True(db.Remove("gamepad-xbox_360"));
        Assert.False(db.Exists("gamepad-xbox_360"));
    }

    [Fact]
    public void TwoStoresOnOneFolderShareTheirKeys()
    {
        var other = new DB(db.path, db.model);
        Assert.True(db.Set("demoaccount", new Account { ratingGivenInBuild = 1 }));
        // Both stores write the same file and the later write wins. Reading 2 through the first
        // store shows that it does not answer from a value it remembered from its own write.
        Assert.True(other.Set("demoaccount", new Account { ratingGivenInBuild = 2 }));
        Assert.Equal(2, db.Get<Account>("demoaccount")!.ratingGivenInBuild);
    }

    [Fact]
    public void BytesThatDoNotDecodeGiveNoneAndStayOnDisk()
    {
        File.WriteAllBytes(db.PathForKey("demoaccount"), [0x08, 0x02, 0xFF]);
        Assert.Null(db.Get<Account>("demoaccount"));
        Assert.Equal([0x08, 0x02, 0xFF], File.ReadAllBytes(db.PathForKey("demoaccount")));
    }

    /// <summary>
    /// "key.tmp" matters because a write of "key" uses that name for its temporary file. The
    /// upper-case and accented letters show that the check is stricter than what a file system
    /// accepts.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData("sub/key")]
    [InlineData("/etc/passwd")]
    [InlineData("Demoaccount")]
    [InlineData("key.tmp")]
    [InlineData("democharacter_\u00e9")]
    public void AKeyOutsideTheAllowedLettersTouchesNothing(string key)
    {
        // From data/db, the key "../outside" would resolve to exactly this file, so a store that
        // joined the key to its folder unchecked would read, overwrite or delete it.
        var outside = scratch.Combine("data", "outside");
        File.WriteAllBytes(outside, [7]);
        // Sorted, because the order of directory listings is not guaranteed. The list holds names
        // only, hence the separate look at the content of the outside file at the end.
        var before = Directory.GetFileSystemEntries(scratch.path, "*", SearchOption.AllDirectories).Order().ToArray();

        Assert.False(db.Exists(key));
        Assert.Null(db.Get(key));
        Assert.Null(db.Get<Account>(key));
        Assert.False(db.SetBytes(key, [1]));
        Assert.False(db.Set(key, new Account()));
        Assert.False(db.Remove(key));

        Assert.Equal(before, Directory.GetFileSystemEntries(scratch.path, "*", SearchOption.AllDirectories).Order());
        Assert.Equal([7], File.ReadAllBytes(outside));
    }

    [Fact]
    public void AFailedWriteAnswersFalseAndLeavesTheOldFile()
    {
        Assert.True(db.Set("demoaccount", new Account { ratingGivenInBuild = 1 }));
        var old = File.ReadAllBytes(db.PathForKey("demoaccount"));

        // The temporary file cannot be made where a folder of that name stands.
        Directory.CreateDirectory(db.PathForKey("demoaccount") + ".tmp");
        Assert.False(db.Set("demoaccount", new Account { ratingGivenInBuild = 2 }));
        Assert.Equal(old, File.ReadAllBytes(db.PathForKey("demoaccount")));
        // The blocking folder has to go first, or the next write would fail for the same reason
        // and prove nothing about encoding.
        Directory.Delete(db.PathForKey("demoaccount") + ".tmp");

        // A record that cannot be encoded writes nothing at all.
        Assert.False(db.Set("demoaccount", new Account { characters = [null!] }));
        Assert.Equal(old, File.ReadAllBytes(db.PathForKey("demoaccount")));
        // The listing also proves that the failed encoding left no temporary file behind.
        Assert.Equal(["demoaccount"], Directory.GetFiles(db.path).Select(Path.GetFileName));
    }

    [Fact]
    public void AWriteReplacesTheFileWithoutLeavingATemporaryOne()
    {
        Assert.True(db.SetBytes("clientdata", new byte[1000]));
        // A short write after a long one: overwriting in place without truncating would leave 999
        // old bytes behind the 5.
        Assert.True(db.SetBytes("clientdata", [5]));
        Assert.Equal([5], File.ReadAllBytes(db.PathForKey("clientdata")));
        Assert.Equal(["clientdata"], Directory.GetFiles(db.path).Select(Path.GetFileName));
    }

    [Fact]
    public void HexTextAndUniqueKeysHaveTheirForms()
    {
        Assert.Equal("000aff", Key.ToHex([0x00, 0x0A, 0xFF]));
        Assert.Equal("", Key.ToHex([]));
        Assert.Equal("", Key.ToHex(null));
        // One distinct text for each of the 256 byte values; a repeated entry would make two
        // different bytes read alike in hex.
        Assert.Equal(256, Key.HexStringTable.Distinct().Count());

        string first,
            second;
        // first[5..] skips the five leading characters and compares the nine digits. Digits that
        // differed from one key to the next would keep this loop running for ever.
        do
        {
            first = Key.GenerateUniqueKey();
            second = Key.GenerateUniqueKey();
        } while (first[5..] != second[5..]); // the two fell on either side of a second
        Assert.Matches("^[a-z0-9]{5}[0-9]{9}$", first);
        Assert.True(DB.IsUsableKey("democharacter_" + first));
        Assert.Matches("^[a-z0-9]{5}$", Key.GenerateFastUniqueKey());
    }
}
