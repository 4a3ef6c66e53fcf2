/*
 * Runs the near-death effect from the player's health: overlay, blinking bar, heartbeat and
 * low-pass filter. OnAfterFrame passes the health flag to UpdateFrom, which starts the effect
 * through Begin, advances the pulse while it lasts, and starts one fade-out when health recovers.
 * The fade-out ends in ForceStop, which restores sound, bar and overlay and clears the active
 * flag. The overlay's alpha doubles as the strength of the environment change, so the same tweens
 * drive both.
 */
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.UI;

/// <summary>
/// While the player's health is below its near-death line: a pulsing overlay over the whole screen, a blinking
/// health bar, a heartbeat and muffled sound. It reads the player's health after each frame.
/// </summary>
public sealed class NearDeathIndicator : UIComponent
{
    /// <summary>Hz: the low-pass cutoff that lets every sound through.</summary>
    private const float OpenCutoff = 22000f;

    /// <summary>
    /// While the fade-in runs, the cutoff drops to this value and later rises part of the way, to
    /// ReopenedCutoff.
    /// </summary>
    private const float MuffledCutoff = 800f;
    private const float ReopenedCutoff = 5000f;
    private const float FadeOutSeconds = 0.6f;

    private static readonly TweenProperty<AudioManager, float> LowpassCutoff = new(
        static a => a.lowpassCutoff,
        static (a, v) => a.lowpassCutoff = v
    );

    /// <summary>The full-screen overlay; its alpha is the effect's strength.</summary>
    public Widget nearDeathIndicator = null!;

    public TextureWidget? nearDeathTexture;
    public NearDeathParams nearDeathParams = new();

    public float nearDeathEnvironmentFadeInAmount;
    public float nearDeathTimeElapsed;
    public float nearDeathPulsePhase;

    public TweenGroup? nearDeathFadeInTween;
    public TweenGroup? nearDeathFadeOutTween;
    public TweenGroup? nearDeathHealthBarTween;

    public Effect? nearDeathHeartBeat;

    /// <summary>
    /// True from Begin until ForceStop, so it covers the fade-out as well.
    /// </summary>
    public bool active;

    public bool useNearDeathEnvironment => active;

    protected override void OnCreate()
    {
        // Without the player's bar yet, the blink is made when the effect first begins.
        CreateHealthBarBlink();
    }

    private SpriteWidget? HealthBar() =>
        UIOverlay.instance is { } overlay && overlay.healthEnergyIndicator.Exists()
            ? overlay.healthEnergyIndicator.healthBar
            : null;

    /// <summary>
    /// Does nothing if the blink exists or there is no bar yet, so both OnCreate and Begin can call
    /// it. The bar fades to 0.4 over 0.6 s, snaps back to 1 in a millisecond and repeats for ever;
    /// it is left paused until Begin starts it.
    /// </summary>
    private void CreateHealthBarBlink()
    {
        if (nearDeathHealthBarTween is not null || HealthBar() is not { } bar)
            return;
        nearDeathHealthBarTween = new TweenGroup()
            .Append(Tween.Start(bar, WidgetTweens.Alpha, 0.4f, 0.6f, Ease.Linear))
            .Append(Tween.Start(bar, WidgetTweens.Alpha, 1f, 0.001f, Ease.Linear));
        nearDeathHealthBarTween.Repeats = -1;
        nearDeathHealthBarTween.RepeatMode = RepeatMode.Restart;
        nearDeathHealthBarTween.Pause();
    }

    /// <summary>
    /// Touches the overlay only during the effect; otherwise showing the HUD would switch on an
    /// overlay that Begin has not prepared.
    /// </summary>
    public override void Enable()
    {
        if (active)
            nearDeathIndicator.Object.SetActive(true);
    }

    public override void Disable()
    {
        if (active)
            nearDeathIndicator.Object.SetActive(false);
    }

