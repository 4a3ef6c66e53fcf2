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

    public bool pressedThisFrame => isDown && stateChanged;

    public bool releasedThisFrame => !isDown && stateChanged;

    /// <summary>Moves the button to this frame; true when it went down.</summary>
    public bool Update(InputPlayer player)
    {
        bool held = false,
            pressed = false,
            released = false;
        foreach (var action in buttons)
        {
            // An action held now can only have been pressed, one not held only released: each asks the
            // controllers once less than asking all three.
            if (player.GetButton(action))
            {
                held = true;
                pressed |= player.GetButtonDown(action);
            }
            else
                released |= player.GetButtonUp(action);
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

    public void Update(InputPlayer player)
    {
        var best = 0f;
        foreach (var name in axisNames)
        {
            var v = player.GetAxis(name);
            if (MathF.Abs(v) > MathF.Abs(best))
                best = v;
        }
        value = best;
    }
}
