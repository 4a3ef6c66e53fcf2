/*
 * Sends a virtual pad's input through SDL's event queue, SdlInputDevices, the latched DeviceInput
 * and the InputMapping whose player the assertions read. Frame runs those stages in that order, so
 * a change made on the joystick shows only after the next Frame. The constructor attaches the pad
 * and Dispose takes it away; a null joystick and a zero padId mean that the test has already
 * unplugged it.
 */
using Quillmoor.Input;
using SDL;
using static SDL.SDL3;

namespace Quillmoor.Desktop.Tests;

/// <summary>A real SDL gamepad, attached as a virtual device, through the whole input path.</summary>
// SDL is driven from one thread at a time: this runs alone, with the real window's tests.
[Collection(RealWindowCollection.Name)]
public sealed unsafe class VirtualGamepadTests : IDisposable
{
    private readonly DeviceInput devices = new();
    private readonly SdlInputDevices source;
    private readonly InputMapping mapping;
    private SDL_JoystickID padId;
    private SDL_Joystick* joystick;

    public VirtualGamepadTests()
    {
        // Hints come before the start-up, since SDL reads many of them only when a subsystem
        // starts.
        SdlInputDevices.ConfigureHints();
        Assert.True(SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD), SDL_GetError());
        source = new SdlInputDevices(devices);
        // With no keyboard controller the pad is the only one, so Controllers[0] is the pad, and
        // the list can be empty once it is unplugged.
        devices.KeyboardControllerPresent = false;
        mapping = new InputMapping(
            devices,
            ["Jump", "Dodge", "MoveHorizontal"],
            [],
            [
                new ControllerMapTemplate()
                    .Bind("Jump", InputController.PadButtonId(PadButton.South))
                    .Bind("Dodge", InputController.PadButtonId(PadButton.East))
                    .Bind("MoveHorizontal", InputController.PadAxisId(PadAxis.LeftX)),
            ]
        );
        Attach();
    }

    public void Dispose()
    {
        if (joystick is not null)
            SDL_CloseJoystick(joystick);
        if (padId != 0)
            SDL_DetachVirtualJoystick(padId);
        source.Dispose();
        // Takes the pad events still queued, so that they do not reach a later test.
        Pump();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
    }

    [Fact]
    public void VirtualPadDrivesActionsIsReboundAndLeavesNothingStuckWhenUnplugged()
    {
        // The pad was attached in the constructor, but its arrival is an event that this first
        // frame delivers.
        Frame();
        Assert.Single(devices.Pads);
        Assert.Contains(devices.Pads[0].Name, devices.JoystickNames);
        var player = mapping.Player;

        Press(PadButton.South, true);
        Frame();
        Assert.True(player.GetButtonDown("Jump"));
        Assert.Equal(mapping.Controllers[0], player.LastActiveController);
        Press(PadButton.South, false);
        Frame();
        Assert.True(player.GetButtonUp("Jump"));

        // The lowest signed 16-bit value is the stick's full left, which must read as -1.
        SDL_SetJoystickVirtualAxis(joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, -32768);
        Frame();
        Assert.Equal(-1f, player.GetAxis("MoveHorizontal"), 3);
        SDL_SetJoystickVirtualAxis(joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, 0);

        // Rebind Jump to the north button; the captured press does nothing else.
        var map = mapping.Controllers[0].GetMap("Default", "Default")!;
        var jump = map.FirstElementMapWithAction("Jump")!;
        var mapped = 0;
        mapping.Mapper.Mapped += (_, _) => mapped++;
        mapping.Mapper.Start(jump);
        Press(PadButton.North, true);
        Frame();
        Assert.Equal(1, mapped);
        Assert.Equal(InputController.PadButtonId(PadButton.North), jump.ElementIdentifierId);
        Assert.False(player.GetButton("Jump"));
        // The captured press has to end first: only a fresh press of the north button counts as
        // Jump.
        Press(PadButton.North, false);
        Frame();
        Press(PadButton.North, true);
        Frame();
        Assert.True(player.GetButtonDown("Jump"));

        // Unplugged while held: released once, then gone, and nothing reads as held.
        Press(PadButton.East, true);
        Frame();
        Assert.True(player.GetButton("Dodge"));
        SDL_CloseJoystick(joystick);
        // Cleared so that Dispose neither closes nor detaches the pad a second time.
        joystick = null;
        SDL_DetachVirtualJoystick(padId);
        padId = 0;
        Frame();
        Assert.True(player.GetButtonUp("Dodge"));
        // The north button is still down from the rebinding, so Jump was held too and must also
        // report its release.
        Assert.True(player.GetButtonUp("Jump"));
        // A release lasts one frame, so the next one must show neither a held button nor another
        // release.
        Frame();
        Assert.False(player.GetButton("Dodge") || player.GetButton("Jump") || player.GetButtonUp("Dodge"));
        Assert.Empty(devices.Pads);
        Assert.Empty(mapping.Controllers);
        Assert.Empty(devices.JoystickNames);
    }

    private void Attach()
    {
        // Declaring SDL's full count of axes and buttons lets the gamepad enums' values serve
        // directly as the joystick's axis and button indices.
        var desc = new SDL_VirtualJoystickDesc
        {
            version = (uint)sizeof(SDL_VirtualJoystickDesc),
            type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD,
            naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT,
            nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT,
        };
        padId = SDL_AttachVirtualJoystick(&desc);
        Assert.True(padId != 0, SDL_GetError());
        joystick = SDL_OpenJoystick(padId);
        Assert.True(joystick is not null, SDL_GetError());
    }

    /// <summary>
    /// The cast needs PadButton to be numbered as SDL numbers its gamepad buttons.
    /// </summary>
    private void Press(PadButton button, bool down) => SDL_SetJoystickVirtualButton(joystick, (int)button, down);

    private void Frame()
    {
        Pump();
        devices.Latch();
        mapping.Update();
    }

    private void Pump()
    {
        // Only the pads' events are taken, so that any window's events stay queued for their owner.
        SDL_UpdateJoysticks();
        SDL_PumpEvents();
        SDL_Event e;
        // The range includes both ends and also holds the pad added and removed events, so
        // plugging and unplugging arrive here too. Events are taken one at a time until none is
        // left.
        while (
            SDL_PeepEvents(
                &e,
                1,
                SDL_EventAction.SDL_GETEVENT,
                (uint)SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION,
                (uint)SDL_EventType.SDL_EVENT_GAMEPAD_STEAM_HANDLE_UPDATED
            ) > 0
        )
            source.Handle(e);
    }
}