    /// <summary>
    /// Each link from the overlay to the player's health may be missing, and then the effect simply
    /// keeps its present state for the frame.
    /// </summary>
    protected override void OnAfterFrame()
    {
        if (UIOverlay.instance is null || LevelController.instance is not { } level || !level.Exists())
            return;
        if (!level.player.Exists() || !level.player.entity.Exists() || level.player.entity.health is not { } h)
            return;
        if (!h.Exists())
            return;
        UpdateFrom(h.isNearDeath, QuilTime.deltaTime);
    }

    /// <summary>
    /// Separated from the lookup of the player, so the state changes depend only on the flag and
    /// the time step.
    /// </summary>
    internal void UpdateFrom(bool nearDeath, float dt)
    {
        if (nearDeath && active)
        {
            UpdatePulse(dt);
            return;
        }
        if (nearDeath)
        {
            Begin();
            UpdatePulse(dt);
            return;
        }
        if (!active)
            return;
        // The stored tween marks that the fade-out has begun. Without this test each frame after
        // recovery would start another one.
        if (nearDeathFadeOutTween is null)
        {
            // The fade-in also writes the alpha and the cutoff, so it has to go before the
            // fade-out takes them over.
            nearDeathFadeInTween?.Destroy();
            nearDeathFadeInTween = null;
            nearDeathHeartBeat?.StopEmittingAndFinishAfter(FadeOutSeconds);
            var fadeOut = new TweenGroup().Insert(
                0f,
                Tween.Start(nearDeathIndicator, WidgetTweens.Alpha, 0f, FadeOutSeconds, Ease.OutQuad)
            );
            if (AudioManager.instance is { } audio && audio.Exists())
                fadeOut.Insert(0f, Tween.Start(audio, LowpassCutoff, OpenCutoff, FadeOutSeconds, Ease.OutQuad));
            // The effect counts as active until this runs, which keeps the pulse going while the
            // overlay fades.
            fadeOut.OnComplete(ForceStop);
            nearDeathFadeOutTween = fadeOut;
            fadeOut.Play();
        }
        UpdatePulse(dt);
    }

    private void Begin()
    {
        active = true;
        nearDeathIndicator.Object.SetActive(true);
        // Clears tweens left from an earlier run before the timers are reset. Clearing the
        // fade-out field also lets the next recovery start a new one.
        DestroyFades();
        nearDeathEnvironmentFadeInAmount = 0f;
        nearDeathTimeElapsed = 0f;
        nearDeathPulsePhase = 0f;

        CreateHealthBarBlink();
        if (HealthBar() is { } bar)
            bar.Alpha = HealthEnergyIndicator.healthBarDefaultAlpha;
        if (nearDeathHealthBarTween is { } blink)
        {
            // A blink that is already running is moved to 0.05 s; a paused one starts from the
            // beginning.
            if (blink.IsRunning)
                blink.JumpTo(0.05f);
            else
                blink.Restart();
        }

        NeighbourServices.StartInterfaceEffect(static ui => ui.nearDeathBegin);
        // A heartbeat still held goes back to the pool before a new one is taken, since the field
        // can hold only one.
        ReturnHeartBeat();
        if (
            EffectTemplates.instance is { } templates
            && templates.Exists()
            && templates.ui.nearDeathHeartBeat is { } beat
            && beat.Exists()
            && ObjectPool.instance is { } pool
        )
        {
            nearDeathHeartBeat = pool.GetFromPool(beat, null);
            nearDeathHeartBeat.StartEffect(null);
        }

        // The overlay appears in 0.3 s while the cutoff falls to 800. From 2.5 s to 5.5 s the
        // cutoff rises to 5000, so sound opens part of the way even if health stays low.
        var fadeIn = new TweenGroup().Insert(
            0f,
            Tween.Start(nearDeathIndicator, WidgetTweens.Alpha, 1f, 0.3f, Ease.OutQuad)
        );
        if (AudioManager.instance is { } audio && audio.Exists())
        {
            audio.lowpassCutoff = OpenCutoff;
            fadeIn
                .Insert(0f, Tween.Start(audio, LowpassCutoff, MuffledCutoff, 0.3f, Ease.OutQuad))
                .Insert(2.5f, Tween.Start(audio, LowpassCutoff, ReopenedCutoff, 3f, Ease.OutQuad));
        }
        // Forgets the finished tween, so that later clean-up does not destroy it again.
        fadeIn.OnComplete(() => nearDeathFadeInTween = null);
        nearDeathFadeInTween = fadeIn;
        fadeIn.Play();
    }

