/*
 * Tests the path from device events through controller maps to the named actions that a game
 * reads. A frame latches DeviceInput and then updates InputMapping, whose Player merges the bound
 * elements of the keyboard with mouse and of the pads into buttons and axes. The tests also change
 * maps, scales and bindings while running, partly through the Mapper, which listens for the next
 * element pressed. InputManagerTests covers the component that publishes an InputMapping as
 * InputMapping.Current while its object is active.
 */
using Quillmoor.Input;

namespace Quillmoor.Engine.Tests;

public sealed class RemappingTests
{
    private readonly DeviceInput devices = new();
    private readonly InputMapping mapping;

    /// <summary>
    /// Builds six actions, two keyboard maps and one pad map. E is bound to Reserved in the first
    /// keyboard map and to PrimaryAttack in the one with layout "Second", so a test can hold
    /// PrimaryAttack through J and E from different maps. The numbers -1 and 1 are what a held key
    /// gives its axis.
    /// </summary>
    public RemappingTests()
    {
        mapping = new InputMapping(
            devices,
            ["MoveHorizontal", "MoveVertical", "Jump", "PrimaryAttack", "Potion", "Reserved"],
            [
                new ControllerMapTemplate()
                    .Bind("MoveHorizontal", InputController.KeyId(Key.A), -1)
                    .Bind("MoveHorizontal", InputController.KeyId(Key.D), 1)
                    .Bind("Jump", InputController.KeyId(Key.Space))
                    .Bind("PrimaryAttack", InputController.KeyId(Key.J))
                    .Bind("Reserved", InputController.KeyId(Key.E)),
                new ControllerMapTemplate { layout = "Second" }
                    .Bind("PrimaryAttack", InputController.MouseButtonId(MouseButton.Left))
                    .Bind("PrimaryAttack", InputController.KeyId(Key.E)),
            ],
            [
                new ControllerMapTemplate()
                    .Bind("MoveHorizontal", InputController.PadAxisId(PadAxis.LeftX))
                    .Bind("MoveVertical", InputController.PadAxisId(PadAxis.LeftY))
                    .Bind("Jump", InputController.PadButtonId(PadButton.South))
                    .Bind("Potion", InputController.PadAxisId(PadAxis.RightTrigger)),
            ]
        );
    }

    private InputPlayer Player => mapping.Player;

    /// <summary>
    /// Latch has to come first, because Update works from the state it fixes. In the other order an
    /// event would reach the actions one frame late.
    /// </summary>
    private void Frame()
    {
        devices.Latch();
        mapping.Update();
    }

    [Fact]
    public void KeyboardAndMouseAreOneMoreJoystickListedFirst()
    {
        // The pad's face labels decide its element names: with Shapes the South button reads
        // "Cross".
        devices.AddPad(3, "Pad", Guid.NewGuid(), PadFaceLabels.Shapes);
        Frame();
        Assert.Equal(["Keyboard", "Pad"], devices.JoystickNames);
        var keyboard = mapping.Controllers[0];
        Assert.Equal(ControllerType.Joystick, keyboard.Type);
        Assert.Equal("Key R", keyboard.GetElement(InputController.KeyId(Key.R))!.Name);
        Assert.Equal("LMB", keyboard.GetElement(InputController.MouseButtonId(MouseButton.Left))!.Name);
        Assert.Equal("Cross", mapping.Controllers[1].GetElement(InputController.PadButtonId(PadButton.South))!.Name);
        Assert.All(keyboard.Elements, e => Assert.True(e.Name.Length <= 6 || e.Name.StartsWith("Key ")));
        // Unknown action names give null or false instead of throwing.
        Assert.Null(mapping.GetAction("Nonsense"));
        Assert.False(Player.GetButton("Nonsense"));
    }

