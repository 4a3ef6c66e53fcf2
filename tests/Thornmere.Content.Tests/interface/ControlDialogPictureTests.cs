/*
 * Exercises the pad options dialog with scripted devices in place of real ones. One test draws the
 * options and the rebinding prompt; the others check the key names in four languages and the
 * change from keyboard to pad. In each, a map set and a GamePad are made first, some input is
 * simulated, frames are run and UpdateGamepad is called, so that a controller is active before the
 * dialog's Init fills its rows. KeyboardOptions does this set-up for the tests that draw nothing.
 */
using Quillmoor.Desktop;
using Quillmoor.Input;
using Thornmere.Content.Boot;
using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.UI;

namespace Thornmere.Content.Tests.Interface;

/// <summary>
/// Draws the pad's control options offscreen with the keyboard as the controller, and the prompt that waits for a
/// key, and keeps the pictures in the temporary folder for a person to look at beside the floor picture.
/// </summary>
[Collection(Shaders.ShaderCollection.Name)]
public sealed class ControlDialogPictureTests : IDisposable
{
    private readonly QuietEngine engine = new();

    private const int Width = 1280;
    private const int Height = 720;

    private readonly HeadlessHost host = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void ThePadOptionsShowEveryRowWithItsKeyAndThePromptNamesTheFunction()
    {
        using var context = OffscreenContext.Open();
        context.MakeCurrent();
        var gl = context.Gl;
        using var renderer = new WidgetRenderer(gl);
        var folder = Path.Combine(Path.GetTempPath(), "thornmere-controls");
        Directory.CreateDirectory(folder);

        GlyphAtlas.Shared.Clear();
        UIResolution.instance = null;
        Strings.SetLanguage(Strings.Language.English);
        DeviceInput.Current = new DeviceInput
        {
            ScreenSize = new Vector2(Width, Height),
            KeyboardControllerPresent = true,
        };
        // The scripted devices are given the very DeviceInput that was just made current, so a tap
        // made through them is what the pad reads.
        var devices = new ScriptedDevices(DeviceInput.Current);
        EngineObject.Clone(GamepadMaps.Build());
        var pad = new EngineObject("GamePad").AddComponent<GamePad>();
        var root = InterfaceKit.Screen("Interface", 640);
        root.Object.AddComponent<UIResolution>();
        InterfacePictures.Backdrop(root.Object, Width, Height, root.Root.ManualHeight);
        var dialog = ControlDialogTemplates.GamePadOptions(root.Object, root.Object);
        // The tap gives the keyboard some activity, the frames carry it through, and UpdateGamepad
        // then settles on a controller. The assertion guards the rest: without a map the rows
        // would have no bindings to show.
        devices.Tap(Key.D);
        host.Step(2);
        pad.UpdateGamepad();
        Assert.NotNull(pad.GetControllerMap());

        dialog.Init();
        dialog.FadeIn(null);
        // Time is stepped on after FadeIn so that the dialog is captured shown and not at the
        // start of its fade.
        host.StepSeconds(0.6f);
        Assert.Equal(8, dialog.keyRows.Count);
        Assert.Equal("Space", dialog.keyRows[1].keySprite!.label!.Text);
        var options = InterfacePictures.Draw(gl, renderer, Width, Height);
        InterfacePictures.Save(options, Width, Height, Path.Combine(folder, "pad-options.png"));
        InterfacePictures.AssertHasIvory(options, Width, Height);

        // Row 2 is the dodge row, which is why the prompt's title must contain "Dodge". Changing
        // the order of the rows means changing the indices here and in the language test.
        dialog.OnRowTapped(dialog.keyRows[2]);
        host.StepSeconds(0.3f);
        Assert.Contains("Dodge", dialog.reassignDialog!.title!.Text);
        var prompt = InterfacePictures.Draw(gl, renderer, Width, Height);
        InterfacePictures.Save(prompt, Width, Height, Path.Combine(folder, "pad-rebind.png"));
    }

