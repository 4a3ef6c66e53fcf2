/*
 * Exercises the save manager from first start to deletion, checking both its memory and the files
 * it wrote, decoded with a PBSchemaModel of the tests' own. A test enters a scene and then
 * launches, because the scene decides what the start does: the menu makes no account, while a
 * level scene makes an account and a character. Files that a start should find are written before
 * Launch, and a restart is played as Quit, EnterScene and Launch over the same folder.
 * StartNewGame is the shared way to a manager with one saved character.
 */
using PBSchema.ClientData;
using PBSchema.DataModel;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Worlds;

namespace Thornmere.Game.Tests.Saves;

[Collection(nameof(EngineCollection))]
public sealed class SaveManagerTests : SaveManagerRig
{
    private readonly PBSchemaModel model = new();

    /// <summary>
    /// The account comes first, because the new character is entered in its list.
    /// </summary>
    private PersistenceManager StartNewGame()
    {
        EnterScene("MainMenu");
        var manager = Launch();
        manager.CreateLocalAccount();
        manager.CreateCharacter(CharacterName.Durireda, ItemTemplateName.SwordIronLongSword);
        return manager;
    }

    [Fact]
    public void AFirstStartWritesDefaultSettingsAndNoAccount()
    {
        EnterScene("MainMenu");
        var manager = Launch();

        Assert.Same(manager, PersistenceManager.instance);
        // The folder is made by the start itself, and demoaccount is missing because a menu start
        // leaves the account to CreateLocalAccount.
        Assert.Equal(["clientdata", "sharedclientdata"], Directory.GetFiles(DbFolder).Select(Path.GetFileName).Order());
        Assert.Null(manager.account);
        Assert.Null(manager.character);
        var stored = model.Decode<ClientData>(File.ReadAllBytes(FileOf("clientdata")));
        Assert.Equal(
            (100, 1f, 1f, 1f, 0),
            (
                stored.protocolVersion,
                stored.sfxVolume,
                stored.musicVolume,
                stored.resolutionScale,
                stored.graphicsQuality
            )
        );
        Assert.Equal((1, 1f), (stored.controlConfig!.configurationName, stored.controlConfig.scale));
        Assert.Null(stored.activeCharacter);
        // Compared with the encoding of an untouched record, so a stored field that the start
        // filled in would fail here.
        Assert.Equal(model.Encode(new SharedClientData()), File.ReadAllBytes(FileOf("sharedclientdata")));
    }

    [Fact]
    public void NewSettingsTakeTheBenchmarksFindings()
    {
        // The folder holds findings but no clientdata, so the manager has to make new settings. It
        // takes 0.75 and 3 from the findings, where a start without them gives 1 and 0.
        Directory.CreateDirectory(DbFolder);
        var shared = new SharedClientData
        {
            graphicsBenchmarkDone = true,
            optimalResolutionScale = 0.75f,
            optimalGraphicsQuality = 3,
        };
        File.WriteAllBytes(FileOf("sharedclientdata"), model.Encode(shared));
        EnterScene("MainMenu");
        var manager = Launch();
        Assert.Equal((0.75f, 3), (manager.clientData!.resolutionScale, manager.clientData.graphicsQuality));
    }

