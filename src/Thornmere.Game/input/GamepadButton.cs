namespace Thornmere.Inputs;

/// <summary>
/// A game-side button fed by any number of library actions. A button that is already held when it is created or
/// reset counts only once it is pressed anew.
/// </summary>
public sealed class GamepadButton
{
    public List<string> buttons = [];
    public bool isDown;

    /// <summary>True in the frame in which <see cref="isDown"/> changed.</summary>
    public bool stateChanged;
    public bool ignoreHeldDownState = true;

    private readonly BoundActions bound = new();

    public bool pressedThisFrame => isDown && stateChanged;

    public bool releasedThisFrame => !isDown && stateChanged;

    /// <summary>Moves the button to this frame; true when it went down.</summary>
    public bool Update(InputPlayer player)
    {
        bool held = false,
            pressed = false,
            released = false;
        // An action held now can only have been pressed, one not held only released: each asks the controllers
        // once less than asking all three. An action that the mapping lacks is neither held nor released.
        if (bound.TryGet(buttons, player, out var ids))
        {
            foreach (var id in ids)
            {
                if (id < 0)
                    continue;
                if (player.GetButton(id))
                {
                    held = true;
                    pressed |= player.GetButtonDown(id);
                }
                else
                    released |= player.GetButtonUp(id);
            }
        }
        else
        {
            foreach (var action in buttons)
            {
                if (player.GetButton(action))
                {
                    held = true;
                    pressed |= player.GetButtonDown(action);
                }
                else
                    released |= player.GetButtonUp(action);
            }
        }
        stateChanged = false;
        if (isDown)
        {
            if (!held || released)
            {
                isDown = false;
                stateChanged = true;
            }
        }
        else if (pressed || (held && !ignoreHeldDownState))
        {
            isDown = true;
            stateChanged = true;
            ignoreHeldDownState = false;
        }
        return isDown && stateChanged;
    }
}

/// <summary>A game-side axis: the value of largest size among its library actions.</summary>
public sealed class GamepadAxis
{
    public List<string> axisNames = [];

    /// <summary>−1..1.</summary>
    public float value;

    private readonly BoundActions bound = new();

    public void Update(InputPlayer player)
    {
        var best = 0f;
        if (bound.TryGet(axisNames, player, out var ids))
        {
            // An action that the mapping lacks reads 0, which never beats the best so far.
            foreach (var id in ids)
            {
                var v = id >= 0 ? player.GetAxis(id) : 0f;
                if (MathF.Abs(v) > MathF.Abs(best))
                    best = v;
            }
        }
        else
        {
            foreach (var name in axisNames)
            {
                var v = player.GetAxis(name);
                if (MathF.Abs(v) > MathF.Abs(best))
                    best = v;
            }
        }
        value = best;
    }
}
