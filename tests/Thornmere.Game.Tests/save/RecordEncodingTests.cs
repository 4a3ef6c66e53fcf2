/*
 * Pins the bytes that PBSchemaModel writes and accepts, which follow the protocol buffers wire
 * format. Known records are compared with hex strings, hand-written bytes are decoded to check
 * merging, list and unknown-field rules, and malformed ones must fail. Numbers and booleans are
 * written even when zero, while null references and empty lists leave no bytes. Some tests use one
 * model for several calls on purpose, to show that an earlier or failed encode does not affect a
 * later one.
 */
using PBSchema.ClientData;
using PBSchema.DataModel;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Saves;

public sealed class RecordEncodingTests
{
    private readonly PBSchemaModel model = new();

    /// <summary>
    /// Convert.FromHexString accepts no spaces, so the ones that make the strings readable are
    /// taken out first.
    /// </summary>
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    /// <summary>
    /// Each row holds a description, a record and its bytes. A header is the field number times 8
    /// plus the wire type: 08 is field 1 as a varint, 15 is field 2 as fixed32 and 0A is field 1
    /// with a length. Negative ints are widened to 64 bits, and at 7 bits a byte that takes ten
    /// bytes: -1 is nine FF and a 01, and -11 starts with F5. A float is little-endian, so 1 is 00
    /// 00 80 3F.
    /// </summary>
    public static TheoryData<string, object, string> KnownEncodings =>
        new()
        {
            {
                "stats of ones",
                new Stats
                {
                    strength = 1,
                    dexterity = 1,
                    magic = 1,
                    vitality = 1,
                },
                "08 01 10 01 18 01 20 01"
            },
            { "zeros are written", new Stats(), "08 00 10 00 18 00 20 00" },
            {
                "negative index takes ten bytes",
                new LevelLocation
                {
                    levelName = "L",
                    sceneIndex = 0,
                    portalIndex = -1,
                    checkpointIndex = 2,
                },
                "0A 01 4C 10 00 18 FF FF FF FF FF FF FF FF FF 01 20 02"
            },
            {
                "float as fixed32",
                new ControlConfiguration { configurationName = 1, scale = 1f },
                "08 01 15 00 00 80 3F 18 00 20 00 28 00"
            },
            {
                "empty list is nothing",
                new SceneState { unlockedObjects = [] },
                "08 00 18 00"
            },
            { "no fields", new ServerControlledData(), "" },
            {
                "integer list one entry per element",
                new LevelScene { questItems = [3, 5] },
                "08 00 20 00 2D 00 00 00 00 38 00 60 03 60 05"
            },
            {
                "negative link",
                new LevelPortal { dstScene = -11 },
                "08 00 10 F5 FF FF FF FF FF FF FF FF 01 18 00 20 00"
            },
            {
                "empty sub-record is present",
                new LostEssence { dynamicElite = new DynamicElite() },
                "08 00 18 00 22 06 08 00 10 00 20 00"
            },
            {
                "new shared settings",
                new SharedClientData(),
                "08 00 48 00 60 00 75 00 00 00 00 78 00 88 01 00 90 01 00 98 01 00 A0 01 00 B0 01 00 B8 01 00"
            },
        };

    /// <summary>
    /// In the row with the empty sub-record, 22 06 is field 4 with 6 bytes of zeros inside. A
    /// sub-record that is set is thus written even when its values are all initial, which keeps it
    /// apart from null.
    /// </summary>
    [Theory]
    [MemberData(nameof(KnownEncodings))]
    public void RecordsEncodeToTheirKnownBytes(string because, object record, string hex)
    {
        Assert.True(Hex(hex).AsSpan().SequenceEqual(model.Encode(record)), because);
    }