    /// <summary>
    /// Down and up belong to the action, not to a key. With J held, pressing E gives no second
    /// down, and releasing J gives no up because E still holds the action.
    /// </summary>
    [Fact]
    public void EdgesBelongToTheMergedStateAndTheLaterOfTwoOppositeButtonsWins()
    {
        devices.KeyEvent(Key.J, true);
        Frame();
        Assert.True(Player.GetButtonDown("PrimaryAttack"));
        devices.KeyEvent(Key.E, true);
        Frame();
        Assert.False(Player.GetButtonDown("PrimaryAttack"), "a second element of a held action gives no new press");
        devices.KeyEvent(Key.J, false);
        Frame();
        Assert.True(Player.GetButton("PrimaryAttack"));
        Assert.False(Player.GetButtonUp("PrimaryAttack"));

        devices.KeyEvent(Key.A, true);
        Frame();
        Assert.Equal(-1f, Player.GetAxis("MoveHorizontal"));
        // A is still held at -1 when D arrives. The later press wins, so the axis is 1 and not the
        // sum 0; once D is released, A's -1 returns.
        devices.KeyEvent(Key.D, true);
        Frame();
        Assert.Equal(1f, Player.GetAxis("MoveHorizontal"));
        devices.KeyEvent(Key.D, false);
        Frame();
        Assert.Equal(-1f, Player.GetAxis("MoveHorizontal"));
    }

    /// <summary>
    /// Player may keep its answers while no element moves, but a change to a scale, a map or an
    /// element map must show at the next read, without a frame in between.
    /// </summary>
    [Fact]
    public void AnswersKeptOverFramesThatChangeNothingFollowEveryChangeBetweenFrames()
    {
        devices.KeyEvent(Key.A, true);
        Frame();
        var keyboard = mapping.Controllers[0];
        var horizontal = mapping.GetAction("MoveHorizontal")!.Id;
        Assert.Equal(-1f, Player.GetAxis(horizontal));
        Assert.True(Player.GetButtonDown("MoveHorizontal"));
        Frame();
        Assert.False(Player.GetButtonDown("MoveHorizontal"));
        Frame();
        Assert.True(Player.GetButton(horizontal));

        // Between frames that move no element: a scale, a map switched off and on, an element map given another key.
        keyboard.ButtonAxisScales[horizontal] = 0.5f;
        // Key A gives -1, and the scale 0.5 makes it -0.5 at once.
        Assert.Equal(-0.5f, Player.GetAxis(horizontal));
        keyboard.Maps[0].Enabled = false;
        Assert.False(Player.GetButton(horizontal));
        Assert.Equal(0f, Player.GetAxis(horizontal));
        keyboard.Maps[0].Enabled = true;
        Assert.Equal(-0.5f, Player.GetAxis(horizontal));
        // The first element map for the action is the one for A, with the contribution -1. A is
        // still held, but the action now listens to Q, so the axis drops to 0 until Q is pressed.
        keyboard.Maps[0].FirstElementMapWithAction(horizontal)!.ElementIdentifierId = InputController.KeyId(Key.Q);
        Assert.Equal(0f, Player.GetAxis(horizontal));
        Frame();
        Assert.Equal(0f, Player.GetAxis(horizontal));
        devices.KeyEvent(Key.A, false);
        devices.KeyEvent(Key.Q, true);
        Frame();
        Assert.Equal(-0.5f, Player.GetAxis(horizontal));
        Assert.True(Player.GetButtonDown(horizontal));
    }

    /// <summary>
    /// The scale is stored per controller and action id. Removing the entry brings back the full
    /// -1.
    /// </summary>
    [Fact]
    public void AButtonAxisScaleOfAControllerShrinksWhatItsHeldButtonsGiveAnAxis()
    {
        Frame();
        var keyboard = mapping.Controllers[0];
        var horizontal = mapping.GetAction("MoveHorizontal")!.Id;
        keyboard.ButtonAxisScales[horizontal] = 0.3f;
        devices.KeyEvent(Key.A, true);
        Frame();
        Assert.Equal(-0.3f, Player.GetAxis("MoveHorizontal"), 4);
        keyboard.ButtonAxisScales.Remove(horizontal);
        Frame();
        Assert.Equal(-1f, Player.GetAxis("MoveHorizontal"));
    }

