/*
 * Turns a function and a state, both set from outside, into the colours of one row. ConfigureKey
 * must run once function is set: it fetches the button, caches its colour and decides bindable,
 * which gates the work done each frame. A row that is not bindable is greyed there once and left
 * alone; any other is recoloured every frame from state, hover and the time since its last
 * assignment. Taps only go out through onTap, and the row never changes its own state.
 */
using Thornmere.UI;

namespace Thornmere.Inputs;

/// <summary>
/// One row of the pad options: a function's title, its direction modifier and the icon of its button. Rows of the
/// five bindable functions glow when ready, pulse red in a conflict and flash after a new assignment.
/// </summary>
public sealed class GamePadOptionsKeyRow : Component, IClickHandler, IGamePadHoverHandler
{
    public enum State
    {
        Default = 0,
        ReadyToSelect = 1,
        ConflictingAssignment = 2,
        Selected = 3,
    }

    private static readonly Colour NotBindableGrey = Colour.FromBytes(180, 180, 180);
    private static readonly Colour ModifierHardwareColour = Colour.FromBytes(105, 252, 255);

    public SpriteWidget? backgroundSprite;
    public SpriteWidget? glowSprite;
    public Label? titleLabel;
    public Label? keyModifierLabel;
    public GamePadButtonSprite? keySprite;
    public Colour defaultColor = Colour.White;
    public Colour hilightColor = new(0f, 1f, 1f);
    public Colour conflictColor = new(1f, 0f, 0f);

    /// <summary>Seconds of one red pulse.</summary>
    public float conflictPulseDuration = 1f;

    /// <summary>Seconds of the flash after an assignment.</summary>
    public float assignEffectDuration = 1f;

    public GamePad.Function function;
    public Action<GamePadOptionsKeyRow>? onTap;
    public State state;

    public float glowTimer { get; private set; }
    public Colour glowColor1 { get; private set; } = Colour.White;
    public Colour glowColor2 { get; private set; } = Colour.White;
    /// <summary>
    /// Starts at the largest float so that no flash plays until TriggerAssignEffect sets it to
    /// zero.
    /// </summary>
    public float timeSinceAssigned { get; private set; } = float.MaxValue;
    public bool hovered { get; private set; }
    public bool bindable { get; private set; }
    public Colour hardwareButtonColor { get; private set; } = Colour.White;

    /// <summary>The colour blend the row shows this frame, between its two glow colours.</summary>
    public float blend { get; private set; }

    public void ConfigureKey()
    {
        bindable = GamePad.IsFunctionBindable(function);
        var modifier = GamePadOptionsDialog.GetKeyModifier(function);
        if (keyModifierLabel is { } label)
        {
            label.Object.SetActive(modifier.Length > 0);
            label.Text = modifier;
        }
        GamePad.HardwareButtonInfo? info;
        if (function == GamePad.Function.Move)
        {
            info = GamePad.instance?.GetHardwareButtonInfoForMove();
            // Has to be set before Configure below, which reads it to decide whether extra width
            // shifts the widget left.
            if (keySprite is { } right)
                right.rightAligned = true;
        }
        else
        {
            info = GamePad.instance?.GetHardwareButtonInfoForAction(GamePadOptionsDialog.GetActionName(function));
        }
        if (info is not null && keySprite is { } key)
        {
            key.Configure(info);
            hardwareButtonColor = GamePadButtonSprite.GetSpriteColor(info);
        }
        if (bindable)
            return;
        // The grey must come after Configure, which may tint the same three widgets in the
        // button's own colour.
        if (keySprite is { } grey)
        {
            Tint(grey.icon, NotBindableGrey);
            Tint(grey.label, NotBindableGrey);
            Tint(grey.background, NotBindableGrey);
        }
        Tint(keyModifierLabel, NotBindableGrey);
        Tint(backgroundSprite, NotBindableGrey);
        Tint(titleLabel, NotBindableGrey);
        glowSprite?.Object.SetActive(false);
    }

    /// <summary>
    /// Also fires for rows that are not bindable, so a handler that cares must check bindable
    /// itself.
    /// </summary>
    public void OnTap() => onTap?.Invoke(this);

    public void OnClick() => OnTap();

    public void OnGamePadHover(bool isOver) => hovered = isOver;

    public void TriggerAssignEffect() => timeSinceAssigned = 0f;

    protected override void OnFrame()
    {
        // Without this return the next frame would paint over the grey set in ConfigureKey.
        if (!bindable)
            return;
        UpdateColours(Clock.UnscaledFrameTime);
    }

    /// <summary>The row's colours for one frame of unscaled time.</summary>
    public void UpdateColours(float dt)
    {
        switch (state)
        {
            case State.Default:
                (glowColor1, glowColor2, glowTimer) = (defaultColor, defaultColor, 0f);
                break;
            case State.ReadyToSelect:
                (glowColor1, glowColor2, glowTimer) = (defaultColor, hilightColor, 0f);
                break;
            // The only state that leaves glowTimer running; the others zero it, so each conflict
            // starts its pulse afresh. The weaker end is already halfway to conflictColor, so the
            // row never fades back to its default colour.
            case State.ConflictingAssignment:
                glowColor1 = Colour.Lerp(defaultColor, conflictColor, 0.5f);
                glowColor2 = conflictColor;
                break;
            case State.Selected:
                (glowColor1, glowColor2, glowTimer) = (hilightColor, hilightColor, 0f);
                break;
        }
        glowSprite?.Object.SetActive(hovered);
        float a;
        if (state == State.ConflictingAssignment)
        {
            glowTimer += dt;
            // Keeps the blend within 0 to 1, starting from the middle. With a duration of 1, it
            // reaches 1 at 0.25 s, 0.5 at 0.5 s and 0 at 0.75 s.
            a = 0.5f + 0.5f * MathF.Sin(glowTimer * 2f * MathF.PI / conflictPulseDuration);
        }
        else if (hovered)
        {
            a = 1f;
        }
        else if (timeSinceAssigned < assignEffectDuration)
        {
            // Counts only in frames without hover or conflict, so either one pauses the flash and
            // it resumes afterwards. With a duration of 1, the blend is 0.75 after 0.25 s.
            timeSinceAssigned += dt;
            a = MathF.Max(0f, 1f - timeSinceAssigned / assignEffectDuration);
        }
        else
        {
            a = 0f;
        }
        blend = a;
        var colour = Colour.Lerp(glowColor1, glowColor2, a);
        // A conflict overrides the hardware colours so that the red pulse reaches the key and its
        // modifier.
        if (keySprite is { useHardwareButtonColors: true } key && state != State.ConflictingAssignment)
        {
            Tint(key.icon, hardwareButtonColor);
            Tint(key.label, hardwareButtonColor);
            Tint(key.background, hardwareButtonColor);
            Tint(keyModifierLabel, ModifierHardwareColour);
        }
        else
        {
            if (keySprite is { } plain)
            {
                Tint(plain.icon, colour);
                Tint(plain.label, colour);
                Tint(plain.background, colour);
            }
            Tint(keyModifierLabel, colour);
        }
        // Only the hue follows the blend; the glow keeps its own alpha.
        if (glowSprite is { } glow)
            glow.Colour = colour.WithAlpha(glow.Colour.A);
    }

    private static void Tint(Widget? widget, Colour colour)
    {
        if (widget is not null)
            widget.Colour = colour;
    }
}
