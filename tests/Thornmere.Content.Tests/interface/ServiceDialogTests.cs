/*
 * Drives the authored service dialogs by calling their handlers directly and stepping a headless
 * host, then reads back labels, states and active flags. Most tests begin with StartLevel, which
 * installs the static persistence and level instances and returns a cloned overlay; Row and Tap
 * then find menu rows by the start of their text. The debug switches, the language and those
 * instances are static, so the constructor and Dispose reset the switches, and Dispose also
 * restores the language. The picture test sends its scenes through Picture, which clears shared
 * state before building the next one.
 */
using PBSchema.ClientData;
using PBSchema.DataModel;
using Quillmoor.Desktop;
using Quillmoor.Input;
using Silk.NET.OpenGL;
using Thornmere.Content.Interface.Services;
using Thornmere.Content.Kit;
using Thornmere.Content.LevelRoot;
using Thornmere.Content.Shaders;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Services;
using Thornmere.UI;

namespace Thornmere.Content.Tests.Interface;

/// <summary>
/// The developer menu, the play-time notice, the rating prompt and the store's pages as authored, on a real engine
/// with a stepped clock; the pictures are kept in the temporary folder for a person to look at.
/// </summary>
[Collection(Shaders.ShaderCollection.Name)]
public sealed class ServiceDialogTests : IDisposable
{
    /// <summary>
    /// Used for both the reported screen size and the offscreen target, so the layout and the
    /// picture agree.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    private readonly HeadlessHost host = new();
    private readonly QuietEngine engine = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this character starts fresh.
    /// StartLevel hands it to the persistence manager, and tests read the effect of menu taps from
    /// this field.
    /// </summary>
    private readonly Character character = new() { id = "hero", stats = new Stats() };

