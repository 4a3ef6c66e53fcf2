/*
 * Plays the title scene through a headless engine and checks what a player would see after each
 * press. The constructor resets process-wide state, gives persistence an empty folder and
 * registers the text, shaders and menu content; Start then builds the application root and loads
 * the title. The tests drive the scene with Press, which finds a button by its caption, and Click,
 * which finds an object by its name, then step the clock until the outcome can be read. Because
 * dialogs, saves and language are held in statics, Dispose clears several of them again.
 */
using Quillmoor.Input;
using Thornmere.Content.Menus;
using Thornmere.Content.Shaders;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.Services;
using Thornmere.UI;

namespace Thornmere.Content.Tests.Menus;

/// <summary>
/// The scene "MainMenu" as a new player meets it: a real engine on a stepped clock, an application root with the
/// save manager and the local store, and every press made on the authored buttons themselves, so that each
/// binding is exercised. Any logged error fails.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class TitleSceneTests : IDisposable
{
    /// <summary>
    /// Assigned in the constructor body, after the input device is set. The engine field's
    /// initialiser has already run by then, so the engine exists before the host does.
    /// </summary>
    private readonly HeadlessHost host;
    private readonly QuietEngine engine = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the random part of the name gives
    /// each test its own folder and no save carries over from one to the next.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "title-scene-" + Guid.NewGuid().ToString("N"));

    public TitleSceneTests()
    {
        // The open dialog is static and would outlive the scene that showed it. The extras test
        // compares this field with particular dialogs and finally expects null, so it has to start
        // empty.
        Dialog.currentDialog = null;
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(1280, 720) };
        host = new HeadlessHost();
        Directory.CreateDirectory(folder);
        // Set before Start adds the PersistenceManager, so that the manager meets this test's
        // empty folder from its first step.
        PersistenceManager.applicationDataPath = folder;
        PlatformSettings.Current = new PlatformSettings();
        // The tables load again from the files beside the game, whatever an earlier test left loaded; the game
        // starts in English, as a launch that asks for it would.
        Strings.defaultLanguage = Strings.Language.Unknown;
        PersistenceManager.launchLanguage = "en";
        Text.TextTables.Register();
        GameShaders.RegisterAssets();
        MenuContent.Register();
    }

    public void Dispose()
    {
        // The cleanup stands in a finally block so that a failure while the engine is disposed
        // still clears the statics and deletes the folder, and the next test does not inherit
        // them.
        try
        {
            engine.Dispose();
        }
        finally
        {
            MainController.instance = null;
            PersistenceManager.launchLanguage = null;
            LocalStore.Current = null;
            Strings.defaultLanguage = Strings.Language.Unknown;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Creates the application root in a start-up scene, as the loader does, then loads the title.</summary>
    private MainMenuController Start()
    {
        // The start-up scene is empty: it only gives the root a scene to be created in before the
        // title replaces it.
        SceneList.Register("InitialScene", _ => { });
        SceneList.Load("InitialScene");
        host.Step();
        var root = new EngineObject("MainController");
        root.AddComponent<MainController>();
        root.AddComponent<ObjectPool>();
        root.AddComponent<PersistenceManager>();
        root.AddComponent<CloudSyncController>();
        root.AddComponent<ZoController_TT>();
        // The root has to survive the change of scene, since the tests go on reading
        // PersistenceManager.instance after the title has loaded.
        root.Keep();
        SceneList.Load(MainMenuScene.Name);
        host.Step(4);
        return FindComponent<MainMenuController>()!;
    }

    /// <summary>
    /// Goes through the active scene's roots in order and returns the first match, inactive objects
    /// included, or null when there is none. Start suppresses the null warning, so a title without
    /// its controller shows up as a null reference in the test.
    /// </summary>
    private static T? FindComponent<T>()
        where T : Component
    {
        foreach (var root in SceneList.Active!.Roots)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
                return found;
        return null;
    }

    /// <summary>Presses the first active object of that name under the parent as a click would.</summary>
    private void Click(EngineObject parent, string name)
    {
        // Only an object that is active in the hierarchy can be pressed; a hidden one ends the
        // test here with its name in the message.
        var target = Find(parent, name) ?? throw new InvalidOperationException($"No active \"{name}\" to press.");
        var handlers = new List<IClickHandler>();
        target.GetComponents(handlers);
        // Without this check an object that has no click handler would pass through the loop
        // untouched, and the press would seem to have worked.
        Assert.NotEmpty(handlers);
        foreach (var handler in handlers)
            handler.OnClick();
        host.Step();
    }

    /// <summary>
    /// Searches depth first, the parent before its children and the children in order. An inactive
    /// object of the right name is passed over and the search goes on, so a hidden duplicate does
    /// not block a visible one.
    /// </summary>
    private static EngineObject? Find(EngineObject parent, string name)
    {
        if (parent.Name == name && parent.ActiveInHierarchy)
            return parent;
        for (var i = 0; i < parent.ChildCount; i++)
            if (Find(parent.GetChild(i), name) is { } found)
                return found;
        return null;
    }

    /// <summary>The button whose caption reads the text.</summary>
    private void Press(EngineObject parent, string caption)
    {
        // The caption is the Label on the child called "Text" and must match exactly, so these
        // presses depend on the English tables. If several active buttons read the same, the first
        // one found is pressed.
        var buttons = new List<Button>();
        parent.GetComponentsInChildren(buttons);
        var button = buttons.Find(b =>
            b.Object.ActiveInHierarchy && b.Object.FindChild("Text")?.GetComponent<Label>()?.Text == caption
        );
        Assert.True(button is not null, $"No active button reads \"{caption}\".");
        // A press is followed by a single step; a caller that expects a transition to finish has
        // to step further itself.
        button!.OnClick();
        host.Step();
    }

    [Fact]
    public void AFirstRunReadsTheDocumentsAcceptsLogsInOnceAndChoosesAHero()
    {
        var title = Start();
        // The title's sounds come from templates of its own scene, which a level's copy cannot take away.
        Assert.Same(title.Object, EffectTemplates.instance!.Object.Root);
        var privacy = title.newPrivacyDialog!;
        Assert.True(privacy.Object.ActiveSelf);
        Assert.False(title.loginDialog!.Object.ActiveSelf);
        Assert.Equal("Terms of Play", privacy.docArea.titleLabel!.Text);
        Assert.StartsWith("Thornmere is a single-player game", privacy.docArea.textLabel!.Text);

        // The back key is reported as handled, yet the dialog stays open: consent cannot be
        // skipped that way.
        Assert.True(privacy.HandleSystemBackButton());
        Assert.True(privacy.Object.ActiveSelf);
        // The index starts at 0, so two presses bring it to 1 and 2; the third press, below,
        // leaves the documents and opens the links area.
        foreach (var expected in (ReadOnlySpan<int>)[1, 2])
        {
            Press(privacy.Object, "Continue");
            Assert.Equal(expected, privacy.docIndex);
        }
        Press(privacy.Object, "Continue");
        Assert.True(privacy.linksArea.container!.Object.ActiveSelf);
        // Until the box is ticked, Quit is offered and Enter is hidden; ticking it swaps the two.
        Assert.False(privacy.linksArea.enterGameButton!.Object.ActiveSelf);
        Assert.True(privacy.linksArea.quitButton!.Object.ActiveSelf);

        Click(privacy.Object, "Accept");
        Assert.True(privacy.acceptTicked);
        Assert.True(privacy.linksArea.enterGameButton.Object.ActiveSelf);
        Assert.False(privacy.linksArea.quitButton.Object.ActiveSelf);
        Press(privacy.linksArea.container.Object, "Enter");
        Assert.True(PersistenceManager.instance!.sharedClientData!.newPrivacyAccepted);
        host.Step(10);

        var login = title.loginDialog;
        Assert.True(login.Object.ActiveSelf);
        // The login dialog waits for a press: it is neither loading nor done, although consent has
        // just been given.
        Assert.False(login.isLoading);
        Assert.False(title.initialLoginDone);
        Press(login.Object, "Log In with Local Store");
        host.StepSeconds(2f);
        Assert.False(login.Object.ActiveSelf);
        Assert.True(title.initialLoginDone);
        Assert.True(title.initialScreen.buttonArea!.ActiveSelf);
        // The folder began empty, so there is no game to continue and the button stays hidden.
        Assert.False(title.initialScreen.continueButton!.Object.ActiveSelf);
        Assert.Equal(177f, title.initialScreen.buttonWidget!.Object.LocalPosition.Y);

        Press(title.initialScreen.panel!.Object, "New Game");
        host.StepSeconds(1f);
        Assert.True(title.newGameScreen.isVisible);
        Assert.False(title.initialScreen.isVisible);
        Press(title.newGameScreen.panel!.Object, "Choose");
        host.StepSeconds(1f);
        // Press takes the first active button that reads "Choose", and that is the one that
        // selects Durireda.
        Assert.Equal((int)CharacterName.Durireda, title.selectedCharacter);
        Assert.True(title.newGameScreen.beginJourney!.Object.ActiveSelf);

        Press(title.backButtonWidget!.Object, "Back");
        host.StepSeconds(1f);
        Assert.True(title.initialScreen.isVisible);
        Assert.False(title.backButtonWidget.Object.ActiveSelf);
    }

    [Fact]
    public void ALaterTitleInTheSameRunSkipsTheConsentAndStillAsksForOneLoginPress()
    {
        // Consent is recorded by hand once the title is up, and the login is then asked for
        // directly. The dialog must still wait for the player, so recorded consent alone does not
        // log anyone in.
        var title = Start();
        PersistenceManager.instance!.sharedClientData!.newPrivacyAccepted = true;
        title.PerformLogin();
        host.Step(10);

        Assert.True(title.loginDialog!.Object.ActiveSelf);
        Assert.False(title.loginDialog.isLoading);
        Assert.False(title.initialLoginDone);
    }

    [Fact]
    public void TheExtrasSwitchTheSpiderModeAndHandTheBackKeyBackAfterTheLanguages()
    {
        var title = Start();
        PersistenceManager.instance!.sharedClientData!.newPrivacyAccepted = true;
        // The title opened this dialog before the consent flag was set, so it has to be closed by
        // hand.
        title.newPrivacyDialog!.Disable();
        title.PerformLogin();
        host.Step(10);
        Press(title.loginDialog!.Object, "Log In with Local Store");
        host.StepSeconds(2f);

        Press(title.initialScreen.panel!.Object, "Extras");
        host.StepSeconds(1f);
        var extras = title.initialScreen.extrasDialog!;
        Assert.Same(extras, Dialog.currentDialog);
        Assert.False(title.initialScreen.buttonArea!.ActiveSelf);
        Assert.Equal(0f, extras.creditsButton!.Object.LocalPosition.X);
        Assert.False(extras.achievementsButton!.Object.ActiveSelf);

        var settings = PersistenceManager.instance.clientData!;
        // The starting value is read, not assumed: the first click must invert it, in the setting
        // and in the checkmark, and the second must restore it.
        var before = settings.arachnofobiaMode;
        Click(extras.Object, "ArachnophobiaMode");
        Assert.Equal(!before, settings.arachnofobiaMode);
        Assert.Equal(!before, extras.arachnofobiaModeCheckmark!.Object.ActiveSelf);
        Click(extras.Object, "ArachnophobiaMode");
        Assert.Equal(before, settings.arachnofobiaMode);

        Press(extras.Object, "Language");
        host.StepSeconds(1f);
        // The language dialog takes over as the current dialog and hides the title area. Closing
        // it must make the extras current again, or the back key would have no dialog to act on.
        Assert.Same(title.languageDialog, Dialog.currentDialog);
        Assert.False(title.initialScreen.titleArea!.Object.ActiveSelf);
        title.languageDialog!.OnCloseButton();
        host.StepSeconds(1f);
        Assert.Same(extras, Dialog.currentDialog);
        Assert.True(title.initialScreen.titleArea.Object.ActiveSelf);

        extras.OnCloseButton();
        host.StepSeconds(1f);
        Assert.True(title.initialScreen.buttonArea.ActiveSelf);
        Assert.Null(Dialog.currentDialog);
    }
}
