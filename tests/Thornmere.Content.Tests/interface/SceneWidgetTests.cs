using Quillmoor.Input;
using Thornmere.Content.Kit;
using Thornmere.Content.LevelRoot;
using Thornmere.Content.Shaders;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Tests.Interface;

/// <summary>The world's shared widgets as the level's overlay carries them, on a real engine. Any logged error fails.</summary>
[Collection(EngineCollection.Name)]
public sealed class SceneWidgetTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly QuietEngine engine = new();

    public SceneWidgetTests()
    {
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(1280, 720) };
        host = new HeadlessHost();
        EnglishTables.Load();
        GameShaders.RegisterAssets();
        LevelRootContent.Register();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// A cutscene switches off the group of the world's prompts and characters' greetings, and keeps the other on:
    /// its own speech and the tutorials' bubbles.
    /// </summary>
    [Theory]
    [InlineData(SceneWidgetManager.Type.Use, false)]
    [InlineData(SceneWidgetManager.Type.Merchant, false)]
    [InlineData(SceneWidgetManager.Type.Empty, false)]
    [InlineData(SceneWidgetManager.Type.Princess, false)]
    [InlineData(SceneWidgetManager.Type.Forge, false)]
    [InlineData(SceneWidgetManager.Type.NPC, false)]
    [InlineData(SceneWidgetManager.Type.LootPickup, false)]
    [InlineData(SceneWidgetManager.Type.TextBubbleNoPortrait, false)]
    [InlineData(SceneWidgetManager.Type.TextBubble, true)]
    [InlineData(SceneWidgetManager.Type.TutorialTextBubble, true)]
    public void ACutsceneKeepsOnlyItsOwnSpeechAndTheTutorialsOfTheSceneWidgets(
        SceneWidgetManager.Type type,
        bool shownInCutscenes
    )
    {
        var widgets = LevelRootContent.Overlay().sceneWidgets!;
        var group = shownInCutscenes ? widgets.widgetsEnabledInCutscenes! : widgets.widgetsDisabledInCutscenes!;
        Assert.True(IsUnder(widgets.GetWidget(type)!.Object, group));
    }

    [Theory]
    [InlineData(SceneWidgetManager.Type.NPC)]
    [InlineData(SceneWidgetManager.Type.Princess)]
    public void ATalkButtonOfOneActionDoesNotNameItAgainInItsHelpLine(SceneWidgetManager.Type type)
    {
        var npc = LevelRootContent.Overlay().sceneWidgets!.GetWidget(type)!.Object.GetComponent<NPCWidget>()!;
        var action = npc.talkButton!.Object.GetComponentInChildren<Label>(true)!.Text;
        Assert.Equal("Talk", action);
        Assert.Null(npc.gamepadHelpSecondary);
        Assert.DoesNotContain(action, npc.gamepadHelpPrimary!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A merchant with nothing to say hides the talk button; the help line that offers the talk goes with it, and the
    /// trade's line stays, until a character with words shows the button again.
    /// </summary>
    [Fact]
    public void AHiddenTalkButtonTakesTheTalksHelpLineWithIt()
    {
        var screen = InterfaceKit.Screen("Interface", 640);
        screen.Object.AddComponent<UIResolution>().uiCamera = screen.Camera;
        var overlay = Component.Clone(LevelRootContent.Overlay(), screen.Object);
        // The overlay's controls would read the absent devices and leave the gamepad's mode; the pad is set by hand.
        overlay.controls!.Object.SetActive(false);
        var widget = overlay.sceneWidgets!.GetWidget(SceneWidgetManager.Type.Merchant)!.Object;
        widget.SetActive(true);
        host.Step(1);
        var pad = new EngineObject("GamePad");
        pad.SetActive(false);
        var before = Thornmere.Inputs.GamePad.instance;
        Thornmere.Inputs.GamePad.instance ??= pad.AddComponent<Thornmere.Inputs.GamePad>();
        try
        {
            Thornmere.Inputs.GamePad.instance.gamePadMode = true;
            var npc = widget.GetComponent<NPCWidget>()!;
            host.Step(1);
            Assert.True(npc.gamepadHelpPrimary!.Object.ActiveSelf);

            npc.SetTalkButtonVisible(false);
            host.Step(1);
            Assert.False(npc.talkButton!.Object.ActiveSelf);
            Assert.False(npc.gamepadHelpPrimary.Object.ActiveSelf);
            Assert.True(npc.gamepadHelpSecondary!.Object.ActiveSelf);

            npc.SetTalkButtonVisible(true);
            host.Step(1);
            Assert.True(npc.talkButton.Object.ActiveSelf);
            Assert.True(npc.gamepadHelpPrimary.Object.ActiveSelf);
        }
        finally
        {
            Thornmere.Inputs.GamePad.instance = before;
            pad.DestroyNow();
        }
    }

    [Fact]
    public void ADoorsUsePromptSaysOpenWhateverTheLastUserOfTheWidgetWrote()
    {
        var screen = InterfaceKit.Screen("Interface", 640);
        screen.Object.AddComponent<UIResolution>().uiCamera = screen.Camera;
        var overlay = Component.Clone(LevelRootContent.Overlay(), screen.Object);
        host.Step(2);
        var use = overlay.sceneWidgets!.GetWidget(SceneWidgetManager.Type.Use)!.Object.GetComponent<UseWidget>()!;
        use.SetLabel(0, "");

        var o = new EngineObject("Door");
        var door = o.AddComponent<Door>();
        door.widgetAnchor = o.AddComponent<SceneWidgetAnchor>();
        door.widgetAnchor.type = SceneWidgetManager.Type.Use;
        host.Step(1);
        door.OnShowWidget();
        Assert.Equal("Open", use.button.title!.Text);
    }

    /// <summary>
    /// A world prompt's action stays on one line inside its glass in every language: a long name such as French's
    /// fast travel shrinks where it wrapped out over the glass's top, and a short one keeps its full size.
    /// </summary>
    [Theory]
    [InlineData(SceneWidgetManager.Type.Use, "Voyage rapide", false)]
    [InlineData(SceneWidgetManager.Type.Use, "Schnellreise starten", false)]
    [InlineData(SceneWidgetManager.Type.Use, "Rest", true)]
    [InlineData(SceneWidgetManager.Type.LootPickup, "Ramasser le butin", false)]
    public void AWorldPromptKeepsItsActionOnOneLineOfItsGlass(
        SceneWidgetManager.Type type,
        string text,
        bool keepsItsSize
    )
    {
        var use = LevelRootContent.Overlay().sceneWidgets!.GetWidget(type)!.Object.GetComponent<UseWidget>()!;
        var title = use.button.title!;
        title.Text = text;
        Assert.Equal(1, title.LineCount);
        Assert.True(title.PrintedSize.X <= title.Width + 0.5f, $"{text} is {title.PrintedSize.X} wide");
        if (keepsItsSize)
            Assert.Equal(InterfaceSkin.BodySize, title.EffectiveFontSize);
    }

    [Theory]
    [InlineData(SceneWidgetManager.Type.Merchant, "Commercer avec lui")]
    [InlineData(SceneWidgetManager.Type.Forge, "Forger")]
    public void ATalkButtonKeepsItsActionOnOneLine(SceneWidgetManager.Type type, string text)
    {
        var npc = LevelRootContent.Overlay().sceneWidgets!.GetWidget(type)!.Object.GetComponent<NPCWidget>()!;
        var title = npc.talkButton!.Object.GetComponentInChildren<Label>(true)!;
        title.Text = text;
        Assert.Equal(1, title.LineCount);
    }

    /// <summary>The question before the game restarts in another language is asked in the player's own.</summary>
    [Fact]
    public void TheLanguageChangesQuestionIsAskedInThePlayersLanguage()
    {
        var confirm = LevelRootContent.Overlay().languageDialogPrefab!.confirmDialog;
        var all = new List<Label>();
        confirm.Object.GetComponentsInChildren(all, includeInactive: true);
        var labels = all.Where(l => l.Text.Length > 0).ToList();
        Assert.Equal(4, labels.Count);
        Assert.All(labels, l => Assert.NotNull(l.Object.GetComponent<LocalizedLabel>()));
    }

    private static bool IsUnder(EngineObject o, EngineObject group)
    {
        for (var at = o.Parent; at is not null; at = at.Parent)
        {
            if (at == group)
                return true;
        }
        return false;
    }
}