    [Fact]
    public void FieldNumbersAboveFifteenTakeTwoByteHeaders()
    {
        var character = model.Encode(new Character { sortingTimestamp = 7 });
        // Headers up to field 15 fit in 7 bits. Field 20 gives 20 × 8 = 160, written as A0 01, and
        // field 24 gives 192, written as C0 01, here followed by the timestamp 7.
        Assert.Contains("A0 01 00 C0 01 07", BitConverter.ToString(character).Replace('-', ' '));
        var settings = model.Encode(new ClientData { switchControlConfig = new SwitchControlConfiguration() });
        // 92 01 is 146 = 18 × 8 + 2, so field 18 with a length, and 0C says that 12 bytes of
        // zero-valued settings follow.
        Assert.Contains("92 01 0C", BitConverter.ToString(settings).Replace('-', ' '));
    }

    [Fact]
    public void NewSettingsAsTheSaveManagerMakesThemWriteEveryNumberAndNoUnsetString()
    {
        var settings = new ClientData
        {
            protocolVersion = 100,
            sfxVolume = 1,
            musicVolume = 1,
            resolutionScale = 1,
            controlConfig = new ControlConfiguration { configurationName = 1, scale = 1 },
        };
        // 08 64 is the version 100, and 2A 0D opens the 13 bytes of controlConfig. Field 18, the
        // unset switchControlConfig, has no bytes because it is null.
        var expected =
            "08 64 1D 00 00 80 3F 25 00 00 80 3F 2A 0D 08 01 15 00 00 80 3F 18 00 20 00 28 00 "
            + "35 00 00 80 3F 38 00 40 00 58 00 68 00 80 01 00 88 01 00 98 01 00 A0 01 00";
        Assert.Equal(Hex(expected), model.Encode(settings));
    }

    [Fact]
    public void ZeroBytesDecodeAsARecordWithInitialValues()
    {
        // Empty input is a valid record: a field that is absent keeps its initial value, so
        // references are null and numbers are 0.
        var character = model.Decode<Character>([]);
        Assert.Null(character.id);
        Assert.Null(character.stats);
        Assert.Null(character.quests);
        Assert.Equal(0, character.totalPlayingTime);
    }