    /// <summary>
    /// The dead zone is measured on the stick's length, not per axis. (0.14, 0.14) has a length of
    /// about 0.198 and gives 0, while 0.6 on one axis gives 0.5. Both fit a dead zone of 0.2 with
    /// the rest stretched to 0–1: (0.6 - 0.2) / 0.8 = 0.5.
    /// </summary>
    [Fact]
    public void SticksHaveARadialRescaledDeadZoneAndTheLargestControllerAxisWins()
    {
        devices.AddPad(1, "Pad", Guid.Empty, PadFaceLabels.Letters);
        devices.PadAxisEvent(1, PadAxis.LeftX, 0.14f);
        devices.PadAxisEvent(1, PadAxis.LeftY, 0.14f);
        Frame();
        Assert.Equal(0f, Player.GetAxis("MoveHorizontal"));
        devices.PadAxisEvent(1, PadAxis.LeftX, 0.6f);
        devices.PadAxisEvent(1, PadAxis.LeftY, 0f);
        Frame();
        Assert.Equal(0.5f, Player.GetAxis("MoveHorizontal"), 4);
        Assert.Equal(mapping.Controllers[1], Player.LastActiveController);
        // The stick still gives 0.5, but the key's -1 is larger in size and wins with its sign.
        // The new press also moves LastActiveController to the keyboard, although the stick is
        // still tilted.
        devices.KeyEvent(Key.A, true);
        Frame();
        Assert.Equal(-1f, Player.GetAxis("MoveHorizontal"));
        Assert.Equal(mapping.Controllers[0], Player.LastActiveController);
        devices.PadAxisEvent(1, PadAxis.RightTrigger, 0.9f);
        Frame();
        Assert.True(Player.GetButtonDown("Potion"), "an axis above 0.5 counts as a held button");
    }

    [Fact]
    public void AnyElementMakesItsControllerLastActiveBoundOrNotButNotAClaimedClick()
    {
        devices.AddPad(1, "Pad", Guid.Empty, PadFaceLabels.Letters);
        // No template binds Guide, which shows that activity is taken from the elements and not
        // from the actions.
        devices.PadButtonEvent(1, PadButton.Guide, true);
        Frame();
        Assert.Equal(mapping.Controllers[1], Player.LastActiveController);
        // A claimed left press is treated as a finger, so the pad stays the last active
        // controller. The button has to be released before the unclaimed press, since only a new
        // press is offered to MouseClaim again.
        devices.MouseClaim = _ => true;
        devices.MouseButtonEvent(MouseButton.Left, true);
        Frame();
        Assert.Equal(mapping.Controllers[1], Player.LastActiveController);
        Assert.True(devices.LeftButtonIsFinger);
        devices.MouseButtonEvent(MouseButton.Left, false);
        Frame();
        devices.MouseClaim = _ => false;
        devices.MouseButtonEvent(MouseButton.Left, true);
        Frame();
        Assert.Equal(mapping.Controllers[0], Player.LastActiveController);
        Assert.True(Player.GetButtonDown("PrimaryAttack"));
    }

