/*
 * Edits the live pad's current configuration through three sliders and a swap toggle. Enable
 * brings up the pad and sets the sliders from the configuration. Each change handler then converts
 * its slider's 0 to 1 into the layout's range, writes it to the configuration and has
 * TouchControls.ApplyConfiguration place the pad. The settings record is written only in
 * OnApplyButton, which Close also runs. The handlers do nothing when there is no pad.
 */
using Thornmere.Core;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Inputs;

/// <summary>
/// The touch pad's editor: over the paused level it shows the live pad and lets the player scale it, move both
/// areas and swap jump and dodge. Every change applies at once; closing by any means keeps and saves it.
/// </summary>
public sealed class ConfigureControlsDialog : Dialog
{
    public Slider? scaleSlider;
    public Slider? horizontalSlider;
    public Slider? verticalSlider;
    public SpriteWidget? swapDodgeJumpCheckmark;

    /// <summary>
    /// Looked up on each use, so no handler holds on to a pad that has since been replaced.
    /// </summary>
    private static TouchControls? Pad => Controls.instance?.touchControls;

    public override void Enable()
    {
        base.Enable();
        // The pad has to be enabled for the player to see the changes; its pause button is hidden
        // because the level is already paused here.
        Controls.Enable();
        Controls.instance?.pauseButton?.Object.SetActive(false);
        if (Pad is not { } pad)
            return;
        var config = pad.currentConfig;
        // ToSlider is the inverse of the conversion in the change handlers, so the knob starts
        // where the present value lies.
        if (scaleSlider is { } scale)
            scale.Value = ToSlider(config.scaleFactor, config.minScaleFactor, config.maxScaleFactor);
        if (horizontalSlider is { } horizontal)
            horizontal.Value = ToSlider(config.horizontalPos, config.minHorizontalPos, config.maxHorizontalPos);
        if (verticalSlider is { } vertical)
            vertical.Value = ToSlider(config.verticalPos, config.minVerticalPos, config.maxVerticalPos);
        UpdateCheckmark(config);
    }

    public override void Disable() => base.Disable();

    public void OnScaleChanged()
    {
        if (Pad is not { } pad || scaleSlider is not { } slider)
            return;
        var config = pad.currentConfig;
        // With the range 0.7 to 1.3 a slider at 0.75 gives 1.15.
        config.scaleFactor = FromSlider(slider.Value, config.minScaleFactor, config.maxScaleFactor);
        pad.ApplyConfiguration(config);
    }

    public void OnHorizontalPositionChanged()
    {
        if (Pad is not { } pad || horizontalSlider is not { } slider)
            return;
        var config = pad.currentConfig;
        // The cast drops the fraction towards zero: with -100 to 100, a slider at 0.123 gives
        // -75.4 and stores -75.
        config.horizontalPos = (int)FromSlider(slider.Value, config.minHorizontalPos, config.maxHorizontalPos);
        pad.ApplyConfiguration(config);
    }

    public void OnVerticalPositionChanged()
    {
        if (Pad is not { } pad || verticalSlider is not { } slider)
            return;
        var config = pad.currentConfig;
        config.verticalPos = (int)FromSlider(slider.Value, config.minVerticalPos, config.maxVerticalPos);
        pad.ApplyConfiguration(config);
    }

    public void OnSwapDodgeJump()
    {
        if (Pad is not { } pad)
            return;
        var config = pad.currentConfig;
        // Anything other than 1 counts as not swapped and becomes 1.
        config.swapDodgeAndJump = config.swapDodgeAndJump == 1 ? 0 : 1;
        UpdateCheckmark(config);
        pad.ApplyConfiguration(config);
    }

    /// <summary>Keeps the layout in the client settings, resumes the level and closes.</summary>
    public void OnApplyButton()
    {
        // While interaction is off nothing happens at all, and that includes a call to Close.
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        // Without a pad or settings only the saving is skipped; the level still resumes and the
        // dialog still closes.
        if (Pad is { } pad && TouchControls.ClientSettings() is { } record)
        {
            TouchControls.StoreAdjustments(record, pad.currentConfig);
            PersistenceManager.instance?.SaveClientData();
        }
        LevelController.instance?.Unpause(true);
        Disable();
    }

    /// <summary>Back to scale 1, no offsets and no swap; saved only on apply.</summary>
    public void OnResetButton()
    {
        if (!interactionEnabled || Pad is not { } pad)
            return;
        NeighbourServices.StartButtonTap();
        // This is the object the pad itself uses, so the old adjustments are gone from memory at
        // once.
        var config = pad.currentConfig;
        config.horizontalPos = 0;
        config.verticalPos = 0;
        config.scaleFactor = 1f;
        config.swapDodgeAndJump = 0;
        // The knobs are moved to match the reset values; with the default symmetric ranges each of
        // them lands on 0.5.
        if (scaleSlider is { } scale)
            scale.Value = ToSlider(1f, config.minScaleFactor, config.maxScaleFactor);
        if (horizontalSlider is { } horizontal)
            horizontal.Value = ToSlider(0, config.minHorizontalPos, config.maxHorizontalPos);
        if (verticalSlider is { } vertical)
            vertical.Value = ToSlider(0, config.minVerticalPos, config.maxVerticalPos);
        UpdateCheckmark(config);
        pad.ApplyConfiguration(config);
    }

    /// <summary>Closing by any means keeps and saves the layout.</summary>
    public override void Close(Result result) => OnApplyButton();

    /// <summary>
    /// Values outside the range stop at the ends, and an empty or reversed range gives 0 instead of
    /// dividing by zero. With -80 to 80, the value 40 gives 120 / 160 = 0.75.
    /// </summary>
    public static float ToSlider(float value, float min, float max) =>
        max > min ? Math.Clamp((value - min) / (max - min), 0f, 1f) : 0f;

    /// <summary>
    /// Clamps the slider value first, so with min no greater than max the result stays within the
    /// range.
    /// </summary>
    public static float FromSlider(float value, float min, float max) => min + Math.Clamp(value, 0f, 1f) * (max - min);

    private void UpdateCheckmark(TouchControls.Configuration config) =>
        swapDodgeJumpCheckmark?.Object.SetActive(config.swapDodgeAndJump == 1);
}