    [Fact]
    public void ReadingBackKeepsValuesAndTellsNullFromEmpty()
    {
        var written = new Character
        {
            id = "",
            saveName = null,
            stats = new Stats(),
            seenShopItems = [],
            levels = [new Level { name = "cp_1_X", startPortal = -1 }],
            lostEssence = null,
            totalPlayingTime = int.MinValue,
        };
        var read = model.Decode<Character>(model.Encode(written));
        Assert.Equal("", read.id);
        Assert.Null(read.saveName);
        Assert.NotNull(read.stats);
        // An empty list writes nothing, so it cannot be told from null and comes back as null. The
        // empty string above does survive, because it is written as a header with length 0.
        Assert.Null(read.seenShopItems);
        Assert.Equal(-1, Assert.Single(read.levels!).startPortal);
        Assert.Null(read.lostEssence);
        Assert.Equal(int.MinValue, read.totalPlayingTime);

        var floats = model.Decode<ClientData>(
            model.Encode(new ClientData { sfxVolume = float.Epsilon, musicVolume = -0f })
        );
        // Compares the raw bits, because -0f == 0f is true in C# and a lost sign would go
        // unnoticed. Epsilon shows that the smallest float is not rounded to zero.
        Assert.Equal(BitConverter.SingleToInt32Bits(float.Epsilon), BitConverter.SingleToInt32Bits(floats.sfxVolume));
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(floats.musicVolume));
    }

    [Fact]
    public void UnknownFieldsOfEveryWireTypeAreReadPastAndWrittenBack()
    {
        // strength 2, then field 9 as varint, fixed64, length-delimited blob, fixed32, then vitality 5.
        var bytes = Hex("08 02 48 96 01 49 01 02 03 04 05 06 07 08 4A 03 AA BB CC 4D 01 02 03 04 20 05");
        // When written again, the known fields come first with their zeros included. The four
        // values of field 9 follow grouped by wire type (varint, fixed32, fixed64, then
        // length-delimited) and not in the order they were read.
        var stats = model.Decode<Stats>(bytes);
        Assert.Equal(2, stats.strength);
        Assert.Equal(5, stats.vitality);

        // A later build's fields follow the known ones, also inside a sub-record.
        Assert.Equal(
            Hex("08 02 10 00 18 00 20 05 48 96 01 4D 01 02 03 04 49 01 02 03 04 05 06 07 08 4A 03 AA BB CC"),
            model.Encode(stats)
        );
        // Wraps the same bytes as field 2 of a Character, the stats. There are 26 of them, so the
        // length fits in a single byte; from 128 on it would need two.
        var character = model.Decode<Character>([.. Hex("12"), (byte)bytes.Length, .. bytes]);
        Assert.Equal(model.Encode(stats), model.Encode(character.stats!));
    }

    // A Trinket's field 1 is a string, 2 and 3 are numbers and 4 is a boolean.
    public static TheoryData<string, string> MalformedTrinkets =>
        new()
        {
            { "boolean holding 2", "20 02" },
            { "field number 0", "00 01" },
            { "varint past the end", "10 FF FF" },
            { "length past the end", "0A 05 41" },
            { "string field as varint", "08 00" },
            { "number field as length-delimited", "12 01 00" },
            { "end of a group that never started", "0C" },
            { "sub-record cut short", "0A 01" },
        };

    /// <summary>
    /// Each row breaks one rule. In "10 FF FF" the last byte still announces another one, "0A 05
    /// 41" promises five bytes and has one, and 0C is field 1 with the end-group type. The decode
    /// must throw and not return a partly filled record.
    /// </summary>
    [Theory]
    [MemberData(nameof(MalformedTrinkets))]
    public void MalformedInputFailsTheWholeDecode(string because, string hex)
    {
        Assert.True(Throws(() => model.Decode<Trinket>(Hex(hex))), because);
    }

    /// <summary>
    /// Any exception type counts, so these rows pin the failure and not its kind. Returning a bool
    /// lets the caller show the row's description when the check fails.
    /// </summary>
    private static bool Throws(Action action)
    {
        try
        {
            action();
            return false;
        }
        catch (Exception)
        {
            return true;
        }
    }

    [Fact]
    public void ABooleanThatIsNeitherZeroNorOneIsReported()
    {
        // 10 02 is field 2 holding 2. Here the message text is pinned as well, so rewording it
        // breaks this test.
        var error = Assert.ThrowsAny<Exception>(() => model.Decode<Challenge>(Hex("10 02")));
        Assert.Contains("Unexpected boolean value", error.Message);
    }

    [Fact]
    public void PackedAndUnpackedQuestItemsReadTheSame()
    {
        // 60 is field 12 as a varint, once per element. 62 is the same field with a length, here 2
        // bytes holding both elements. The encoder writes the first form, but the decoder has to
        // accept both.
        var unpacked = model.Decode<LevelScene>(Hex("60 03 60 05"));
        var packed = model.Decode<LevelScene>(Hex("62 02 03 05"));
        Assert.Equal([3, 5], unpacked.questItems!);
        Assert.Equal([3, 5], packed.questItems!);
    }

    [Fact]
    public void SeparateRunsOfAListAppendInFileOrder()
    {
        // quest 1, then id "a", then quests 2 and 3.
        var bytes = Hex("72 02 08 01 0A 01 61 72 02 08 02 72 02 08 03");
        // 72 is field 14 with a length. The id between the runs must not make the second run start
        // a new list, which would lose quest 1.
        var character = model.Decode<Character>(bytes);
        Assert.Equal([1, 2, 3], character.quests!.Select(quest => quest.name));
        Assert.Equal("a", character.id);
    }

    [Fact]
    public void ARepeatedSubRecordMergesIntoTheFirst()
    {
        // stats {strength 4}, then stats {magic 6}.
        var character = model.Decode<Character>(Hex("12 02 08 04 12 02 18 06"));
        // The second stats record sets only magic. If it replaced the first one instead of merging
        // into it, strength would be back at 0.
        Assert.Equal(4, character.stats!.strength);
        Assert.Equal(6, character.stats.magic);
    }

    [Fact]
    public void SubRecordsLargerThanTheirFirstBufferEncodeWholeAndLeaveLaterEncodesAlone()
    {
        // Encoded before the large and the failing account, as a baseline for the same record at
        // the end of the test.
        var small = model.Encode(new Stats { strength = 1 });
        var account = new Account
        {
            characters = [new CharacterMetadata { id = new string('x', 5000) }, new CharacterMetadata { id = "b" }],
        };
        var bytes = model.Encode(account);
        // Fails in the middle of a list on purpose. The encodes after it must give the same bytes
        // as before, so nothing half-written may stay behind in the model.
        Assert.Throws<InvalidOperationException>(() => model.Encode(new Account { characters = [null!] }));

        var back = model.Decode<Account>(bytes);
        Assert.Equal([new string('x', 5000), "b"], back.characters!.Select(c => c.id));
        Assert.Equal(bytes, model.Encode(account));
        Assert.Equal(small, model.Encode(new Stats { strength = 1 }));
    }

    [Fact]
    public void ANullListElementFailsTheWholeEncode()
    {
        // A list entry has no way to be written as null. Skipping it would silently change the
        // count and positions, so the encode throws, for strings as well as for sub-records.
        Assert.ThrowsAny<Exception>(() => model.Encode(new Character { seenShopItems = ["a", null!] }));
        Assert.ThrowsAny<Exception>(() => model.Encode(new Account { characters = [null!] }));
    }

    [Fact]
    public void FieldsOutsideTheFormatComeBackAtTheirInitialValues()
    {
        var weapon = new WeaponItem { parts = 3, deprecatedUpgradeLevel = 9 };
        var written = new Character { equipment = new Equipment { weaponItems = [weapon] } };
        written.activeNGP = 2;
        var bytes = model.Encode(written);
        // 18 03 is field 3 with the value 3, so parts is written. The deprecatedUpgradeLevel of 9
        // is not part of the format and reads back as 0.
        Assert.Contains("18 03", BitConverter.ToString(model.Encode(weapon)).Replace('-', ' '));

        var read = model.Decode<Character>(bytes);
        var readWeapon = Assert.Single(read.equipment!.weaponItems!);
        Assert.Equal(3, readWeapon.parts);
        Assert.Equal(0, readWeapon.deprecatedUpgradeLevel);
        // The cached cycle starts unread, so a decoded character reads its stored cycle.
        Assert.Equal(2, read.activeNGP);
    }

    [Fact]
    public void TheTypeTableKnowsEveryRecordAndNothingElse()
    {
        Assert.Equal(0, model.GetKeyImpl(typeof(ClientData)));
        Assert.Equal(6, model.GetKeyImpl(typeof(Character)));
        Assert.Equal(35, model.GetKeyImpl(typeof(World)));
        Assert.Equal(-1, model.GetKeyImpl(typeof(string)));
        // Keys run from 0 to 35, so 36 is the first one past the end, and it gives null instead of
        // throwing.
        Assert.Null(model.Deserialize(36, null, new Google.Protobuf.CodedInputStream([])));
        var records = typeof(PBSchemaModel)
            .Assembly.GetTypes()
            .Where(type => type.Namespace?.StartsWith("PBSchema.", StringComparison.Ordinal) == true && !type.IsNested);
        // Finds the record classes by reflection and needs their sorted keys to be exactly 0 to
        // 35. A duplicate, a gap or a new record class missing from the table, which would give
        // -1, fails here.
        Assert.Equal(Enumerable.Range(0, 36), records.Select(type => model.GetKeyImpl(type)).Order());
    }
}
