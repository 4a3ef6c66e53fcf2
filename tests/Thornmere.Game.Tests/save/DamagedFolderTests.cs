/*
 * Runs whole launches against a save folder that was spoiled beforehand. The usual path is
 * PlayOnce, which leaves a valid folder, then Damage or a direct file write, then EnterScene and
 * Launch. After that a test compares the loaded manager, the files on disk, the notices shown to
 * the player and the warnings logged. Files are changed while no launch that matters is holding
 * their contents in memory, except where a test makes a running game's writes fail.
 */
using PBSchema.ClientData;
using PBSchema.DataModel;
using Thornmere.Players;
using Thornmere.Saves;
using LevelState = PBSchema.DataModel.LevelState;
using SceneState = PBSchema.DataModel.SceneState;

namespace Thornmere.Game.Tests.Saves;

/// <summary>
/// Data folders as a crash, a disk or another program leave them: whatever lies there, the game starts, keeps every
/// file it cannot read beside itself, says so, and loses no character that still reads.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class DamagedFolderTests : SaveManagerRig
{
    /// <summary>
    /// Encodes and decodes files directly, so that checks of the disk do not rest on what the
    /// manager holds in memory.
    /// </summary>
    private readonly PBSchemaModel model = new();

    /// <summary>A folder played once: an account listing one character, that character active, both settings.</summary>
    private string PlayOnce()
    {
        EnterScene("MainMenu");
        var manager = Launch();
        manager.CreateLocalAccount();
        manager.CreateCharacter(CharacterName.Durireda, ItemTemplateName.SwordIronLongSword);
        var id = manager.character!.id!;
        // Ends the run, so that the next Launch has to take its state from the files.
        Quit();
        return id;
    }

    /// <summary>
    /// Lists folders as well as files, because a folder found in place of a key is set aside too.
    /// The names are sorted since the file system promises no order.
    /// </summary>
    private string[] SetAsideFiles() =>
        [
            .. Directory
                .GetFileSystemEntries(DbFolder)
                .Select(Path.GetFileName)
                .Where(n => n!.Contains("-unreadable"))
                .Order()!,
        ];

    /// <summary>Writes one damage in place of a key's file: its bytes, or a folder for none.</summary>
    private void Damage(string key, byte[]? bytes)
    {
        // The file has to go first, because a folder cannot be created where a file has its name.
        File.Delete(FileOf(key));
        if (bytes is null)
            Directory.CreateDirectory(FileOf(key));
        else
            File.WriteAllBytes(FileOf(key), bytes);
    }

    /// <summary>
    /// Reads the file as it is at the moment of the call: the good copy before Damage, and whatever
    /// the game wrote after a launch.
    /// </summary>
    private byte[] Original(string key) => File.ReadAllBytes(FileOf(key));

    /// <summary>
    /// Each row is a description for the reader and a kind that Damaged turns into bytes. In the
    /// hex row, 0A opens field 1 as a length-delimited value and FF FF FF FF 07 is the varint
    /// 2147483647.
    /// </summary>
    public static TheoryData<string, string> Damages =>
        new()
        {
            { "empty", "" },
            { "cut short", "cut" },
            { "random bytes", "random" },
            { "a 2 GB length prefix", "0A FF FF FF FF 07" },
            { "a folder", "folder" },
        };

    /// <summary>
    /// A kind without a case of its own is parsed as hex. The "random" bytes come from a formula
    /// that wraps at 256 (11, 84, 157, 230, 47 and so on), so a failure can be repeated. A cut
    /// keeps two thirds, such as 20 of 30 bytes. Null tells Damage to make a folder.
    /// </summary>
    private byte[]? Damaged(string kind, byte[] original) =>
        kind switch
        {
            "" => [],
            "cut" => original[..(original.Length * 2 / 3)],
            "random" => [.. Enumerable.Range(0, 40).Select(i => (byte)(i * 73 + 11))],
            "folder" => null,
            _ => Convert.FromHexString(kind.Replace(" ", "")),
        };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedOptionsAreKeptAsideAndStartFromTheirDefaults(string because, string kind)
    {
        PlayOnce();
        var bytes = Damaged(kind, Original("clientdata"));
        Damage("clientdata", bytes);

        EnterScene("MainMenu");
        var manager = Launch();

        Assert.True((1f, 1f) == (manager.clientData!.sfxVolume, manager.clientData.musicVolume), because);
        Assert.Equal(["clientdata-unreadable"], SetAsideFiles());
        if (bytes is not null)
            Assert.Equal(bytes, File.ReadAllBytes(FileOf("clientdata-unreadable")));
        // The launch must also have written readable defaults under the real key, or the next
        // start would meet the same damage.
        Assert.Equal(1f, model.Decode<ClientData>(Original("clientdata")).sfxVolume);
        Assert.Contains("options could not be read", Assert.Single(manager.noticesShown));
        Assert.Equal(1, WarningsWith("\"clientdata\" cannot be read"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedAccountIsRebuiltFromTheCharactersOnDisk(string because, string kind)
    {
        var first = PlayOnce();
        EnterScene("MainMenu");
        var again = Launch();
        // With two characters the order of the rebuilt list is tested too, and the later one is
        // active when the account is damaged.
        again.CreateCharacter(CharacterName.Vediv, ItemTemplateName.SwordIronLongSword);
        var second = again.character!.id!;
        Quit();
        var bytes = Damaged(kind, Original("demoaccount"));
        Damage("demoaccount", bytes);

        EnterScene("MainMenu");
        var manager = Launch();

        Assert.Equal([first, second], manager.account!.characters!.Select(entry => entry.id));
        Assert.True(manager.HasCharacters(), because);
        Assert.Equal(second, manager.character!.id);
        Assert.Equal(["demoaccount-unreadable"], SetAsideFiles());
        // The rebuilt list has to be on disk as well as in memory, or it would be lost on
        // quitting.
        Assert.Equal(
            [first, second],
            model.Decode<Account>(Original("demoaccount")).characters!.Select(entry => entry.id)
        );
        Assert.Contains("list of saves", Assert.Single(manager.noticesShown));
    }

    [Fact]
    public void AMissingAccountIsRebuiltAndTheCharacterPlayedStaysListed()
    {
        var id = PlayOnce();
        File.Delete(FileOf("demoaccount"));

        EnterScene("Dark_04_Castle01");
        var manager = Launch();

        // Starting straight in a level must pick up the stored character, not make a new one, and
        // the rebuilt account must list it exactly once.
        Assert.Equal(id, manager.character!.id);
        Assert.Equal([id], manager.account!.characters!.Select(entry => entry.id));
        Assert.Equal([id], model.Decode<Account>(Original("demoaccount")).characters!.Select(entry => entry.id));
    }

    public static TheoryData<string, string> CharacterDamages =>
        new()
        {
            { "empty", "" },
            { "cut short", "cut" },
            { "a flipped bit", "flip" },
            { "random bytes", "random" },
            { "a 2 GB length prefix", "0A FF FF FF FF 07" },
            { "a folder", "folder" },
            { "the settings in its place", "settings" },
            { "another character in its place", "other" },
        };

    [Theory]
    [MemberData(nameof(CharacterDamages))]
    public void AnUnreadableActiveCharacterIsKeptAsideAndTold(string because, string kind)
    {
        var id = PlayOnce();
        var key = "democharacter_" + id;
        var original = Original(key);
        // The first three kinds are built here and the rest go on to Damaged. "other" is a
        // well-formed character whose id, zzzzz1, disagrees with the key, so a successful decode
        // alone is not enough to accept a file.
        var bytes = kind switch
        {
            "flip" => FlipLastHeader(original),
            "settings" => Original("clientdata"),
            "other" => model.Encode(new Character { id = "zzzzz1", saveName = "Other" }),
            _ => Damaged(kind, original),
        };
        Damage(key, bytes);

        EnterScene("Dark_04_Castle01");
        var manager = Launch();

        // The only stored character is unusable, so the game goes on with a different one. The
        // account and settings still read, hence a single file set aside.
        Assert.NotEqual(id, manager.character!.id);
        Assert.Equal([key + "-unreadable"], SetAsideFiles());
        if (bytes is not null)
            Assert.Equal(bytes, File.ReadAllBytes(FileOf(key + "-unreadable")));
        Assert.True(manager.noticesShown.Count == 1, because);
        Assert.Contains("A save could not be read", manager.noticesShown[0]);
        Assert.Equal(1, WarningsWith($"\"{key}\" cannot be read"));
    }

    [Fact]
    public void AMissingActiveCharacterIsToldOnce()
    {
        var id = PlayOnce();
        File.Delete(FileOf("democharacter_" + id));

        EnterScene("Dark_04_Castle01");
        var manager = Launch();

        Assert.NotEqual(id, manager.character!.id);
        // There is nothing to set aside here, so the player is told the save is missing, not that
        // it is unreadable.
        Assert.Contains("could not be found", Assert.Single(manager.noticesShown));
    }

    /// <summary>One bit of the header of the last field, the sorting time (C0 01), flipped into another wire type.</summary>
    private static byte[] FlipLastHeader(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        // Starting at the last pair keeps at + 1 in range, and searching backwards skips equal
        // bytes earlier in the data. Input without the pair would run off the front and throw.
        var at = copy.Length - 2;
        while (!(copy[at] == 0xC0 && copy[at + 1] == 0x01))
            at--;
        // C0 01 is the varint 192, field 24 with wire type 0. The flip makes it C2 01, wire type
        // 2, so the number that follows is taken as a length.
        copy[at] ^= 0x02;
        return copy;
    }

    [Fact]
    public void FieldsOfALaterBuildSurviveStartingAndSavingOnAnOlderOne()
    {
        var id = PlayOnce();
        var key = "democharacter_" + id;
        // Field 90 as a varint and field 91 as a blob: fields a later build added.
        byte[] later = [0xD0, 0x05, 0x2A, 0xDA, 0x05, 0x03, 0x61, 0x62, 0x63];
        // D0 05 is the varint 90 * 8 + 0 = 720, with the value 42 after it. DA 05 is 91 * 8 + 2 =
        // 730, followed by the length 3 and three bytes. Fields may simply be appended to an
        // encoded record, so these files stay valid.
        File.WriteAllBytes(FileOf(key), [.. Original(key), .. later]);
        File.WriteAllBytes(FileOf("clientdata"), [.. Original("clientdata"), .. later]);
        File.WriteAllBytes(FileOf("sharedclientdata"), [.. Original("sharedclientdata"), .. later]);

        EnterScene("MainMenu");
        var manager = Launch();
        manager.character!.AddResource(ResourceName.Essence, 5);
        manager.SaveLocalRevision(false, false);
        manager.clientData!.sfxVolume = 0.5f;
        manager.SaveClientData();

        // Unknown fields are written after the known ones, so the end of each file must equal the
        // appended bytes.
        foreach (var stored in (string[])[key, "clientdata", "sharedclientdata"])
            Assert.Equal(later, Original(stored)[^later.Length..]);
        Assert.Equal(5, model.Decode<Character>(Original(key)).GetResource(ResourceName.Essence));
        Assert.Empty(manager.noticesShown);
    }

    [Fact]
    public void FieldsOfALaterBuildInALevelStateSurviveItsRebuildFromTheRunningLevel()
    {
        // Field 90 as a varint: a field a later build added to the level's state and to one scene's.
        byte[] later = [0xD0, 0x05, 0x2A];
        var scene = model.Encode(new SceneState { sceneName = 7, visited = true });
        // The extra field goes inside the scene and again after the level state, so that both
        // depths are covered.
        var stored = model.Decode<LevelState>([
            .. model.Encode(
                new LevelState { levelName = "DemoLevel01", scenes = [model.Decode<SceneState>([.. scene, .. later])] }
            ),
            .. later,
        ]);
        var character = new Character { levelStates = [stored] };

        // What the running level knows of itself, written over the stored state.
        character.SetLevelState(
            new LevelState
            {
                levelName = "DemoLevel01",
                unlocked = true,
                scenes = [new SceneState { sceneName = 7 }],
            }
        );

        // The new state knows nothing of the extra fields. They survive only if SetLevelState
        // carries them over from the stored level of the same name and from its scene with the
        // same sceneName, 7.
        var written = character.levelStates![0];
        Assert.True(written.unlocked);
        Assert.Equal(later, model.Encode(written)[^later.Length..]);
        Assert.Equal(later, model.Encode(written.scenes![0])[^later.Length..]);
    }

    [Fact]
    public void AFailedWriteIsToldOnceUntilOneSucceeds()
    {
        var id = PlayOnce();
        EnterScene("MainMenu");
        var manager = Launch();
        var blocker = FileOf("democharacter_" + id) + ".tmp";
        // Compared after the failed saves: bytes go to the temporary file first, so a failure
        // there must leave the previous save whole.
        var before = Original("democharacter_" + id);

        // A folder where the write's temporary file goes fails every write of that key, as a full disk would.
        Directory.CreateDirectory(blocker);
        manager.SaveLocalRevision(false, false);
        manager.SaveLocalRevision(false, false);
        Assert.True(manager.savingFails);
        Assert.Contains("could not be saved", Assert.Single(manager.noticesShown));
        Assert.Equal(before, Original("democharacter_" + id));
        // Two failures in a row give one warning and one notice, so repeated saves do not flood
        // the player.
        Assert.Equal(1, WarningsWith("could not be written"));

        Directory.Delete(blocker);
        manager.SaveLocalRevision(false, false);
        // A success ends the failing state, so the next failure counts as new and brings the
        // second notice.
        Assert.False(manager.savingFails);

        Directory.CreateDirectory(blocker);
        manager.SaveLocalRevision(false, false);
        Assert.Equal(2, manager.noticesShown.Count);
        Directory.Delete(blocker);
    }

    [Fact]
    public void AFileInPlaceOfTheSaveFolderIsKeptAsideAndSavesGoOn()
    {
        // PlayOnce is left out because the folder must not exist yet for a plain file to take its
        // path.
        File.WriteAllBytes(DbFolder, [1, 2, 3]);

        EnterScene("Dark_04_Castle01");
        var manager = Launch();

        // The file is set aside next to the folder and not inside it, so SetAsideFiles would not
        // list it.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(DbFolder + "-unreadable"));
        Assert.True(File.Exists(FileOf("democharacter_" + manager.character!.id)));
        Assert.False(manager.savingFails);
        Assert.Contains("where the save folder belongs", Assert.Single(manager.noticesShown));
    }

    [Fact]
    public void LeftoversOfWritesCutShortAreClearedAtStart()
    {
        var id = PlayOnce();
        var whole = Original("democharacter_" + id);
        // One leftover holds the first ten bytes of a save and the other is empty. The text file
        // shows that clearing them leaves unrelated files alone.
        File.WriteAllBytes(FileOf("democharacter_" + id) + ".tmp", whole[..10]);
        File.WriteAllBytes(FileOf("clientdata.tmp"), []);
        File.WriteAllBytes(FileOf("notes.txt"), [1]);

        EnterScene("MainMenu");
        var manager = Launch();

        Assert.Equal(id, manager.character!.id);
        Assert.False(File.Exists(FileOf("democharacter_" + id) + ".tmp"));
        Assert.False(File.Exists(FileOf("clientdata.tmp")));
        Assert.True(File.Exists(FileOf("notes.txt")));
        Assert.Empty(manager.noticesShown);
    }

    [Fact]
    public void AGoodFolderLoadsAndWritesAsBefore()
    {
        var id = PlayOnce();
        // Sorted, so that names and bytes pair up by index and the later listing can be compared
        // in order.
        var files = Directory.GetFiles(DbFolder).Select(Path.GetFileName).Order().ToArray();
        var bytes = files.Select(name => File.ReadAllBytes(FileOf(name!))).ToArray();

        EnterScene("MainMenu");
        var manager = Launch();

        Assert.Equal(id, manager.character!.id);
        Assert.Empty(manager.noticesShown);
        Assert.Empty(SetAsideFiles());
        Assert.Equal(files, Directory.GetFiles(DbFolder).Select(Path.GetFileName).Order());
        // Equal bytes show that launching on a good folder changes no stored record.
        for (var i = 0; i < files.Length; i++)
            Assert.Equal(bytes[i], File.ReadAllBytes(FileOf(files[i]!)));
    }
}
