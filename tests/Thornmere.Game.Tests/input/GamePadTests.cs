/*
 * Checks the pad from scripted hardware up to its three outputs: stored button assignments, the
 * on-screen cursor, and the button changes that reach the player. The constructor sets up the
 * devices, the game, an input manager with default maps and a pad, and tests then change device
 * state and advance frames. Tests of the pad alone advance with Poll, while tests with a level
 * mostly step the host and let the controls do the routing. Using a controller makes it the active
 * one and brings in its stored assignment, so a test presses something before it reads the map.
 */
using System.Text;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Game.Tests.Saves;
using Thornmere.Inputs;
using Thornmere.Players;
using Thornmere.Saves;
using Button = Thornmere.Inputs.EntityInputController.Button;
using Key = Quillmoor.Input.Key;

namespace Thornmere.Game.Tests.Inputs;

/// <summary>
/// The gamepad layer and the control root through the real remapping layer, fed by scripted devices on the
/// stepped clock: stored assignments per controller type, and pad and keyboard buttons reaching the player.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class GamePadTests : SaveManagerRig
{
    private static readonly int PadSouth = InputController.PadButtonId(PadButton.South);
    private static readonly int PadNorth = InputController.PadButtonId(PadButton.North);
    private static readonly int PadEast = InputController.PadButtonId(PadButton.East);
    private static readonly int PadWest = InputController.PadButtonId(PadButton.West);
    /// <summary>
    /// No default binding uses this button, so finding it in a map proves that an assignment was
    /// changed or loaded.
    /// </summary>
    private static readonly int PadShoulder = InputController.PadButtonId(PadButton.LeftShoulder);

    private readonly ScriptedDevices devices;
    private readonly EngineObject inputObject;
    /// <summary>
    /// Replaced by a new instance when a test plays a restart.
    /// </summary>
    private GamePad pad;

    public GamePadTests()
    {
        // Assigned before the scripted devices are made, because they feed this very instance.
        DeviceInput.Current = new DeviceInput();
        devices = new ScriptedDevices(DeviceInput.Current);
        EnterScene("Level");
        Launch();
        inputObject = new EngineObject("Input");
        // Kept asleep until the actions and maps below are filled in, so that the manager wakes
        // with complete lists.
        inputObject.SetActive(false);
        var manager = inputObject.AddComponent<InputManager>();
        manager.actions.AddRange([
            "MoveHorizontal",
            "MoveVertical",
            "AimHorizontal",
            "AimVertical",
            "Jump",
            "Dodge",
            "PrimaryAttack",
        ]);
        manager.actions.AddRange(["SecondaryAttack", "Potion", "Use", "Use2", "Pause", "MenuClick", "MenuBack"]);
        manager.keyboardMaps.Add(
            new ControllerMapTemplate()
                .Bind("MoveHorizontal", InputController.KeyId(Key.A), -1)
                .Bind("MoveHorizontal", InputController.KeyId(Key.D))
                .Bind("Jump", InputController.KeyId(Key.Space))
                .Bind("Dodge", InputController.KeyId(Key.LeftShift))
                .Bind("PrimaryAttack", InputController.KeyId(Key.J))
                .Bind("SecondaryAttack", InputController.KeyId(Key.K))
        );
        // Start is the submit button here, which is why the cursor tests press it to click.
        manager.padMaps.Add(
            new ControllerMapTemplate()
                .Bind("MoveHorizontal", InputController.PadAxisId(PadAxis.LeftX))
                .Bind("MoveVertical", InputController.PadAxisId(PadAxis.LeftY))
                .Bind("Jump", PadSouth)
                .Bind("Dodge", PadEast)
                .Bind("PrimaryAttack", PadWest)
                .Bind("SecondaryAttack", PadNorth)
                .Bind("MenuClick", InputController.PadButtonId(PadButton.Start))
        );
        inputObject.SetActive(true);
        // The pad is made last, once the mapping layer it reads from is running.
        pad = NewGamePad();
    }

    private static GamePad NewGamePad() => new EngineObject("GamePad").AddComponent<GamePad>();

    /// <summary>
    /// Advances one frame and then updates the pad by hand, so that device changes made before the
    /// call are visible on its buttons afterwards.
    /// </summary>
    private void Poll()
    {
        Host.Step();
        pad.UpdateGamepad();
    }

    /// <summary>
    /// Finds a scripted pad by its hardware type, whose last byte is the pad's id. Two ids
    /// therefore count as two types of controller, each with its own stored assignment.
    /// </summary>
    private InputController PadController(int id) =>
        InputMapping.Current!.Controllers.Single(c =>
            c.HardwareTypeGuid == new Guid(0x5c17, 0, 0, [0, 0, 0, 0, 0, 0, 0, (byte)id])
        );

    /// <summary>
    /// Reads the file from disk rather than asking the pad, so it shows what was really written.
    /// </summary>
    private string StoredText(InputController controller) =>
        Encoding.UTF8.GetString(File.ReadAllBytes(FileOf(GamePad.GetConfigKey(controller)!)));

    [Fact]
    public void AnAssignmentIsStoredPerControllerTypeAndComesBackAfterARestart()
    {
        devices.PlugPad(1);
        devices.PlugPad(2);
        Poll();
        // A button press decides which of the two plugged pads is the active one.
        devices.PadButton(1, PadButton.South, true);
        Poll();
        var first = PadController(1);
        Assert.Same(first, pad.GetActiveController());

        // Jump and dodge both on a shoulder: a conflict that is reported and kept.
        pad.GetControllerMap()!.FirstElementMapWithAction("Jump")!.ElementIdentifierId = PadShoulder;
        pad.GetControllerMap()!.FirstElementMapWithAction("Dodge")!.ElementIdentifierId = PadShoulder;
        // The edits above change the map in memory only; this call writes them to storage.
        pad.SaveConfig();
        Assert.Equal([GamePad.Function.Jump, GamePad.Function.Dodge], pad.GetConflictingFunctions());
        var key = GamePad.GetConfigKey(first)!;
        Assert.Matches("^gamepad-[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", key);
        // The file holds the four rebindable buttons that this pad has bound. The stick axes and
        // the submit button are not written, and potion has no binding here.
        Assert.Equal(
            "{\"assignments\":["
                + $"{{\"action\":\"Jump\",\"elementId\":{PadShoulder}}},"
                + $"{{\"action\":\"Dodge\",\"elementId\":{PadShoulder}}},"
                + $"{{\"action\":\"PrimaryAttack\",\"elementId\":{PadWest}}},"
                + $"{{\"action\":\"SecondaryAttack\",\"elementId\":{PadNorth}}}]}}",
            StoredText(first)
        );

        // A restart: the maps are the defaults again until the pad is used.
        devices.PadButton(1, PadButton.South, false);
        pad.Object.DestroyNow();
        // Without this the edited maps would still be in memory and the check below would pass
        // without any loading.
        InputMapping.Current!.ReloadDefaultMapsForJoysticks();
        pad = NewGamePad();
        Poll();
        // Pressing any button of pad 1 makes it active again and brings its stored assignment
        // back.
        devices.PadButton(1, PadButton.West, true);
        Poll();
        Assert.Equal(PadShoulder, pad.GetControllerMap()!.FirstElementMapWithAction("Jump")!.ElementIdentifierId);

        // The shoulder now jumps; the other pad's type keeps its defaults.
        devices.PadButton(1, PadButton.LeftShoulder, true);
        Poll();
        Assert.True(pad.jumpButton.pressedThisFrame);
        devices.PadButton(2, PadButton.South, true);
        Poll();
        Assert.Same(PadController(2), pad.GetActiveController());
        // Pad 2 has nothing stored under its own key, so jump is still on the south button and
        // there is no conflict.
        Assert.Equal(PadSouth, pad.GetControllerMap()!.FirstElementMapWithAction("Jump")!.ElementIdentifierId);
        Assert.Empty(pad.GetConflictingFunctions());
    }

    /// <summary>
    /// Four kinds of damage: text that is not JSON, an entry without its element, a list replaced
    /// by a number, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"assignments\":[{\"action\":\"Jump\"}]}")]
    [InlineData("{\"assignments\":7}")]
    [InlineData("")]
    public void ADamagedAssignmentLeavesTheDefaults(string stored)
    {
        devices.PlugPad(1);
        Poll();
        // Nothing has been saved yet, so the folder may not exist when the damaged file is
        // written.
        Directory.CreateDirectory(DbFolder);
        File.WriteAllText(FileOf(GamePad.GetConfigKey(PadController(1))!), stored);
        // First use of the pad, at which the damaged file is read. The same press must also still
        // work as dodge, as the last check shows.
        devices.PadButton(1, PadButton.East, true);
        Poll();
        Assert.Same(PadController(1), pad.GetActiveController());
        Assert.Equal(PadSouth, pad.GetControllerMap()!.FirstElementMapWithAction("Jump")!.ElementIdentifierId);
        Assert.True(pad.dodgeButton.pressedThisFrame);
    }

    [Fact]
    public void ClearingForgetsTheStoredAssignmentAndRestoresTheDefaults()
    {
        // With no pad plugged in, the keyboard is the active controller after one frame.
        Poll();
        var keyboard = pad.GetActiveController()!;
        Assert.Equal(InputController.KeyboardHardwareType, keyboard.HardwareTypeGuid);
        pad.GetControllerMap()!.FirstElementMapWithAction("Jump")!.ElementIdentifierId = InputController.KeyId(Key.K);
        pad.SaveConfig();
        Assert.True(File.Exists(FileOf(GamePad.GetConfigKey(keyboard)!)));
        // Clearing has two effects, checked in turn: the stored file is gone, and the map in
        // memory is back on the space key.
        pad.ClearConfig();
        Assert.False(File.Exists(FileOf(GamePad.GetConfigKey(keyboard)!)));
        Assert.Equal(
            InputController.KeyId(Key.Space),
            pad.GetControllerMap()!.FirstElementMapWithAction("Jump")!.ElementIdentifierId
        );
    }

    [Fact]
    public void AButtonHeldWhenTheButtonsAreBoundAfreshCountsOnlyOncePressedAnew()
    {
        devices.PlugPad(1);
        devices.PadButton(1, PadButton.South, true);
        Poll();
        Assert.True(pad.jumpButton.pressedThisFrame);
        // Binds the buttons again while the south button is still held. Two more frames with the
        // button held must not turn it into a new press; it has to be released first.
        pad.SetupInputPlayer();
        Poll();
        Poll();
        Assert.False(pad.jumpButton.isDown);
        devices.PadButton(1, PadButton.South, false);
        Poll();
        devices.PadButton(1, PadButton.South, true);
        Poll();
        Assert.True(pad.jumpButton.pressedThisFrame);
    }

    [Fact]
    public void ShowingTheCursorWithoutAnOverlayOnlyDropsThePendingShow()
    {
        // The request comes before the pad mode is on, so it can only wait. There is no overlay to
        // put a cursor on, so entering the mode creates none and raises no error.
        pad.ShowCursorInGamePadMode(true);
        pad.gamePadMode = true;
        Poll();
        Assert.False(pad.isCursorActive);
        Assert.Null(pad.cursor);
    }

    /// <summary>
    /// Notes each notice it receives in order, so a test can check the whole sequence of hover,
    /// press and click rather than the outcome alone.
    /// </summary>
    private sealed class Target : Component, IPressHandler, IClickHandler, IGamePadHoverHandler
    {
        public readonly List<string> notices = [];

        public void OnPress(bool pressed) => notices.Add(pressed ? "press" : "release");

        public void OnClick() => notices.Add("click");

        public void OnGamePadHover(bool hovered) => notices.Add(hovered ? "hover" : "leave");
    }

    [Fact]
    public void TheCursorHoversPressesAndClicksWhatLiesUnderItAndStaysOnScreen()
    {
        // The interface height matches the screen height, so one interface unit is one pixel and
        // positions can be read directly.
        DeviceInput.Current.ScreenSize = new Vector2(1280, 720);
        var root = new EngineObject("UIRoot");
        root.AddComponent<WidgetRoot>().ManualHeight = 720;
        root.AddComponent<Panel>();
        var camera = new EngineObject("Camera", root).AddComponent<InterfaceCamera>();
        var button = new EngineObject("Button", root) { LocalPosition = new Vector3(200, 0, 0) };
        button.AddComponent<SpriteWidget>().SetSize(80, 80);
        button.AddComponent<HitArea>();
        var target = button.AddComponent<Target>();
        devices.PlugPad(1);
        Poll();
        pad.gamePadMode = true;
        pad.CreateCursor(root, camera);
        Assert.True(pad.isCursorActive);
        Assert.Same(camera, pad.cursor!.camera);

        // The button covers x from 160 to 240 and y from -40 to 40, so the cursor is placed inside
        // it, a little off its centre.
        pad.cursor.icon!.Object.LocalPosition = new Vector3(200, 10, 0);
        Poll();
        devices.PadButton(1, PadButton.Start, true);
        Poll();
        devices.PadButton(1, PadButton.Start, false);
        Poll();
        Assert.Equal(["hover", "press", "release", "click"], target.notices);

        // Full left for longer than the screen takes: the cursor stops at the left edge, and leaves the button.
        devices.PadAxis(1, PadAxis.LeftX, -1f);
        // From x = 200 on a screen 1280 wide, the cursor has 640 + 200 = 840 pixels to go, and 120
        // frames are enough to reach the edge.
        for (var i = 0; i < 120; i++)
            Poll();
        var screen = camera.WorldToScreen(pad.cursor.icon.Object.Position);
        Assert.Equal(0f, screen.X, 0.01f);
        Assert.Equal("leave", target.notices[^1]);

        pad.HideCursor();
        Assert.False(pad.isCursorActive);
        // The cursor acts through a touch of its own, which must end with it. With create set to
        // false the lookup does not make a new one.
        Assert.Null(Pointers.GetTouch(GamePad.CursorTouchId, create: false));
    }

    [Fact]
    public void ADialogPutsTheCursorOnItsFirstButtonSoThatTheSubmitButtonPressesIt()
    {
        DeviceInput.Current.ScreenSize = new Vector2(1280, 720);
        var root = new EngineObject("UIRoot");
        root.AddComponent<WidgetRoot>().ManualHeight = 720;
        root.AddComponent<Panel>();
        var camera = new EngineObject("Camera", root).AddComponent<InterfaceCamera>();
        devices.PlugPad(1);
        Poll();
        pad.gamePadMode = true;
        pad.CreateCursor(root, camera);

        var o = new EngineObject("Confirm", root);
        o.AddComponent<Panel>();
        o.AddComponent<EmptyWidget>().SetSize(600, 400);
        var dialog = o.AddComponent<Thornmere.UI.Dialog>();
        dialog.dialogType = Thornmere.UI.Dialog.DialogType.Additional;
        // Makes a button on the dialog that records its notices. At 160 wide and centred on -150
        // and 150, the two lower buttons do not overlap, so the cursor can lie on one of them
        // only.
        Target MakeButton(string name, float x, float y, bool enabled = true)
        {
            var b = new EngineObject(name, o) { LocalPosition = new Vector3(x, y, 0) };
            b.AddComponent<SpriteWidget>().SetSize(160, 60);
            b.AddComponent<HitArea>();
            b.AddComponent<Quillmoor.Widgets.Button>().IsEnabled = enabled;
            return b.AddComponent<Target>();
        }
        // Made right to left, with a disabled button on top: the first is the upper row's left, not the first made.
        var quit = MakeButton("Quit", 150, -100);
        var stay = MakeButton("Stay", -150, -100);
        var locked = MakeButton("Locked", 0, 100, enabled: false);
        // The dialog is hidden before the fade, so that it opens the way it would in the game.
        o.SetActive(false);

        dialog.FadeIn(null);
        // 30 frames let the fade end and the cursor settle on its button before submit is pressed.
        for (var i = 0; i < 30; i++)
            Poll();
        Assert.True(dialog.interactionEnabled);
        devices.PadButton(1, PadButton.Start, true);
        Poll();
        devices.PadButton(1, PadButton.Start, false);
        Poll();

        Assert.Contains("click", stay.notices);
        Assert.DoesNotContain("click", quit.notices);
        // Not even a hover arrives, so the cursor did not touch the disabled button on its way.
        Assert.Empty(locked.notices);
    }

    /// <summary>
    /// The title has no overlay, and a page of its consent or log-in opens without a fade: the cursor is made on the
    /// title's own interface, on the page's first button, so that the submit key alone presses it, and a move of the
    /// mouse takes it back to the mouse's pointer.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnTheTitleAPageOpensWithTheCursorOnItsFirstButton(bool fades)
    {
        DeviceInput.Current.ScreenSize = new Vector2(1280, 720);
        var root = new EngineObject("MainMenu");
        root.AddComponent<WidgetRoot>().ManualHeight = 720;
        root.AddComponent<Panel>();
        var title = root.AddComponent<Thornmere.UI.UIResolution>();
        var camera = new EngineObject("Camera", root).AddComponent<InterfaceCamera>();
        title.camera2D = camera;
        title.uiCamera = camera;
        // A precondition of the test: with an overlay present the cursor would have another place
        // to go.
        Assert.Null(Thornmere.UI.UIOverlay.instance);
        devices.PlugPad(1);
        Poll();
        pad.gamePadMode = true;
        // Pad mode alone brings up no cursor here; opening the page does.
        Assert.False(pad.isCursorActive);

        var o = new EngineObject("Consent", root);
        o.AddComponent<Panel>();
        o.AddComponent<EmptyWidget>().SetSize(600, 400);
        var dialog = o.AddComponent<Thornmere.UI.Dialog>();
        dialog.dialogType = Thornmere.UI.Dialog.DialogType.Additional;
        Target MakeButton(string name, float x, float y)
        {
            var b = new EngineObject(name, o) { LocalPosition = new Vector3(x, y, 0) };
            b.AddComponent<SpriteWidget>().SetSize(160, 60);
            b.AddComponent<HitArea>();
            b.AddComponent<Quillmoor.Widgets.Button>();
            return b.AddComponent<Target>();
        }
        var quit = MakeButton("Quit", 150, -100);
        var next = MakeButton("Continue", -150, -100);
        o.SetActive(false);

        // A fade leads to the cursor by itself. A page that is enabled at once has to ask for it,
        // naming its first button.
        if (fades)
            dialog.FadeIn(null);
        else
        {
            dialog.Enable();
            Thornmere.UI.NeighbourServices.ShowGamePadCursorOn(Thornmere.UI.FirstButtons.Of(o)!);
        }
        for (var i = 0; i < 30; i++)
            Poll();
        Assert.True(pad.isCursorActive);
        // The cursor hangs on the title's own root, as no overlay is there to carry it.
        Assert.Same(root, pad.cursor!.Object.Parent);
        devices.PadButton(1, PadButton.Start, true);
        Poll();
        devices.PadButton(1, PadButton.Start, false);
        Poll();

        Assert.Contains("click", next.notices);
        Assert.DoesNotContain("click", quit.notices);
        root.DestroyNow();
    }

    /// <summary>
    /// Pairs the control root, which a test enables and disables, with the player's input
    /// controller, where the routed changes are read.
    /// </summary>
    private sealed class Level
    {
        public required Controls controls;
        public required EntityInputController input;
    }

    /// <summary>A sleeping level with a player whose input controller only collects the button changes.</summary>
    private Level MakeLevel()
    {
        var levelObject = new EngineObject("Level");
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<LevelController>();
        var body = new EngineObject("Hero");
        body.SetActive(false);
        var entity = body.AddComponent<Entity>();
        var player = body.AddComponent<Player>();
        var input = new EngineObject("HeroControls").AddComponent<EntityInputController>();
        // Disabled, so the recorded changes stay in the queue for the test to read.
        input.Enabled = false;
        input.entity = entity;
        player.inputController = input;
        level.player = player;
        // The level object sleeps, so the shared instance is set by hand, before the controls that
        // route to its player are made.
        LevelController.instance = level;
        var controls = new EngineObject("Controls").AddComponent<Controls>();
        return new Level { controls = controls, input = input };
    }

    /// <summary>
    /// Reduces the queue to pairs of button and state, in the order they were recorded, so that a
    /// test can compare them with a plain list.
    /// </summary>
    private List<(Button, bool)> Changes(EntityInputController input) =>
        input.buttonStateChanges.Select(c => (c.button, c.down)).ToList();

    [Fact]
    public void PadButtonsReachThePlayerAndRunningKeepsThem()
    {
        var level = MakeLevel();
        devices.PlugPad(1);
        Host.Step();
        // Enabling does not yet switch to pad mode; the first use of the stick does.
        Controls.Enable();
        Assert.True(level.controls.controlsEnabled);
        Assert.False(pad.gamePadMode);

        // Running with the stick enters gamepad mode once; the press and release that follow both arrive.
        devices.PadAxis(1, PadAxis.LeftX, 1f);
        Host.Step();
        Assert.True(pad.gamePadMode);
        devices.PadButton(1, PadButton.West, true);
        Host.Step();
        devices.PadButton(1, PadButton.South, true);
        Host.Step();
        devices.PadButton(1, PadButton.South, false);
        devices.PadButton(1, PadButton.West, false);
        Host.Step();
        // Both releases fall into one frame and arrive as jump, then swing. The list is filtered
        // because the stick adds changes for running as well.
        Assert.Equal(
            [(Button.Swing, true), (Button.Jump, true), (Button.Jump, false), (Button.Swing, false)],
            Changes(level.input).Where(c => c.Item1 is Button.Swing or Button.Jump)
        );
        // The stick was never let go, so the player is still running to the right.
        Assert.True(level.input.IsButtonDown(Button.Right));

        // Taken away, the controls route nothing.
        Controls.Disable();
        // Emptied after the controls are disabled, so whatever shows up next would have been
        // routed while they were off. East is the dodge button, and nothing of it may arrive.
        level.input.buttonStateChanges.Clear();
        devices.PadButton(1, PadButton.East, true);
        Host.Step();
        Assert.DoesNotContain(Changes(level.input), c => c.Item1 == Button.Dodge);
    }

    [Fact]
    public void TheKeyboardIsAControllerLikeAnyPad()
    {
        var level = MakeLevel();
        Host.Step();
        Controls.Enable();
        devices.Press(Key.LeftShift);
        Host.Step();
        devices.Release(Key.LeftShift);
        // The up key has no binding in the map of this test and still arrives as a jump.
        devices.Tap(Key.Up);
        Host.Step();
        // The tap needs a second frame for its release; after the first one jump would still be
        // down.
        Host.Step();
        Assert.Equal(
            [(Button.Dodge, true), (Button.Dodge, false), (Button.Jump, true), (Button.Jump, false)],
            Changes(level.input).Where(c => c.Item1 is Button.Dodge or Button.Jump)
        );
        Assert.True(pad.gamePadMode);
    }

    [Fact]
    public void HoldingTheSecondaryButtonAtRestPreparesASpecialAttackInTheFacing()
    {
        var level = MakeLevel();
        // With the stick at rest there is no direction to take from it, so the facing decides,
        // here to the left.
        level.input.entity.facingDirection = -1;
        devices.PlugPad(1);
        Host.Step();
        Controls.Enable();
        devices.PadButton(1, PadButton.North, true);
        Host.Step();
        Assert.Equal(new Vector2(-1, 0), level.controls.swingSwipeDirection);
        devices.PadButton(1, PadButton.North, false);
        Host.Step();
        // Letting go clears the prepared direction and turns it into the swipe itself, a press of
        // the left swipe button.
        Assert.Equal(Vector2.Zero, level.controls.swingSwipeDirection);
        Assert.Contains(Changes(level.input), c => c is (Button.SwingSwipeLeft, true));
    }

    [Fact]
    public void A_prompts_key_follows_the_controller_in_hand()
    {
        var level = MakeLevel();
        devices.PlugPad(1);
        Host.Step();
        Controls.Enable();
        var o = new EngineObject("Prompt key");
        // Asleep until its label, action and icon are connected, so the icon does not start with
        // gaps.
        o.SetActive(false);
        o.AddComponent<EmptyWidget>().SetSize(30, 30);
        var key = o.AddComponent<GamePadButtonSprite>();
        key.label = new EngineObject("Label", o).AddComponent<Label>();
        var shown = o.AddComponent<ActionButtonIcon>();
        // This action is bound to J on the keyboard and to the west button on the pad, so the same
        // prompt must change with the device.
        shown.action = "PrimaryAttack";
        shown.icon = key;
        devices.Press(Key.J);
        Host.Step();
        devices.Release(Key.J);
        o.SetActive(true);
        Host.Step();
        Assert.Equal("J", key.label.Text);

        // The pad taken up, its own button replaces the key's cap; the keyboard again, and the cap is back.
        devices.PadButton(1, PadButton.West, true);
        Poll();
        devices.PadButton(1, PadButton.West, false);
        Poll();
        // Either outcome is accepted: the label is hidden in favour of a drawn button, or it shows
        // some other text.
        Assert.False(key.label.Object.ActiveSelf && key.label.Text == "J");
        devices.Press(Key.J);
        Poll();
        devices.Release(Key.J);
        Poll();
        Assert.True(key.label.Object.ActiveSelf);
        Assert.Equal("J", key.label.Text);
        _ = level;
    }

    /// <summary>
    /// A key loses its leading word and a numbered button shortens to B and its number. A short
    /// name such as Space stays whole, while a long one gives way to the element's id, so "Left
    /// Stick Press" with id 212 shows 212.
    /// </summary>
    [Theory]
    [InlineData("Key J", 74, "J")]
    [InlineData("Key 1", 49, "1")]
    [InlineData("Space", 32, "Space")]
    [InlineData("Button 11", 110, "B11")]
    [InlineData("Left Stick Press", 212, "212")]
    public void A_button_without_a_drawn_sprite_shows_its_cap_or_a_short_label(string element, int id, string shown) =>
        Assert.Equal(shown, GamePad.LabelFor(element, id));
}