    /// <summary>
    /// The switches are reset here as well as in Dispose, so values left by another test class
    /// cannot change the rows' first texts.
    /// </summary>
    public ServiceDialogTests()
    {
        ResetSwitches();
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(Width, Height) };
        EnglishTables.Load();
        GameShaders.RegisterAssets();
        LevelRootContent.Register();
        StorePages.Register();
    }

    /// <summary>
    /// The finally block restores the static state even if disposing the engine throws; otherwise
    /// one failure would carry its switches and language into later tests.
    /// </summary>
    public void Dispose()
    {
        try
        {
            engine.Dispose();
        }
        finally
        {
            ResetSwitches();
            // Back to the language every other test runs in, the default one.
            Strings.SetLanguage(Strings.defaultLanguage);
        }
    }

    /// <summary>
    /// The starting values that the row texts are asserted against, such as skip login being off. A
    /// switch that a menu row can change belongs in this list, since one test taps nearly all the
    /// rows and its changes would otherwise outlive it.
    /// </summary>
    private static void ResetSwitches()
    {
        DebugSettings.maxFixedUpdateRate = 60;
        DebugSettings.playerDamageDealtPercent = 100;
        DebugSettings.playerDamageReceivedPercent = 100;
        DebugSettings.resourceGainPercent = 100;
        DebugSettings.spectralMode = false;
        DebugSettings.aaDebugAgeRange = ZoAADebugAgeRange.None;
        DebugSettings.selectedCharacter = "Durireda";
        DebugSettings.spectralMode = false;
        DebugSettings.invulnerability = false;
        DebugSettings.realInvulnerability = false;
        DebugSettings.massiveDamage = false;
        DebugSettings.healthNumbers = false;
        DebugSettings.suicideButtonEnabled = false;
        DebugSettings.ignoreStatRequirements = false;
        DebugSettings.showDebugInfoOnMap = false;
        DebugSettings.freelyAdjustCharacterAttributes = false;
        DebugSettings.randomizeGainedEssenceAmounts = true;
        DebugSettings.separateEnergyDrops = false;
        DebugSettings.fpsCounter = false;
        DebugSettings.showGraphicsSettings = false;
        DebugSettings.useAsyncSceneLoad = false;
        DebugSettings.fogEnabled = true;
        DebugSettings.batchProcessEffects = true;
        DebugSettings.levelMapTeleportationEnabled = false;
        DebugSettings.minRank = 0;
        DebugSettings.aaDebugSkipLogin = false;
        DebugSettings.aaDebugLoginEvent = ZoAADebugEvent.None;
        DebugSettings.aaDebugLoginEventDelay = ZoAALoginEventDelay.Seconds1;
        DebugSettings.aaDebugTriggerEvent = ZoAADebugEvent.None;
        DebugSettings.aaDebugTriggerEventRealtime = 0f;
        DebugSettings.immediatelyRequireReloginAfterPause = false;
    }

    private InterfaceScreen Screen()
    {
        var screen = InterfaceKit.Screen("Interface", 640);
        screen.Object.AddComponent<UIResolution>().uiCamera = screen.Camera;
        return screen;
    }

    /// <summary>
    /// Set by StartLevel and read by Picture as the backdrop's parent, so an action given to
    /// Picture must call StartLevel.
    /// </summary>
    private EngineObject? levelScreen;

    /// <summary>
    /// Builds just enough of a game for the overlay: a store with the shared character and empty
    /// account data, a level and a player. The store and the level are switched off before their
    /// components are added, so that their own frame work does not run. Returns the overlay after
    /// two frames.
    /// </summary>
    private UIOverlay StartLevel()
    {
        var store = new EngineObject("Store");
        store.SetActive(false);
        var persistence = store.AddComponent<PersistenceManager>();
        persistence.character = character;
        persistence.account = new Account();
        persistence.clientData = new ClientData { sfxVolume = 1f, musicVolume = 1f };
        persistence.sharedClientData = new SharedClientData();
        PersistenceManager.instance = persistence;
        var screen = Screen();
        levelScreen = screen.Object;
        var overlay = Component.Clone(LevelRootContent.Overlay(), screen.Object);
        var levelObject = new EngineObject("Level");
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<LevelController>();
        level.uiOverlay = overlay;
        // The player hangs under the inactive level object, so it stays inactive in the hierarchy
        // as well.
        level.player = new EngineObject("Player", levelObject).AddComponent<Player>();
        LevelController.instance = level;
        host.Step(2);
        return overlay;
    }

    /// <summary>
    /// Takes the first row that matches, with case counting. First throws when there is none, so a
    /// missing or renamed row fails the test at this point.
    /// </summary>
    private static Label Row(DebugMenu menu, string prefix) =>
        menu.ItemWidgets!.First(row => row.Text.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Returns the text the same label shows after the tap, so it sees a change only if the menu
    /// rewrites that row in place. For an effect on another row, look that one up with Row
    /// afterwards.
    /// </summary>
    private static string Tap(DebugMenu menu, string prefix)
    {
        var row = Row(menu, prefix);
        menu.Tap(row);
        return row.Text;
    }

    [Fact]
    public void In_a_level_the_developer_menu_lists_sixty_eight_rows_whose_taps_change_what_they_show()
    {
        var overlay = StartLevel();
        var menu = overlay.debugMenu!;
        Assert.False(menu.Object.ActiveSelf);
        menu.FadeIn(null);
        host.Step(30);

        Assert.Equal(68, menu.Items!.Count);
        Assert.Equal(68, menu.ItemWidgets!.Count);
        // The two blank rows at the end are part of the 68.
        Assert.Equal(["", ""], menu.ItemWidgets.TakeLast(2).Select(r => r.Text));
        Assert.Equal("AA: Skip login: False", menu.ItemWidgets[0].Text);
        // Rows start at -20 and lie 55 apart, so the one at index 3 is at -185.
        Assert.Equal(-20f - 55f * 3, menu.ItemWidgets[3].Object.LocalPosition.Y);

        // Values are planted before the taps so that the steps start from a known point: 45 goes
        // to 40 and then 60, while 500, 10 and 7 percent all return to 100.
        DebugSettings.maxFixedUpdateRate = 45;
        Assert.Equal("Max Physics Update Rate: 40", Tap(menu, "Max Physics"));
        Assert.Equal("Max Physics Update Rate: 60", Tap(menu, "Max Physics"));
        DebugSettings.playerDamageDealtPercent = 500;
        Assert.Equal("Damage Dealt: 100%", Tap(menu, "Damage Dealt"));
        DebugSettings.playerDamageReceivedPercent = 10;
        Assert.Equal("Damage Received: 100%", Tap(menu, "Damage Received"));
        DebugSettings.resourceGainPercent = 7;
        Assert.Equal("Resource Gain: 100%", Tap(menu, "Resource Gain"));
        Assert.Equal("Spectral Mode: (On)", Tap(menu, "Spectral Mode"));
        Assert.Equal("AA: Override age range: Unknown", Tap(menu, "AA: Override age range"));

        // Setting the index directly spares tapping through the list to reach this achievement.
        menu.achievementIndex = 26;
        Assert.Equal("Achievement: bosskill_zeriv (1)", Tap(menu, "Achievement:"));

        // The same row is tried on both sides of its condition: with activeNGP at 1 the flag stays
        // unset for 1, and at 0 it is set for 0.
        character.activeNGP = 1;
        Tap(menu, "Unlock New Game+");
        Assert.False(character.GetGameStateAsBool(GameStateName.FinishedGame, false, 1));
        character.activeNGP = 0;
        Tap(menu, "Unlock New Game+");
        Assert.True(character.GetGameStateAsBool(GameStateName.FinishedGame, false, 0));

        Assert.Equal("Shop Level: 2", Tap(menu, "Shop Level"));
        Assert.Equal("Trinket: PowerAttackFlurry (current level: 0)", Tap(menu, "Trinket:"));
        // The tap is on one row and the check on another: raising the trinket must also refresh
        // the row that shows its level.
        menu.Tap(Row(menu, "Give or Upgrade Trinket"));
        Assert.Equal("Trinket: PowerAttackFlurry (current level: 1)", Row(menu, "Trinket:").Text);

        Tap(menu, "Add Healing Flask Charge");
        Tap(menu, "Add Healing Flask Charge");
        // Single also proves that the second tap raised the existing flask instead of adding
        // another entry.
        Assert.Equal(2, character.equipment!.trinkets!.Single(t => t.id == DebugMenu.HealingFlaskId).level);

        // Fading in again builds the list afresh from the values of that moment.
        menu.FadeIn(null);
        host.Step(2);
        // Still 68 and not 136, so the new rows replace the old ones.
        Assert.Equal(68, menu.ItemWidgets!.Count);
        Assert.Equal("Max Physics Update Rate: 60", Row(menu, "Max Physics").Text);
    }

    [Fact]
    public void Outside_a_level_the_menu_has_the_nine_general_rows_and_the_setting_of_its_own_switch()
    {
        // Only the store's shared data is read here; its own frame work needs a running game.
        var store = new EngineObject("Store");
        store.SetActive(false);
        var persistence = store.AddComponent<PersistenceManager>();
        persistence.sharedClientData = new SharedClientData();
        PersistenceManager.instance = persistence;
        var screen = Screen();
        var templates = new EngineObject("Templates", screen.Object);
        // The authored menu sits under an inactive parent and serves as the pattern; the clone
        // under the screen is the one that is shown and tapped.
        templates.SetActive(false);
        var menu = Component.Clone(ServiceDialogs.DebugMenu(templates, screen.Object), screen.Object);
        menu.FadeIn(null);
        host.Step(2);

        Assert.Equal(11, menu.ItemWidgets!.Count);
        // The shared data is new, so the switch starts off and one tap turns it on. The next check
        // confirms that the tap reached the stored data and not just the label.
        Assert.Equal("Debug Menu Enabled: True", Tap(menu, "Debug Menu Enabled"));
        Assert.True(persistence.sharedClientData.developerOptions);
    }

    [Fact]
    public void The_options_page_opens_the_level_developer_menu_at_the_fifth_quick_press()
    {
        var overlay = StartLevel();
        // StartLevel creates new shared data with this option off, so it has to be set after that
        // call.
        PersistenceManager.instance!.sharedClientData!.developerOptions = true;
        var options = overlay.menuController!.tabs.OfType<Thornmere.Menus.OptionsTab>().Single();
        // Four quick presses do nothing; the fifth opens the menu.
        for (var i = 0; i < 4; i++)
        {
            options.OnDebugButton();
            host.Step();
        }
        Assert.False(overlay.debugMenu!.Object.ActiveSelf);
        options.OnDebugButton();
        host.Step();
        Assert.True(overlay.debugMenu.Object.ActiveSelf);
        Assert.Equal(68, overlay.debugMenu.ItemWidgets!.Count);
    }

    [Fact]
    public void Every_row_of_the_level_menu_runs_once_without_an_error()
    {
        // The same object is both worn and listed, so the checks at the end can tell an upgrade in
        // place from a second copy.
        var armor = new PBSchema.DataModel.WeaponItem { id = "armor", templateName = (int)ItemTemplateName.ArmorTier1 };
        character.equipment = new Equipment { armor = armor, weaponItems = [armor] };
        var overlay = StartLevel();
        var menu = overlay.debugMenu!;
        menu.FadeIn(null);
        host.Step(2);
        // The loop walks a copy, because a tap that changes the menu's own list would break an
        // enumeration over it.
        var rows = menu.ItemWidgets!.ToList();
        foreach (var row in rows)
            // Restarting needs the whole game around the level; the play-session tests take that path.
            if (row.Text != "Restart From Checkpoint")
                menu.Tap(row);
        host.Step(2);
        // The language row stepped on once: the game's default, Chinese, is followed by English.
        Assert.Equal(Strings.Language.English, Strings.language);
        // This is the balance after the whole run, so a new row that gives or spends essence will
        // change it.
        Assert.Equal(870, character.GetResource(ResourceName.Essence));
        Assert.Contains(character.equipment!.weaponItems!, w => w.templateName == (int)ItemTemplateName.SwordBastard);
        Assert.Equal(ItemTemplateName.ArmorTier2, (ItemTemplateName)character.equipment.armor!.templateName);
        Assert.Equal((int)CharacterName.Vediv, character.characterName);
        Assert.Single(character.equipment.weaponItems, w => w.id == "armor");
        // The zero value is left out. A quest the character lacks yields null, which Assert.True
        // rejects, so missing quests fail like unfinished ones.
        Assert.All(
            Enum.GetValues<Thornmere.Worlds.Quests.QuestName>().Where(q => q != 0),
            q => Assert.True(character.GetQuest(q)?.completed)
        );
    }

    /// <summary>
    /// Units step by 1000, and the unit is chosen before rounding: 999,999 is still below a
    /// million, so it is divided to 999.999 and printed as 1000.00 kB.
    /// </summary>
    public static TheoryData<int, string> ByteCounts =>
        new()
        {
            { 999, "999 B" },
            { 1000, "1.00 kB" },
            { 999_999, "1000.00 kB" },
            { 1_000_000, "1.00 MB" },
        };

    [Theory]
    [MemberData(nameof(ByteCounts))]
    public void Byte_counts_read_in_bytes_kilobytes_and_megabytes(int n, string text) =>
        Assert.Equal(text, DebugMenu.FormatByteCount(n));

    /// <summary>
    /// Wrapping goes to the lowest value and not to a setting's default: the login delay returns to
    /// Immediate, though ResetSwitches uses Seconds1. A value cast from a stray number lands on
    /// None instead of throwing.
    /// </summary>
    [Fact]
    public void The_enumeration_rows_step_in_numeric_order_and_wrap()
    {
        Assert.Equal(ZoAADebugAgeRange.Unknown, DebugMenu.NextEnumValue(ZoAADebugAgeRange.None));
        Assert.Equal(ZoAADebugAgeRange.None, DebugMenu.NextEnumValue(ZoAADebugAgeRange.Ages18plus));
        Assert.Equal(ZoAADebugEvent.None, DebugMenu.NextEnumValue(ZoAADebugEvent.UnknownEventThenCurfew));
        Assert.Equal(ZoAADebugEvent.None, DebugMenu.NextEnumValue((ZoAADebugEvent)12345));
        Assert.Equal(ZoAALoginEventDelay.Immediate, DebugMenu.NextEnumValue(ZoAALoginEventDelay.Seconds60));
    }

    [Fact]
    public void A_notice_goes_from_its_login_message_through_the_rules_link_to_its_prohibition_and_closes()
    {
        var overlay = StartLevel();
        var notice = overlay.antiAddictionDialog!;
        // Counts the callback, to show that it runs once although the continue button is pressed
        // three times.
        var continued = 0;
        notice.onContinue = () => continued++;
        notice.Setup(new ZoAAPopup("Play is closed now.", "You are a minor. 点击查看 the rules.", "The rules."));
        notice.Show(stopTime: true);
        // Checked before any frame is stepped, so Show itself must stop the clock.
        Assert.Equal(0f, Clock.TimeScale);
        host.Step(30);
        Assert.Equal(AntiAddictionDialog.State.ShowingLoginMessage, notice.state);
        // The text passed in has no tag, so the link was added by the dialog.
        Assert.Contains("[url=ruleText]", notice.textLabel!.Text, StringComparison.Ordinal);
        Assert.Equal(700, notice.textLabel.Width);
        // Minus half of the 700 width, which centres a label placed by its left edge.
        Assert.Equal(-350f, notice.textLabel.Object.LocalPosition.X);

        // Calls the tap detector's callback with the name from the link tag, so no pointer
        // position is involved.
        notice.textLabel.Object.GetComponent<AntiAddictionTextTapDetector>()!.onClickURL!("ruleText");
        Assert.Equal(AntiAddictionDialog.State.ShowingRuleMessage, notice.state);
        Assert.Equal("Back", notice.buttonLabel!.Text);
        Assert.Equal(800, notice.textLabel.Width);
        notice.OnContinueButton();
        Assert.Equal(AntiAddictionDialog.State.ShowingLoginMessage, notice.state);
        notice.OnContinueButton();
        Assert.Equal(AntiAddictionDialog.State.ShowingMessage, notice.state);
        notice.OnContinueButton();
        host.Step(30);
        Assert.Equal(1, continued);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(notice.Object.ActiveSelf);
    }

    [Fact]
    public unsafe void Each_service_dialog_draws_in_the_skin()
    {
        // The context must be current before the renderer is built on its GL. The using
        // declarations are disposed in reverse, so the renderer goes while its context still
        // exists.
        using var context = OffscreenContext.Open();
        context.MakeCurrent();
        var gl = context.Gl;
        using var renderer = new WidgetRenderer(gl);
        var folder = Path.Combine(Path.GetTempPath(), "thornmere-interface");
        Directory.CreateDirectory(folder);

        // The scene is passed as an action and not built here, because Picture first clears the
        // state it would be built in.
        Picture(
            gl,
            renderer,
            folder,
            "debug-menu",
            () =>
            {
                var overlay = StartLevel();
                overlay.debugMenu!.FadeIn(null);
            }
        );
        Picture(
            gl,
            renderer,
            folder,
            "playtime-notice",
            () =>
            {
                var overlay = StartLevel();
                overlay.antiAddictionDialog!.Setup(
                    new ZoAAPopup(
                        "",
                        "You have played for 90 minutes today. Under-18 accounts may play up to 90 minutes a day; 点击查看 the rules.",
                        ""
                    )
                );
                overlay.antiAddictionDialog.Show(false);
            }
        );
        Picture(
            gl,
            renderer,
            folder,
            "rating",
            () =>
            {
                var overlay = StartLevel();
                overlay.ratingDialog!.Show(RatingDialog.Context.Checkpoint);
            }
        );
        Picture(
            gl,
            renderer,
            folder,
            "store-chooser",
            () =>
            {
                // The returned overlay is not needed, but the call sets the screen that the
                // backdrop hangs from.
                StartLevel();
                LocalStorePages.Current!.Choose(
                    [new StoreUser("mira", "Mira"), new StoreUser("tobin", "Tobin", 12)],
                    _ => { }
                );
                LocalStorePages.Current.ShowNotice("You have used up today's play time. Come back tomorrow.");
            }
        );
        Picture(
            gl,
            renderer,
            folder,
            "store-achievements",
            () =>
            {
                StartLevel();
                LocalStorePages.Current!.ShowAchievements([
                    new LocalStore.AchievementRecord("bosskill_zeriv", "bosskill_zeriv", 1, 1, true),
                    new LocalStore.AchievementRecord("equip_trinket", "equip_trinket", 1, 1, true),
                    new LocalStore.AchievementRecord("killed_by_trap", "killed_by_trap", 1, 1, true),
                ]);
            }
        );
    }

    /// <summary>
    /// Takes one picture from a clean start. The scenes share one test and one engine, so without
    /// the resets widgets and static instances of the previous scene could reach the next picture.
    /// The store pages are registered again after the resets and before the scene is built.
    /// </summary>
    private void Picture(GL gl, WidgetRenderer renderer, string folder, string name, Action show)
    {
        FrameLoop.ResetAll();
        WidgetSystem.Reset();
        UIResolution.instance = null;
        LevelController.instance = null;
        GlyphAtlas.Shared.Clear();
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(Width, Height) };
        StorePages.Register();
        show();
        // Comes after the scene, since show is what sets levelScreen; 640 is the same height that
        // Screen passes to the interface.
        InterfacePictures.Backdrop(levelScreen!, Width, Height, 640);
        // Gives the dialogs 40 frames to fade in before the picture is taken.
        host.Step(40);
        var picture = InterfacePictures.Draw(gl, renderer, Width, Height);
        // Saved before the colour check, so a picture that fails it is still there to look at.
        InterfacePictures.Save(picture, Width, Height, Path.Combine(folder, name + ".png"));
        InterfacePictures.AssertHasIvory(picture, Width, Height);
    }
}
