/*
 * Drives the key rebinding dialog from a tap on a row to the stored file. The constructor sets up
 * scripted devices, a running game, an input manager with one keyboard map, a pad and the dialog,
 * then makes the keyboard the active controller. Tests open the dialog, tap rows and press keys,
 * and let enough time pass for fades between the steps. They check the row states, the controller
 * map in memory and, for the restart, the assignment read back from storage.
 */
using Thornmere.Game.Tests.Saves;
using Thornmere.Inputs;
using Thornmere.UI;
using Key = Quillmoor.Input.Key;

namespace Thornmere.Game.Tests.Inputs;

/// <summary>
/// Rebinding through the pad options with the keyboard as the controller: the real dialog, its rows and the prompt
/// on the real remapping layer and store, fed by scripted keys on the stepped clock.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class GamePadOptionsTests : SaveManagerRig
{
    private readonly ScriptedDevices devices;
    private readonly EngineObject interfaceRoot;
    /// <summary>
    /// Not readonly, because the restart test destroys it and puts a new one in its place.
    /// </summary>
    private GamePad pad;
    private GamePadOptionsDialog dialog = null!;
    private GamePadOptionsReassignDialog prompt = null!;

    public GamePadOptionsTests()
    {
        foreach (var code in new[] { "en", "fr", "de", "jp", "pt", "ru", "es", "it", "zh" })
            Assets.Register("strings_" + code, "");
        // Must be in place before the next line, since the scripted devices feed the instance they
        // are given.
        DeviceInput.Current = new DeviceInput { KeyboardControllerPresent = true, ScreenSize = new(1136, 640) };
        devices = new ScriptedDevices(DeviceInput.Current);
        EnterScene("Level");
        Launch();
        var inputObject = new EngineObject("Input");
        // The object sleeps while its actions and maps are filled in, so the manager finds them
        // complete when it is switched on.
        inputObject.SetActive(false);
        var manager = inputObject.AddComponent<InputManager>();
        manager.actions.AddRange(["MoveHorizontal", "MoveVertical", "Jump", "Dodge", "PrimaryAttack"]);
        manager.actions.AddRange(["SecondaryAttack", "Potion", "Pause", "MenuClick", "MenuBack", "Reserved"]);
        // A and D drive the same action with opposite signs. Escape belongs to the reserved
        // action, which the test of refused keys relies on.
        manager.keyboardMaps.Add(
            new ControllerMapTemplate()
                .Bind("MoveHorizontal", InputController.KeyId(Key.A), -1)
                .Bind("MoveHorizontal", InputController.KeyId(Key.D))
                .Bind("Jump", InputController.KeyId(Key.Space))
                .Bind("Dodge", InputController.KeyId(Key.LeftShift))
                .Bind("PrimaryAttack", InputController.KeyId(Key.J))
                .Bind("SecondaryAttack", InputController.KeyId(Key.K))
                .Bind("Potion", InputController.KeyId(Key.R))
                .Bind("Pause", InputController.KeyId(Key.Tab))
                .Bind("Reserved", InputController.KeyId(Key.Escape))
        );
        inputObject.SetActive(true);
        pad = new EngineObject("GamePad").AddComponent<GamePad>();
        interfaceRoot = new EngineObject("Interface");
        interfaceRoot.AddComponent<WidgetRoot>().ManualHeight = 640;
        interfaceRoot.AddComponent<Panel>();
        BuildDialog();
        // Using a key makes the keyboard the active controller, without which there would be no
        // map to read. A tap needs two frames, one for the press and one for the release.
        devices.Tap(Key.D);
        Poll();
        Poll();
    }

    private void Poll()
    {
        Host.Step();
        pad.UpdateGamepad();
    }

    /// <summary>
    /// Builds the smallest tree the dialog can work with: a row template with its labels and key
    /// sprite, and the prompt as a child with its own panel. Both dialogs are left inactive, so
    /// that opening them goes through their own fade.
    /// </summary>
    private void BuildDialog()
    {
        var o = new EngineObject("GamePadOptionsDialog", interfaceRoot);
        o.AddComponent<Panel>();
        dialog = o.AddComponent<GamePadOptionsDialog>();
        dialog.dialogType = Dialog.DialogType.Additional;
        var template = new EngineObject("KeyRow", o);
        template.AddComponent<EmptyWidget>().SetSize(400, 60);
        var row = template.AddComponent<GamePadOptionsKeyRow>();
        row.titleLabel = new EngineObject("Title", template).AddComponent<Label>();
        row.keyModifierLabel = new EngineObject("Modifier", template).AddComponent<Label>();
        var key = new EngineObject("Key", template);
        key.AddComponent<EmptyWidget>().SetSize(48, 48);
        row.keySprite = key.AddComponent<GamePadButtonSprite>();
        row.keySprite.label = new EngineObject("Label", key).AddComponent<Label>();
        dialog.keyRowTemplate = row;
        var p = new EngineObject("ReassignDialog", o);
        p.AddComponent<Panel>();
        prompt = p.AddComponent<GamePadOptionsReassignDialog>();
        prompt.dialogType = Dialog.DialogType.Additional;
        prompt.title = new EngineObject("Title", p).AddComponent<Label>();
        dialog.reassignDialog = prompt;
        p.SetActive(false);
        o.SetActive(false);
    }

    private void Open()
    {
        dialog.Init();
        dialog.FadeIn(null);
        // Half a second lets the fade finish; until the dialog accepts interaction, the taps that
        // follow would not count.
        Host.StepSeconds(0.5f);
        Assert.True(dialog.interactionEnabled);
    }

    /// <summary>
    /// Single throws when a function has no row or more than one, so each lookup also checks that
    /// rows are unique.
    /// </summary>
    private GamePadOptionsKeyRow Row(GamePad.Function function) => dialog.keyRows.Single(r => r.function == function);

    private int Bound(string action) => pad.GetControllerMap()!.FirstElementMapWithAction(action)!.ElementIdentifierId;

    /// <summary>
    /// Plays a whole rebinding: tap the row, give the prompt time to appear, hold the key for one
    /// polled frame, then wait for the prompt to close. If the key is refused the prompt is still
    /// open afterwards.
    /// </summary>
    private void Rebind(GamePad.Function function, Key key)
    {
        dialog.OnRowTapped(Row(function));
        Host.StepSeconds(0.2f);
        devices.Press(key);
        Poll();
        devices.Release(key);
        Host.StepSeconds(0.5f);
    }

    [Fact]
    public void ARowShowsItsKeyAndOnlyTheFiveBindableRowsTakeATap()
    {
        Open();
        Assert.Equal(GamePadOptionsDialog.Functions, dialog.keyRows.Select(r => r.function));
        Assert.Equal(new Vector3(475f, -80f, 0f), Row(GamePad.Function.SlamAttack).Object.LocalPosition);
        Assert.Equal("Space", Row(GamePad.Function.Jump).keySprite!.label!.Text);
        // The last character alone is compared, so text in front of the letter does not matter.
        Assert.Equal("K", Row(GamePad.Function.LaunchAttack).keySprite!.label!.Text[^1..]);

        foreach (
            var fixedRow in new[] { GamePad.Function.Move, GamePad.Function.SlamAttack, GamePad.Function.LaunchAttack }
        )
        {
            dialog.OnRowTapped(Row(fixedRow));
            Assert.Equal(-1, dialog.selectedRowIndex);
            Assert.False(prompt.Object.ActiveSelf);
        }
    }

    [Fact]
    public void AKeyPressedAtThePromptIsBoundStoredAndComesBackAfterARestart()
    {
        Open();
        Rebind(GamePad.Function.Jump, Key.Q);

        Assert.Equal(InputController.KeyId(Key.Q), Bound("Jump"));
        Assert.Equal(-1, dialog.selectedRowIndex);
        Assert.False(prompt.Object.ActiveSelf);
        // Once the prompt has closed, the options dialog is the current one again.
        Assert.Same(dialog, Dialog.currentDialog);
        Assert.Contains(
            $"\"elementId\":{InputController.KeyId(Key.Q)}",
            System.Text.Encoding.UTF8.GetString(
                File.ReadAllBytes(FileOf(GamePad.GetConfigKey(pad.GetActiveController())!))
            )
        );

        pad.Object.DestroyNow();
        // Puts the default maps back in memory, so that Q can only come from the stored
        // assignment.
        InputMapping.Current!.ReloadDefaultMapsForJoysticks();
        pad = new EngineObject("GamePad").AddComponent<GamePad>();
        // The stored keys are applied when the controller is used, so the new pad needs a key
        // press before the check.
        devices.Tap(Key.D);
        Poll();
        Poll();
        Assert.Equal(InputController.KeyId(Key.Q), Bound("Jump"));
    }

    [Fact]
    public void TwoFunctionsOnOneKeyPulseRedUntilResetRestoresTheDefaults()
    {
        Open();
        // Left shift is the key of dodge, so jump and dodge now share it and both rows show the
        // conflict; potion on R is unaffected.
        Rebind(GamePad.Function.Jump, Key.LeftShift);
        Assert.Equal(GamePadOptionsKeyRow.State.ConflictingAssignment, Row(GamePad.Function.Jump).state);
        Assert.Equal(GamePadOptionsKeyRow.State.ConflictingAssignment, Row(GamePad.Function.Dodge).state);
        Assert.Equal(GamePadOptionsKeyRow.State.ReadyToSelect, Row(GamePad.Function.Potion).state);

        dialog.OnResetButton();
        Assert.Equal(InputController.KeyId(Key.Space), Bound("Jump"));
        Assert.All(
            dialog.keyRows.Where(r => r.bindable),
            r => Assert.Equal(GamePadOptionsKeyRow.State.ReadyToSelect, r.state)
        );
    }

    [Fact]
    public void ReservedKeysAreRefusedAtThePrompt()
    {
        Open();
        // Escape is bound to the reserved action. The prompt refuses it, keeps the old key and
        // stays open for another try.
        Rebind(GamePad.Function.Dodge, Key.Escape);
        Assert.Equal(InputController.KeyId(Key.LeftShift), Bound("Dodge"));
        Assert.True(prompt.Object.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyAtThePromptCancelsAndLeavesTheOptionsUsable()
    {
        Open();
        dialog.OnRowTapped(Row(GamePad.Function.Potion));
        Host.StepSeconds(0.2f);
        // The pad's back button is reported as handled but leaves the prompt open; the system back
        // button below is what cancels it.
        Assert.True(prompt.HandleGamepadBackButton());
        Assert.True(prompt.Object.ActiveSelf);

        Assert.True(prompt.HandleSystemBackButton());
        Host.StepSeconds(0.5f);
        Assert.False(prompt.Object.ActiveSelf);
        Assert.Equal(-1, dialog.selectedRowIndex);
        // A second rebinding shows that the cancelled one left no row selected and no prompt in
        // the way.
        Rebind(GamePad.Function.Potion, Key.T);
        Assert.Equal(InputController.KeyId(Key.T), Bound("Potion"));
    }
}
