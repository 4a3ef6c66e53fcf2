/*
 * Opens, works and closes the in-game menu through its handlers and checks the pages, the top bar,
 * the clock and the saved records after each move. Each test calls StartLevel, which puts the
 * shared character and settings records into the save manager, clones the level's overlay and
 * builds a level around it. The tests keep references to those records, so they can change essence
 * behind the menu's back and read settings the menu wrote. Slides and fades need stepped time, so
 * nearly every opening or closing is followed by about half a second on the host.
 */
using System.Globalization;
using PBSchema.ClientData;
using PBSchema.DataModel;
using Quillmoor.Input;
using Thornmere.Content.Kit;
using Thornmere.Content.LevelRoot;
using Thornmere.Content.Shaders;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Services;
using Thornmere.UI;

namespace Thornmere.Content.Tests.Menus;

/// <summary>
/// The in-game menu on the level's real overlay: a real engine on a stepped clock, a player with known attributes
/// and a character record in the save manager. Any logged error fails.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class InGameMenuTests : IDisposable
{
    /// <summary>
    /// Assigned in the constructor, not here, so that the debug settings and screen size are in
    /// place before the host exists.
    /// </summary>
    private readonly HeadlessHost host;
    private readonly QuietEngine engine = new();
    /// <summary>
    /// The save manager holds this same object, so essence set on it by a test is what the menu
    /// reads.
    /// </summary>
    private readonly Character character = new() { stats = new Stats() };
    private readonly ClientData settings = new() { sfxVolume = 1f, musicVolume = 1f };
    private readonly SharedClientData sharedSettings = new();

    public InGameMenuTests()
    {
        // These settings are static and may hold another test's values, so each test starts by
        // setting the ones it depends on.
        DebugSettings.maxFixedUpdateRate = 60;
        DebugSettings.freelyAdjustCharacterAttributes = false;
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(1280, 720) };
        host = new HeadlessHost();
        EnglishTables.Load();
        GameShaders.RegisterAssets();
        LevelRootContent.Register();
    }

    public void Dispose()
    {
        try
        {
            engine.Dispose();
        }
        finally
        {
            // The options test installs its own volume sequence; a fresh settings object keeps it
            // from reaching later tests, even if disposing of the engine throws.
            PlatformSettings.Current = new PlatformSettings();
        }
    }

    [Fact]
    public void ThePauseMenuOpensOnTheCharacterPageSwitchesPagesAndReopensWhereItWasClosed()
    {
        var (level, menu) = StartLevel(new PlayerStats(1, 1, 1, 1));
        Assert.False(menu.topBar.panel.Object.ActiveSelf);
        Assert.All(menu.tabs, page => Assert.False(page.Object.ActiveSelf));

        level.Pause(true);
        // During the slide the menu takes no close action.
        menu.OnClose();
        host.StepSeconds(0.5f);
        // Game time is stopped, yet the slide has finished, so the menu's animation must not be
        // tied to the scaled clock.
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(menu.topBar.panel.Object.ActiveSelf);
        Assert.True(menu.interactionEnabled);
        // The bar rests at zero once it has slid in fully; any other value would mean the slide is
        // unfinished.
        Assert.Equal(0f, menu.topBar.animatableRoot.LocalPosition.Y);
        var character = menu.tabs[(int)MenuController.TabName.Character];
        Assert.True(character.Object.ActiveSelf);
        Assert.True(character.interactionEnabled);
        Assert.Equal(MenuTabContent.ShownDepth, character.panel!.Depth);
        var characterButton = menu.topBar.tabButtons.First(b => b.tabName == MenuController.TabName.Character);
        var optionsButton = menu.topBar.tabButtons.First(b => b.tabName == MenuController.TabName.Options);
        Assert.True(characterButton.activeBg!.Object.ActiveSelf);
        Assert.False(optionsButton.activeBg!.Object.ActiveSelf);

        // A press on the active tab does nothing; a press on another switches on the way down.
        Notify.Press(characterButton.Object, true);
        Assert.True(character.Object.ActiveSelf);
        Notify.Press(optionsButton.Object, true);
        Assert.Equal(MenuController.TabName.Options, menu.currentTab);
        Assert.False(character.Object.ActiveSelf);
        var options = menu.tabs[(int)MenuController.TabName.Options];
        Assert.True(options.Object.ActiveSelf);
        Assert.True(optionsButton.activeBg.Object.ActiveSelf);
        Assert.False(characterButton.activeBg.Object.ActiveSelf);

        menu.OnClose();
        // Interaction goes off at once, while the pages stay up until the slide out has ended.
        Assert.False(menu.interactionEnabled);
        host.StepSeconds(0.5f);
        Assert.False(menu.topBar.panel.Object.ActiveSelf);
        Assert.False(options.Object.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
        // Switching tabs during a pause is remembered, which is what the second opening below
        // relies on.
        Assert.Equal(MenuController.TabName.Options, menu.lastPauseMenuTab);

        level.Pause(true);
        host.StepSeconds(0.5f);
        Assert.True(options.Object.ActiveSelf);
        Assert.False(character.Object.ActiveSelf);
        // Closing once more lets the time scale return to 1, so no stopped clock is left for the
        // next test.
        menu.OnClose();
        host.StepSeconds(0.5f);
    }

    [Fact]
    public void TheCharacterPageShowsTheAttributesFiguresAndAPendingLevelWithItsPrice()
    {
        // These add up to 19, 15 above the starting four; at three points a level that is five
        // levels over the first, hence the level 6 expected below.
        var stats = new PlayerStats(5, 4, 4, 6);
        var (level, menu) = StartLevel(stats);
        var price = stats.ExperienceRequiredForNextLevel();
        // The surplus of 40 is what the essence counter must show once the price is taken off.
        character.SetResource(ResourceName.Essence, price + 40);
        var page = menu.GetTab<CharacterTab>(MenuController.TabName.Character)!;

        // The mode is set before the pause, since the menu takes its title and training widgets
        // from it as it opens.
        menu.mode = MenuController.Mode.Train;
        level.Pause(false);
        host.StepSeconds(0.5f);
        Assert.Equal(
            ["5", "4", "4", "6"],
            [
                page.strengthBar.field.Text,
                page.dexterityBar.field.Text,
                page.magicBar.field.Text,
                page.vitalityBar.field.Text,
            ]
        );
        Assert.Equal("6", page.levelField.Text);
        Assert.Equal(((int)MathF.Round(stats.health)).ToString(CultureInfo.InvariantCulture), page.healthField.Text);
        Assert.Equal("3", page.energyField.Text);
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), page.trainingCost.Text);
        Assert.True(page.trainWidget.Object.ActiveSelf);
        Assert.True(menu.topBar.titleLabel.Object.ActiveSelf);
        Assert.Equal("Level Up", menu.topBar.titleLabel.Text);
        Assert.All(
            new[] { page.strengthBar, page.dexterityBar, page.magicBar, page.vitalityBar },
            bar => Assert.True(bar.plusButton.IsEnabled)
        );
        Assert.Equal(
            "Next trinket slot at level 10. Choose an attribute to learn what it does.",
            page.description.Text
        );

        // Three points buy the level; each shows as changed, and the essence counter shows what would be left.
        page.OnPlusStrength();
        page.OnPlusStrength();
        // Two of three points are placed, so the level cannot be bought yet; the third one enables
        // the button and closes every plus button.
        Assert.False(page.confirmButton.IsEnabled);
        Assert.Equal("1", page.pointsRemainingLabel.Text);
        page.OnPlusVitality();
        Assert.True(page.IsTraining());
        Assert.True(page.confirmButton.IsEnabled);
        Assert.All(
            new[] { page.strengthBar, page.dexterityBar, page.magicBar, page.vitalityBar },
            bar => Assert.False(bar.plusButton.IsEnabled)
        );
        // Strength goes from 5 to 7 and the level from 6 to 7, while dexterity, left alone, keeps
        // the colour of an actual value.
        Assert.Equal("7", page.strengthBar.field.Text);
        Assert.Equal(page.trainedStatColor, page.strengthBar.field.Colour);
        Assert.Equal(page.actualStatColor, page.dexterityBar.field.Colour);
        Assert.Equal("7", page.levelField.Text);
        // The counter previews price + 40 - price = 40; nothing has been paid, as the confirm
        // button is not pressed.
        Assert.Equal("40", menu.topBar.essenceLabel.Text);
        Assert.True(menu.topBar.essenceCostLabel.Object.ActiveSelf);
        Assert.Equal((-price).ToString(CultureInfo.InvariantCulture), menu.topBar.essenceCostLabel.Text);
        // The close button is hidden while points are pending and comes back when the last one is
        // withdrawn.
        Assert.False(menu.topBar.closeButton.Object.ActiveSelf);
        // The highlight and the description follow the attribute changed last.
        Assert.True(page.IsStatBarHighlighted(page.vitalityBar));
        Assert.Equal("Vigor", page.descriptionTitle.Text);

        // Taking every point back drops the scratch copy.
        page.OnMinusVitality();
        page.OnMinusStrength();
        page.OnMinusStrength();
        Assert.False(page.IsTraining());
        Assert.Equal(page.actualStatColor, page.strengthBar.field.Colour);
        Assert.True(menu.topBar.closeButton.Object.ActiveSelf);
        Assert.Equal((price + 40).ToString(CultureInfo.InvariantCulture), menu.topBar.essenceLabel.Text);

        // Without the essence for the next level nothing can be bought.
        character.SetResource(ResourceName.Essence, price - 1);
        // The record was changed directly, so the page has to be told to look at it again.
        page.UpdateStats();
        Assert.False(page.strengthBar.plusButton.IsEnabled);

        // Closing a training brings the checkpoint dialog back instead of the HUD.
        var reopened = 0;
        menu.executeOnClose = () => reopened++;
        menu.OnClose();
        host.StepSeconds(0.5f);
        // The callback runs once and is then cleared, so a later close of an ordinary pause cannot
        // call it again.
        Assert.Equal(1, reopened);
        Assert.Null(menu.executeOnClose);
        Assert.False(level.uiOverlay!.healthEnergyIndicator.Object.ActiveSelf);
        Assert.Equal(MenuController.TabName.Character, menu.lastPauseMenuTab);
    }

    [Fact]
    public void TheOptionsPageWritesTheVolumesAndTheAccessSequenceUnlocksTheDeveloperOptions()
    {
        var (level, menu) = StartLevel(new PlayerStats(1, 1, 1, 1));
        // The pause menu opens on the remembered tab, so this leads straight to the options
        // without a press on the bar.
        menu.lastPauseMenuTab = MenuController.TabName.Options;
        level.Pause(true);
        host.StepSeconds(0.5f);
        var page = menu.GetTab<OptionsTab>(MenuController.TabName.Options)!;
        Assert.Equal("100", page.sfxValue.Text);

        // Writing the value a slider already has must not count as a change, or merely opening the
        // page could ask for a save.
        page.sfxVolume.Value = 1f;
        Assert.False(page.saveNeeded);
        page.sfxVolume.Value = 0.62f;
        page.musicVolume.Value = 0.846f;
        Assert.True(page.saveNeeded);
        Assert.Equal((0.62f, 0.846f), (settings.sfxVolume, settings.musicVolume));
        // The settings keep the exact fractions while the labels round to whole percent: 0.846
        // becomes 85, not 84.
        Assert.Equal(("62", "85"), (page.sfxValue.Text, page.musicValue.Text));

        // The second pair alone, or any other pair in between, does not unlock.
        Press(page, 0.84f, 0.62f);
        Press(page, 0.62f, 0.84f);
        Press(page, 0.5f, 0.5f);
        Press(page, 0.84f, 0.62f);
        Assert.False(sharedSettings.developerOptions);
        // Both pairs are one percent off the values used above and still unlock, so the match
        // allows a small error, as a slider is hard to set exactly.
        Press(page, 0.63f, 0.83f);
        Press(page, 0.85f, 0.61f);
        Assert.True(sharedSettings.developerOptions);

        // The sequence is the player's setting: another one moves the unlock with it.
        sharedSettings.developerOptions = false;
        // The four numbers are percentages read as two pairs: 10 and 20 for the first press, 30
        // and 40 for the second.
        PlatformSettings.Current = new PlatformSettings { volumeSequence = [10, 20, 30, 40] };
        // The pairs that worked before must now do nothing, which shows that the sequence is read
        // from the current settings.
        Press(page, 0.62f, 0.84f);
        Press(page, 0.84f, 0.62f);
        Assert.False(sharedSettings.developerOptions);
        Press(page, 0.1f, 0.2f);
        Press(page, 0.3f, 0.4f);
        Assert.True(sharedSettings.developerOptions);
        menu.OnClose();
        host.StepSeconds(0.5f);
    }

    [Fact]
    public void TheCheckpointsLevelUpOpensTrainingAndClosingItBringsTheDialogBack()
    {
        var stats = new PlayerStats(2, 1, 1, 1);
        var (level, menu) = StartLevel(stats);
        // Exactly the price, with nothing over: the level-up button must be enabled at equality.
        character.SetResource(ResourceName.Essence, stats.ExperienceRequiredForNextLevel());
        var checkpoint = level.uiOverlay!.checkpointDialog;
        checkpoint.FadeIn(null);
        host.StepSeconds(0.6f);
        Assert.True(checkpoint.levelUpButton.IsEnabled);

        checkpoint.OnLevelUp();
        host.StepSeconds(0.6f);
        // The dialog gives way to the menu, which stops the clock; both are undone by the close
        // below.
        Assert.False(checkpoint.Object.ActiveSelf);
        Assert.Equal(MenuController.Mode.Train, menu.mode);
        Assert.True(menu.tabs[(int)MenuController.TabName.Character].Object.ActiveSelf);
        Assert.Equal(0f, Clock.TimeScale);

        menu.OnClose();
        host.StepSeconds(0.6f);
        Assert.True(checkpoint.Object.ActiveSelf);
        // The HUD stays hidden because the player is back in the checkpoint dialog, not in play.
        Assert.False(level.uiOverlay.healthEnergyIndicator.Object.ActiveSelf);
        Assert.Equal(MenuController.TabName.Character, menu.lastPauseMenuTab);
        Assert.Equal(1f, Clock.TimeScale);
    }

    /// <summary>
    /// Enters one pair of the access sequence. Both sliders are set before the reset handler is
    /// called, because that call is what submits the pair; the sliders alone unlock nothing.
    /// </summary>
    private static void Press(OptionsTab page, float sfx, float music)
    {
        page.sfxVolume.Value = sfx;
        page.musicVolume.Value = music;
        page.OnGraphicsSettingsResetToDefaults();
    }

    /// <summary>
    /// The level's overlay under an interface root, and a level that holds it with a player of those attributes;
    /// the character is in the save manager.
    /// </summary>
    private (LevelController Level, MenuController Menu) StartLevel(PlayerStats stats)
    {
        var store = new EngineObject("Store");
        // Store and level are switched off before their components are added, and the singletons
        // are assigned by hand, so the test decides what they hold.
        store.SetActive(false);
        var persistence = store.AddComponent<PersistenceManager>();
        persistence.character = character;
        persistence.clientData = settings;
        persistence.sharedClientData = sharedSettings;
        PersistenceManager.instance = persistence;

        var screen = InterfaceKit.Screen("Interface", 640);
        screen.Object.AddComponent<UIResolution>().uiCamera = screen.Camera;
        // A clone of the overlay, so what a test does to its menu does not alter the registered
        // template.
        var overlay = Component.Clone(LevelRootContent.Overlay(), screen.Object);
        var levelObject = new EngineObject("Level");
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<LevelController>();
        level.uiOverlay = overlay;
        var body = new EngineObject("Player", levelObject);
        var player = body.AddComponent<Player>();
        player.stats = stats;
        level.player = player;
        LevelController.instance = level;
        // Lets the overlay start up, with the save manager and the level already in place, before
        // the menu is used.
        host.Step(2);
        var menu = level.uiOverlay!.menuController!;
        Assert.True(menu.Exists());
        // The tests index the tabs by the number of their name, so this order has to match the
        // enum; a moved tab fails here and not later on the wrong page.
        Assert.Equal(
            [
                MenuController.TabName.Character,
                MenuController.TabName.Inventory,
                MenuController.TabName.Quest,
                MenuController.TabName.Map,
                MenuController.TabName.Options,
                MenuController.TabName.Craft,
            ],
            menu.tabs.Select(t => t.tabName)
        );
        return (level, menu);
    }
}
