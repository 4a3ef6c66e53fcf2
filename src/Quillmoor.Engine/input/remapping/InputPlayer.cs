namespace Quillmoor.Input;

/// <summary>
/// Player 0: every controller merged. Held, pressed, released and axis values are worked out when asked, from
/// this frame's and the last frame's elements through the maps as they are now.
/// </summary>
public sealed class InputPlayer(InputMapping mapping)
{
    public int Id => 0;

    public ReadOnlyItems<InputController> Controllers => mapping.Controllers;

    /// <summary>The controller whose element was last pressed or moved out of its dead zone, bound or not.</summary>
    public InputController? LastActiveController { get; internal set; }

    public bool GetButton(string action) => mapping.GetAction(action) is { } a && Held(a.Id, before: false);

    public bool GetButtonDown(string action) =>
        mapping.GetAction(action) is { } a && Held(a.Id, false) && !Held(a.Id, true);

    public bool GetButtonUp(string action) =>
        mapping.GetAction(action) is { } a && !Held(a.Id, false) && Held(a.Id, true);

    /// <summary>The value of largest size among the controllers; vertical axes are positive downward.</summary>
    public float GetAxis(string action) => mapping.GetAction(action) is { } a ? Axis(a.Id, before: false) : 0f;

    public float GetAxisPrevious(string action) => mapping.GetAction(action) is { } a ? Axis(a.Id, before: true) : 0f;

    public bool GetButton(int actionId) => Held(actionId, false);

    public bool GetButtonDown(int actionId) => Held(actionId, false) && !Held(actionId, true);

    public bool GetButtonUp(int actionId) => !Held(actionId, false) && Held(actionId, true);

    public float GetAxis(int actionId) => Axis(actionId, false);

    /// <summary>The controller's map of this category and layout, or none.</summary>
    public ControllerMap? GetMap(InputController controller, string category, string layout) =>
        controller.GetMap(category, layout);

    // Each action's four answers, kept with the mapping's state version that they were worked out at: a pad's
    // buttons and axes read every action at every frame, and most frames change nothing that they follow from.
    private readonly int[] heldAt = new int[mapping.Actions.Count * 2];
    private readonly bool[] heldKept = new bool[mapping.Actions.Count * 2];
    private readonly int[] axisAt = new int[mapping.Actions.Count * 2];
    private readonly float[] axisKept = new float[mapping.Actions.Count * 2];

    private bool Held(int actionId, bool before)
    {
        var slot = actionId * 2 + (before ? 1 : 0);
        if ((uint)slot >= (uint)heldAt.Length)
            return WorkOutHeld(actionId, before);
        var version = mapping.StateVersion;
        if (heldAt[slot] != version)
        {
            heldKept[slot] = WorkOutHeld(actionId, before);
            heldAt[slot] = version;
        }
        return heldKept[slot];
    }

    private float Axis(int actionId, bool before)
    {
        var slot = actionId * 2 + (before ? 1 : 0);
        if ((uint)slot >= (uint)axisAt.Length)
            return WorkOutAxis(actionId, before);
        var version = mapping.StateVersion;
        if (axisAt[slot] != version)
        {
            axisKept[slot] = WorkOutAxis(actionId, before);
            axisAt[slot] = version;
        }
        return axisKept[slot];
    }

    private bool WorkOutHeld(int actionId, bool before)
    {
        foreach (var controller in mapping.Controllers)
        {
            var values = before ? controller.before : controller.now;
            foreach (var map in controller.Maps)
            {
                if (!map.Enabled)
                    continue;
                foreach (var elementMap in map.WithAction(actionId))
                {
                    var index = controller.IndexOf(elementMap.ElementIdentifierId);
                    if (index >= 0 && InputController.IsDown(controller.Elements[index], values[index]))
                        return true;
                }
            }
        }
        return false;
    }

    private float WorkOutAxis(int actionId, bool before)
    {
        var best = 0f;
        foreach (var controller in mapping.Controllers)
        {
            var value = ControllerAxis(controller, actionId, before);
            if (MathF.Abs(value) > MathF.Abs(best))
                best = value;
        }
        return best;
    }

    private static float ControllerAxis(InputController controller, int actionId, bool before)
    {
        var values = before ? controller.before : controller.now;
        var axis = 0f;
        var buttonSign = 0;
        var buttonSince = long.MinValue;
        foreach (var map in controller.Maps)
        {
            if (!map.Enabled)
                continue;
            foreach (var elementMap in map.WithAction(actionId))
            {
                var index = controller.IndexOf(elementMap.ElementIdentifierId);
                if (index < 0)
                    continue;
                var value = values[index];
                if (controller.Elements[index].Type == ElementType.Axis)
                {
                    if (MathF.Abs(value) > MathF.Abs(axis))
                        axis = value * elementMap.Sign;
                }
                else if (value > 0.5f && controller.downSince[index] >= buttonSince)
                {
                    buttonSince = controller.downSince[index];
                    buttonSign = elementMap.Sign;
                }
            }
        }
        if (buttonSign == 0 || MathF.Abs(axis) >= 1f)
            return axis;
        return buttonSign * controller.ButtonAxisScales.GetValueOrDefault(actionId, 1f);
    }
}