    [Fact]
    public void TheMapperIgnoresHeldElementsAndTheCapturedPressDoesNothingElse()
    {
        Frame();
        var map = mapping.Controllers[0].GetMap("Default", "Default")!;
        var jump = map.FirstElementMapWithAction(mapping.GetAction("Jump")!.Id)!;
        // K goes down before the mapper starts and stays down, so it must not be captured as the
        // new binding.
        devices.KeyEvent(Key.K, true);
        Frame();
        var stops = 0;
        mapping.Mapper.Stopped += () => stops++;
        mapping.Mapper.Start(jump, e => e.Name != "Escape");
        Frame();
        Assert.True(mapping.Mapper.IsListening, "a key held at the start is ignored");
        devices.KeyEvent(Key.Escape, true);
        Frame();
        Assert.True(mapping.Mapper.IsListening, "the filter refuses it");
        // J passes the filter and ends the listening. It is now bound to Jump and still bound to
        // PrimaryAttack, yet neither fires until J is released and pressed again; otherwise
        // choosing a key would also trigger its action.
        devices.KeyEvent(Key.J, true);
        Frame();
        Assert.False(mapping.Mapper.IsListening);
        Assert.Equal(1, stops);
        Assert.Equal(InputController.KeyId(Key.J), jump.ElementIdentifierId);
        Assert.False(Player.GetButton("Jump"));
        Assert.False(Player.GetButton("PrimaryAttack"), "the captured element reads as up until released");
        devices.KeyEvent(Key.J, false);
        Frame();
        devices.KeyEvent(Key.J, true);
        Frame();
        Assert.True(Player.GetButtonDown("Jump"));
        Assert.True(Player.GetButtonDown("PrimaryAttack"), "duplicates are allowed");

        // The default map is looked up again after the reload, and Jump is back on Space.
        mapping.ReloadDefaultMapsForJoysticks();
        var reloaded = mapping.Controllers[0].GetMap("Default", "Default")!;
        Assert.Equal(InputController.KeyId(Key.Space), reloaded.FirstElementMapWithAction("Jump")!.ElementIdentifierId);
    }

    [Fact]
    public void AnUnknownElementIdentifierIsInertAndTextFocusSilencesTheKeyboard()
    {
        Frame();
        var jump = mapping.Controllers[0].GetMap("Default", "Default")!.FirstElementMapWithAction("Jump")!;
        // An identifier that no element has gives an empty name and an action that stays up, with
        // no exception.
        jump.ElementIdentifierId = 424242;
        Assert.Equal("", jump.ElementIdentifierName);
        devices.KeyEvent(Key.Space, true);
        Frame();
        Assert.False(Player.GetButton("Jump"));
        devices.KeyEvent(Key.D, true);
        // D went down before the focus was set, but the frame is updated after it, so the axis
        // reads 0.
        devices.TextFocus = true;
        Frame();
        Assert.Equal(0f, Player.GetAxis("MoveHorizontal"));
    }
}

/// <summary>
/// Runs InputManager on a real EngineObject, with Frame taken from EngineTest rather than from the
/// helper in RemappingTests.
/// </summary>
public sealed class InputManagerTests : EngineTest
{
    [Fact]
    public void TheLayerIsReadyWhileItsObjectIsActiveFromTheFrameOfItsCreation()
    {
        DeviceInput.Current = new DeviceInput();
        var scripted = new ScriptedDevices(DeviceInput.Current);
        var o = new EngineObject("Input");
        // The object stays inactive while actions and maps are added, so the mapping is built from
        // the full lists when it is activated.
        o.SetActive(false);
        var manager = o.AddComponent<InputManager>();
        manager.actions.Add("Jump");
        manager.keyboardMaps.Add(new ControllerMapTemplate().Bind("Jump", InputController.KeyId(Key.Space)));
        Assert.Null(InputMapping.Current);
        o.SetActive(true);
        Assert.NotNull(InputMapping.Current);
        Assert.True(o.IsKept);
        // The tap holds Space for one frame: down in the first frame, up in the second.
        scripted.Tap(Key.Space);
        Frame();
        Assert.True(InputMapping.Current!.Player.GetButtonDown("Jump"));
        Frame();
        Assert.True(InputMapping.Current.Player.GetButtonUp("Jump"));
        o.SetActive(false);
        Assert.Null(InputMapping.Current);
        // Switching the layer off removes the mapping but leaves the devices, so the keyboard is
        // still listed.
        Assert.Equal(["Keyboard"], DeviceInput.Current.JoystickNames);
    }
}