    [Fact]
    public void ANewCharacterIsActivatedSavedAndGivenItsNewGame()
    {
        var manager = StartNewGame();
        var character = manager.character!;

        var entry = Assert.Single(manager.account!.characters!);
        Assert.Equal(character.id, entry.id);
        // The stamp comes from the running clock, so it is held to the last five seconds instead
        // of one value.
        Assert.InRange(
            entry.timestamp,
            PersistenceManager.GetUnixTimestamp() - 5,
            PersistenceManager.GetUnixTimestamp()
        );
        Assert.Equal(character.id, manager.clientData!.activeCharacter);
        Assert.True(File.Exists(FileOf("democharacter_" + character.id)));
        Assert.True(File.Exists(FileOf("demoaccount")));
        Assert.Equal(character.id, model.Decode<ClientData>(File.ReadAllBytes(FileOf("clientdata"))).activeCharacter);

        Assert.Equal(
            (1, 1, 1, 1),
            (character.stats!.strength, character.stats.dexterity, character.stats.magic, character.stats.vitality)
        );
        Assert.Equal(("Player", 1, 0), (character.saveName, character.characterName, character.totalPlayingTime));
        var weapon = Assert.Single(character.equipment!.weaponItems!);
        // The weapon's id is not known ahead, so it is compared with primaryWeapon: the one weapon
        // given must also be the equipped one.
        Assert.Equal((1005, true, weapon.id), (weapon.templateName, weapon.isSeen, character.equipment.primaryWeapon));
        Assert.Equal(("armor", 10001), (character.equipment.armor!.id, character.equipment.armor.templateName));
        Assert.Null(character.equipment.secondaryWeapon);

        Assert.Equal("TutorialLevel", character.currentWaypoint!.levelName);
        Assert.Equal(
            (0, -1, -1),
            (
                character.currentWaypoint.sceneIndex,
                character.currentWaypoint.portalIndex,
                character.currentWaypoint.checkpointIndex
            )
        );
        Assert.Null(character.currentCheckpoint);
        Assert.False(character.GetQuest(Quests.QuestName.InvestigateArchives)!.completed);
        // The world manager's tutorial, limbo and final-boss levels come first, then the nodes of
        // each world in order. The NextWorld node has no level and adds nothing, and
        // DemoLevelAdded is absent because the level it depends on has not been visited.
        Assert.Equal(
            [
                "TutorialLevel",
                "LimboLevel",
                "FinalBossLevel",
                "TutorialRiftLevel",
                "DemoLevel01",
                "DemoLevel02",
                PersistenceHelper.FastTravelLevelName,
            ],
            character.levelStates!.Select(state => state.levelName)
        );
        // Matches the names above by position: the three levels outside the worlds start unlocked,
        // those inside them locked.
        Assert.Equal(
            [true, true, true, false, false, false, false],
            character.levelStates!.Select(state => state.unlocked)
        );
        Assert.Equal(
            [(int)SceneName.Monolith_Tutorial01, (int)SceneName.Monolith_Tutorial02],
            character.levelStates![0].scenes!.Select(scene => scene.sceneName)
        );
        Assert.Equal([(int)WorldName.Tutorial, (int)WorldName.Dark], character.worlds!.Select(world => world.name));
        Assert.All(character.worlds!, world => Assert.False(world.unlocked));
    }

    [Fact]
    public void PlayTimeIsCreditedInWholeSecondsPerSave()
    {
        var manager = StartNewGame();
        // Each save credits the whole part of the time since the last one. The first credits 2 of
        // 2.7 seconds; the second sees 5.4 - 2.7 = 2.7 and credits 2 more, giving 4, where
        // truncating the total or carrying the fraction over would give 5.
        Root!.timeSinceLastRestart = 2.7f;
        manager.SaveLocalRevision(false, false);
        Assert.Equal(2, manager.character!.totalPlayingTime);
        Root.timeSinceLastRestart = 5.4f;
        manager.SaveLocalRevision(false, false);
        Assert.Equal(4, manager.character.totalPlayingTime);
        var stored = model.Decode<Character>(File.ReadAllBytes(FileOf("democharacter_" + manager.character.id)));
        Assert.Equal(4, stored.totalPlayingTime);
    }

    [Fact]
    public void AccountEntriesAreRestampedOnlyWhenSomethingChanged()
    {
        var manager = StartNewGame();
        var entry = manager.account!.characters![0];
        // Far below any current time, so a fresh stamp is easy to tell from the old one.
        entry.timestamp = 1;
        // Takes the present state as the last saved one, so the resource set next is the first
        // change.
        manager.lastHash = manager.ComputeHash();

        manager.character!.SetResource(ResourceName.Essence, 10);
        Root!.timeSinceLastRestart = 9f;
        // Despite the changed resource and nine seconds on the clock, skipTimestamp leaves the
        // entry's stamp and the playing time alone, while lastHash still moves on to the new
        // state.
        manager.SaveLocalRevision(false, skipTimestamp: true);
        Assert.Equal((1, 0), (entry.timestamp, manager.character.totalPlayingTime));
        Assert.Equal(manager.ComputeHash(), manager.lastHash);

        File.Delete(FileOf("demoaccount"));
        // Leaves no play time to credit; credited seconds would alter the character and so count
        // as a change.
        manager.timeSinceLastSave = Root.timeSinceLastRestart;
        manager.SaveLocalRevision(false, false);
        // Nothing changed, so the stamp stays, yet the account file deleted above is back:
        // stamping depends on a change, writing does not.
        Assert.Equal(1, entry.timestamp);
        Assert.True(File.Exists(FileOf("demoaccount")));

        manager.character.SetResource(ResourceName.Essence, 11);
        manager.SaveLocalRevision(false, false);
        Assert.InRange(
            entry.timestamp,
            PersistenceManager.GetUnixTimestamp() - 5,
            PersistenceManager.GetUnixTimestamp()
        );
    }

    [Fact]
    public void ASecondLaunchContinuesTheSavedCharacter()
    {
        var first = StartNewGame();
        var id = first.character!.id;
        first.character.AddResource(ResourceName.Essence, 42);
        first.SaveLocalRevision(false, false);
        Quit();

        EnterScene("MainMenu");
        var second = Launch();
        Assert.NotSame(first, second);
        Assert.Equal(id, second.character!.id);
        Assert.Equal(42, second.character.GetResource(ResourceName.Essence));
        // The state just loaded counts as saved, so starting the game is not a change in itself.
        Assert.Equal(second.ComputeHash(), second.lastHash);
    }