    private void UpdatePulse(float dt)
    {
        // Reading the strength back from the overlay makes the environment follow every fade
        // without a timer of its own.
        nearDeathEnvironmentFadeInAmount = nearDeathIndicator.Alpha;
        nearDeathTimeElapsed += dt;
        var duration = nearDeathParams.pulseDuration;
        // The curve is read in pulses: 3 s with a pulse of 2 s gives 1.5. A duration of zero
        // always reads the curve at 0 instead of dividing.
        nearDeathPulsePhase = nearDeathParams.pulsatingCurve.Evaluate(
            duration != 0f ? nearDeathTimeElapsed / duration : 0f
        );
        // The clamp bounds only the blend of the colours; the stored phase stays as the curve gave
        // it.
        if (nearDeathTexture.Exists())
            nearDeathTexture!.Colour = Colour.LerpUnclamped(
                nearDeathParams.overlayColor1,
                nearDeathParams.overlayColor2,
                Math.Clamp(nearDeathPulsePhase, 0f, 1f)
            );
    }

    /// <summary>The level controller's environment edit while the effect is active.</summary>
    public void NearDeathEnvironmentOverrideFunc(ref EnvironmentManager.ShaderParams shaderParams) =>
        nearDeathParams.ApplyToShaderParams(nearDeathEnvironmentFadeInAmount, nearDeathPulsePhase, ref shaderParams);

    /// <summary>Ends the effect at once: sound open, blink stopped, overlay hidden.</summary>
    public void ForceStop()
    {
        // Without this check a call outside the effect would still reset the cutoff and the bar's
        // alpha.
        if (!active)
            return;
        StopAudioEffects(instant: true);
        // Pausing alone would leave the bar at whatever alpha the blink had reached, so the
        // default is written back afterwards.
        nearDeathHealthBarTween?.Pause();
        if (HealthBar() is { } bar)
            bar.Alpha = HealthEnergyIndicator.healthBarDefaultAlpha;
        nearDeathIndicator.Object.SetActive(false);
        active = false;
    }

    /// <summary>Opens the muffled sound and ends the heartbeat, at once or over 0.6 s; the overlay stays.</summary>
    public void StopAudioEffects(bool instant)
    {
        // The fades go first, because a running one would overwrite the cutoff set below. This
        // also stops the overlay's own fade, leaving its alpha where it was.
        DestroyFades();
        var audio = AudioManager.instance is { } a && a.Exists() ? a : null;
        if (instant)
        {
            if (audio is not null)
                audio.lowpassCutoff = OpenCutoff;
            ReturnHeartBeat();
        }
        else
        {
            if (audio is not null)
                Tween.Start(audio, LowpassCutoff, OpenCutoff, FadeOutSeconds, Ease.OutQuad);
            // The effect is told to finish over the fade time, and the reference is dropped below
            // without returning it to the pool here.
            nearDeathHeartBeat?.StopEmittingAndFinishAfter(FadeOutSeconds);
        }
        nearDeathHeartBeat = null;
    }

    private void DestroyFades()
    {
        nearDeathFadeInTween?.Destroy();
        nearDeathFadeInTween = null;
        nearDeathFadeOutTween?.Destroy();
        nearDeathFadeOutTween = null;
    }

    /// <summary>
    /// The reference is cleared even when the effect or the pool is gone, so the field never keeps
    /// a dead heartbeat.
    /// </summary>
    private void ReturnHeartBeat()
    {
        if (nearDeathHeartBeat.Exists() && ObjectPool.instance is { } pool)
            pool.ReturnToPool(nearDeathHeartBeat!);
        nearDeathHeartBeat = null;
    }
}