    /// <summary>
    /// Each case gives the caps expected for jump, dodge and attack, in rows 1 to 3. A letter key
    /// reads the same in all four languages, while named keys may be translated: Russian renames
    /// the space bar but keeps "Shift".
    /// </summary>
    [Theory]
    [InlineData(Strings.Language.English, "Space", "Shift", "J")]
    [InlineData(Strings.Language.German, "Leertaste", "Umschalt", "J")]
    [InlineData(Strings.Language.Russian, "Пробел", "Shift", "J")]
    [InlineData(Strings.Language.Japanese, "スペース", "Shift", "J")]
    public void TheControlsPageShowsAKeyboardPlayerTheKeysNamedInTheirLanguage(
        Strings.Language language,
        string jump,
        string dodge,
        string attack
    )
    {
        EnglishTables.Load();
        // The language is chosen before Init, so the rows are filled with its names from the
        // start.
        Strings.SetLanguage(language);
        try
        {
            var (dialog, pad) = KeyboardOptions();
            dialog.Init();
            // A keyboard player runs with keys, and the run row shows them rather than a pad's stick.
            Assert.Equal("A / D", dialog.keyRows[0].keySprite!.label!.Text);
            Assert.True(dialog.keyRows[0].keySprite!.label!.Object.ActiveSelf);
            Assert.Equal(jump, dialog.keyRows[1].keySprite!.label!.Text);
            Assert.Equal(dodge, dialog.keyRows[2].keySprite!.label!.Text);
            Assert.Equal(attack, dialog.keyRows[3].keySprite!.label!.Text);
            // The binding keeps the key's number: a change of language renames the cap and nothing else.
            var jumpMap = pad.GetControllerMap()!.FirstElementMapWithAction("Jump")!;
            Assert.Equal(InputController.KeyId(Key.Space), jumpMap.ElementIdentifierId);
            Strings.SetLanguage(Strings.Language.English);
            // The row is configured again after the switch to English, and the cap then reads
            // "Space" from the same binding, whichever language it was first shown in.
            dialog.keyRows[1].ConfigureKey();
            Assert.Equal("Space", dialog.keyRows[1].keySprite!.label!.Text);
        }
        finally
        {
            // The language is static, so it is put back even after a failed assertion; otherwise
            // the next test would start in this case's language.
            Strings.SetLanguage(Strings.Language.English);
        }
    }

    [Fact]
    public void ThePadPlayerSeesTheStickBesideRunningAndThePadsButtons()
    {
        // This call must come first: it assigns the devices field, and the pad below is plugged
        // into those devices.
        var (dialog, pad) = KeyboardOptions();
        devices.PlugPad(1);
        host.Step(2);
        // Press and release each get a frame of their own, so the button is seen going down before
        // it goes up. That activity is what moves the active controller from the keyboard to the
        // pad.
        devices.PadButton(1, PadButton.South, true);
        host.Step();
        devices.PadButton(1, PadButton.South, false);
        host.Step();
        pad.UpdateGamepad();
        Assert.False(KeyCaps.IsKeyboard(pad.GetActiveController()!));
        dialog.Init();
        var run = dialog.keyRows[0].keySprite!;
        // The stick's picture, and no keys' names.
        Assert.True(run.icon!.Object.ActiveSelf);
        Assert.False(run.label!.Object.ActiveSelf);
        Assert.NotEqual("Space", dialog.keyRows[1].keySprite!.label!.Text);
    }

    /// <summary>
    /// Null until KeyboardOptions assigns it. The drawing test does not use it and keeps a local of
    /// the same name instead.
    /// </summary>
    private ScriptedDevices devices = null!;

    /// <summary>The pad options on a screen, with the keyboard as the controller that plays.</summary>
    private (GamePadOptionsDialog Dialog, GamePad Pad) KeyboardOptions()
    {
        UIResolution.instance = null;
        DeviceInput.Current = new DeviceInput
        {
            ScreenSize = new Vector2(Width, Height),
            KeyboardControllerPresent = true,
        };
        devices = new ScriptedDevices(DeviceInput.Current);
        EngineObject.Clone(GamepadMaps.Build());
        var pad = new EngineObject("GamePad").AddComponent<GamePad>();
        var root = InterfaceKit.Screen("Interface", 640);
        root.Object.AddComponent<UIResolution>();
        var dialog = ControlDialogTemplates.GamePadOptions(root.Object, root.Object);
        devices.Tap(Key.D);
        host.Step(2);
        pad.UpdateGamepad();
        return (dialog, pad);
    }
}