    [Fact]
    public void DeletingTheActiveCharacterClearsTheSettingsChoice()
    {
        var manager = StartNewGame();
        // Kept now, since creating the next character replaces manager.character.
        var first = manager.character!.id!;
        manager.CreateCharacter(CharacterName.Vediv, ItemTemplateName.SwordIronLongSword);
        var second = manager.character!.id!;

        manager.DeleteCharacter(first);
        // Deleting a character that is not active leaves the choice alone; deleting the active one
        // below clears it in memory and on disk.
        Assert.Equal(second, manager.clientData!.activeCharacter);
        Assert.False(File.Exists(FileOf("democharacter_" + first)));
        Assert.Equal([second], manager.account!.characters!.Select(entry => entry.id));

        manager.DeleteCharacter(second);
        Assert.Null(manager.clientData.activeCharacter);
        Assert.Null(manager.character);
        Assert.Null(model.Decode<ClientData>(File.ReadAllBytes(FileOf("clientdata"))).activeCharacter);
        Assert.False(manager.HasCharacters());
        Assert.Null(manager.GetCharacter(second));
    }

    [Fact]
    public void AnUnreadableAccountIsMovedAsideBeforeANewOneIsWritten()
    {
        Directory.CreateDirectory(DbFolder);
        byte[] damaged = [0x0A, 0x05, 0x0A, 0x03, 0x61];
        File.WriteAllBytes(FileOf("demoaccount"), damaged);
        EnterScene("MainMenu");
        var manager = Launch();
        Assert.Null(manager.account);

        manager.CreateLocalAccount();
        // The damaged bytes must survive unchanged under the new name, while the key itself gets
        // an empty account.
        Assert.Equal(damaged, File.ReadAllBytes(FileOf("demoaccount-unreadable")));
        Assert.Equal(model.Encode(new Account()), File.ReadAllBytes(FileOf("demoaccount")));
    }

    [Fact]
    public void IdsFromOutsideCannotReachOtherFiles()
    {
        var manager = StartNewGame();
        // Entered by hand so that the second delete names an id the account lists, while the first
        // names one it does not. Neither may remove a file that is not a character's.
        manager.account!.characters!.Add(new CharacterMetadata { id = "../../outside" });
        File.WriteAllBytes(Path.Combine(DbFolder, "..", "outside"), [1]);

        manager.DeleteCharacter("../clientdata");
        manager.DeleteCharacter("../../outside");
        Assert.True(File.Exists(FileOf("clientdata")));
        Assert.True(File.Exists(Path.Combine(DbFolder, "..", "outside")));
        Assert.Null(manager.GetCharacter("../clientdata"));
    }

    [Fact]
    public void Base64CopiesRoundTripAndRejectWhatDoesNotDecode()
    {
        var manager = StartNewGame();
        var copy = PersistenceManager.ToBase64(manager.character!)!;
        Assert.Equal(manager.character!.id, PersistenceManager.FromBase64<Character>(copy)!.id);
        Assert.Null(PersistenceManager.FromBase64<Character>("not base64!"));
        // Valid Base64 this time, but its bytes do not decode as a Character, so the two ways to
        // fail are tried apart.
        Assert.Null(PersistenceManager.FromBase64<Character>(Convert.ToBase64String([0x08, 0x01, 0xFF])));
        Assert.Null(PersistenceManager.FromBase64<Character>(null));
        Assert.Equal(32, manager.ComputeHashForCharacter(manager.character)!.Length);
        Assert.Null(manager.ComputeHashForCharacter(null));
        // 1,700,000,000 seconds are 19,675 whole days and 80,000 seconds, and 80,000 seconds make
        // 22:13:20, counted in UTC.
        Assert.Equal(
            new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc),
            PersistenceManager.UnixTimeStampToDateTime(1_700_000_000)
        );
    }

    [Fact]
    public void ALevelSceneStartedDirectlyPlaysANewCharacter()
    {
        EnterScene("Dark_04_Castle01");
        var manager = Launch();
        Assert.NotNull(manager.account);
        // The test chooses no character; the expected one matches DebugSettings.selectedCharacter,
        // which the rig sets before each test.
        Assert.Equal((int)CharacterName.Durireda, manager.character!.characterName);
        Assert.True(File.Exists(FileOf("democharacter_" + manager.character.id)));
        Quit();

        EnterScene("Dark_04_Castle01");
        var again = Launch();
        // The second direct start must go on with the saved character; making another would give a
        // new id and a second account entry.
        Assert.Equal(manager.character.id, again.character!.id);
        Assert.Single(again.account!.characters!);
    }
}
