/*
 * Plays a checkpoint rest as two coroutines that must run in pairs. RestSequence disables the
 * entity and its colliders, pushes a camera shot, hooks EnvironmentOverrideFunc into the level's
 * shader parameters and opens the dialog; LeaveSequence undoes these steps. Between them they
 * share the fireflies effect, the current environment tween and the fade amount, which the tweens
 * write and the hook reads.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// Resting at a checkpoint: the character sits down at the rest mark, the camera frames the place, the scene's
/// colours shift, the character is restored, the scene's monsters are cleared away and the checkpoint dialog opens.
/// Leaving the dialog stands the character up, brings the monsters back and gives control back.
/// </summary>
public sealed class CheckpointActivationCutscene : QuilCutscene
{
    private const int EffectPreloadCount = 2;
    private const float ShotBlend = 2f;
    /// <summary>
    /// Used when the override is exactly 0, so a true angle of 0 can't be requested, only one close
    /// to it.
    /// </summary>
    private const float DefaultAngle = -1f;
    private const float DefaultHorizAngle = 20f;
    private static readonly Vector2 ShotRelativeOffset = new(0.5f, 0f);
    private const float ShotZoom = 1f;
    private const float ShotBlendTime = 1f;
    private static readonly Vector3 RestEffectOffset = new(0f, 1.5f, 0f);
    private static readonly Vector3 FirefliesOffset = new(0f, -0.7f, 0f);
    private const float SitWait = 2f;

    private const float ReturnBlend = 1.5f;
    private const float FirefliesFinishTime = 5f;
    private const float FadeOutDuration = 1f;
    private const float StandUpStart = 0.8f;
    private const float TurnDuration = 0.5f;
    private const float LeaveWait = 1f;

    /// <summary>Where the character sits.</summary>
    public EngineObject? restPosition;

    /// <summary>What the camera frames.</summary>
    public EngineObject? focusHelper;

    /// <summary>The colour and fog settings blended in while resting.</summary>
    public NearDeathParams? environmentParams;

    public Effect? restEffectTemplate;

    public Effect? firefliesEffectTemplate;

    /// <summary>Degrees of the shot's pitch; 0 takes the default.</summary>
    public float overrideCameraAngle;

    /// <summary>Degrees of the shot's yaw; 0 takes the default.</summary>
    public float overrideHorizCameraAngle;

    /// <summary>The strength of the environment fade, animated by the tweens.</summary>
    [RunTime]
    public float _environmentFadeInAmount;

    /// <summary>
    /// Kept from RestSequence so that LeaveSequence can end it; null when there is no template or
    /// no pool.
    /// </summary>
    [RunTime]
    public Effect? fireflies;

    /// <summary>
    /// Only one tween may write the fade amount, so each sequence destroys the previous one before
    /// starting its own.
    /// </summary>
    [RunTime]
    public TweenBase? environmentTween;

    /// <summary>The tweens' view of <see cref="environmentFadeInAmount"/>.</summary>
    public static readonly TweenProperty<CheckpointActivationCutscene, float> EnvironmentFadeInAmount = new(
        c => c.environmentFadeInAmount,
        (c, v) => c.environmentFadeInAmount = v
    );

    public float environmentFadeInAmount
    {
        get => _environmentFadeInAmount;
        set => _environmentFadeInAmount = value;
    }

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        pool?.Preload(restEffectTemplate, EffectPreloadCount);
        pool?.Preload(firefliesEffectTemplate, EffectPreloadCount);
    }

    /// <summary>Seats the character and opens the checkpoint dialog; run on the checkpoint.</summary>
    public IEnumerator RestSequence(Checkpoint checkpoint)
    {
        BeginCutscene(false, true, false, true);
        var player = entity;
        // Must stay false until LeaveSequence has turned the character, because
        // RotatePlayerOverTime stops once the entity is enabled.
        player.Enabled = false;
        player.rootObject?.AddKinematicModifier();
        player.SetCollidersEnabled(false);
        if (restPosition is not null)
            player.SetPosition(restPosition.Position);
        // Automatic rotation goes off first, so that the angle of 0 set by hand is kept while the
        // character sits. UpdateRotation then applies it together with the upright normals.
        player.automaticFacingDirectionTransformRotation = false;
        player.facingDirectionTransformRotation = 0f;
        player.facingDirection = 1;
        player.leanNormal = Vector3.UnitY;
        if (player.movementController is { } movement)
            movement.groundNormal = Vector3.UnitY;
        player.UpdateRotation(true);
        player.actionController.animator.Play("rest", 0, 0f);

        var shot = PushCameraShot(
            focusHelper ?? checkpoint.Object,
            ShotBlend,
            0f,
            overrideCameraAngle == 0f ? DefaultAngle : overrideCameraAngle,
            overrideHorizCameraAngle == 0f ? DefaultHorizAngle : overrideHorizCameraAngle,
            ShotZoom,
            ShotBlendTime
        );
        shot.focusTarget.relativeOffset = ShotRelativeOffset;
        shot.JumpToTarget();

        environmentTween?.Destroy();
        environmentFadeInAmount = 0f;
        // The amount rises from 0 to 1 in the first second, holds until 1.5 s, then settles at 0.6
        // by 2.2 s, slightly after the 2 s of SitWait.
        var flow = new TweenGroup()
            .Insert(0f, Tween.Start(this, EnvironmentFadeInAmount, 1f, 1f, Ease.InOutQuad))
            .Insert(1.5f, Tween.Start(this, EnvironmentFadeInAmount, 0.6f, 0.7f, Ease.InOutQuad));
        flow.Play();
        environmentTween = flow;
        levelController.overrideEnvironmentShaderParams += EnvironmentOverrideFunc;

        StartPooledEffect(restEffectTemplate, checkpoint.Object.Position + RestEffectOffset);
        var level = levelController;
        // Health, potions and energy are restored before the wait, so the dialog opens on a
        // character already restored.
        level.player.RefillHealthPotions();
        player.health.health = player.health.maxHealth;
        level.player.GiveInitialEnergy();
        fireflies = StartPooledEffect(firefliesEffectTemplate, player.Object.Position + FirefliesOffset);
        StartPooledEffect(checkpoint.restoreBeginEffect, checkpoint.Object.Position);
        // Started as a routine of its own and not awaited: the dialog opens after SitWait whether
        // or not the monsters are gone.
        if (level.activeSceneController is { } scene && scene.Exists())
            StartRoutine(scene.DespawnMonsters());
        yield return Wait.Seconds(SitWait);

        // Without a dialog the routine simply ends, and the character stays seated until
        // LeaveSequence runs.
        if (UIOverlay.instance?.checkpointDialog is { } dialog && dialog.Exists())
        {
            dialog.Init(checkpoint);
            dialog.FadeIn(null);
        }
    }

    /// <summary>Stands the character up and gives control back; run on the game controller.</summary>
    public IEnumerator LeaveSequence(Checkpoint checkpoint)
    {
        LevelController.instance!.mainCamera!.PopController(ReturnBlend, null, 0f);
        // The fireflies get 5 s to die out, longer than this sequence lasts, so the reference is
        // dropped now and the effect finishes by itself.
        if (fireflies is not null && fireflies.Exists())
            fireflies.StopEmittingAndFinishAfter(FirefliesFinishTime);
        fireflies = null;
        PrepareToEndCutscene();
        // The new tween starts from whatever strength the old one had reached, usually 0.6, so
        // leaving early causes no jump.
        environmentTween?.Destroy();
        environmentTween = Tween.Start(this, EnvironmentFadeInAmount, 0f, FadeOutDuration, Ease.InOutQuad);
        if (levelController.activeSceneController is { } scene && scene.Exists())
            StartRoutine(scene.RespawnMonsters());
        var player = entity;
        player.actionController.ResetAnimatorParams();
        player.movementController?.ResetAnimatorParams();
        player.actionController.animator.PlayInSeconds("rest_standup", 0, StandUpStart);
        // The turn takes 0.5 s and so ends within the 1 s of LeaveWait, before the entity is
        // enabled below. A TurnDuration above LeaveWait would be cut short.
        StartRoutine(RotatePlayerOverTime(player, Entity.RotationAngleForFacingDirection(1), 0f, TurnDuration));
        yield return Wait.Seconds(LeaveWait);

        checkpoint.SetInteractionEnabled(true);
        player.Enabled = true;
        // Direction 1 is the one the turn has just ended on, so switching automatic rotation back
        // on doesn't snap the character round.
        player.facingDirection = 1;
        player.automaticFacingDirectionTransformRotation = true;
        player.rootObject?.RemoveKinematicModifier();
        player.SetCollidersEnabled(true);
        FinishCutscene(true);
        // Unhooked last, once LeaveWait has given the fade its full second to reach 0. If
        // FadeOutDuration were longer than LeaveWait, the colours would jump here.
        levelController.overrideEnvironmentShaderParams -= EnvironmentOverrideFunc;
    }

    /// <summary>Turns the seated character towards a facing angle; it stops once the entity is enabled again.</summary>
    public IEnumerator RotatePlayerOverTime(Entity player, float targetAngle, float delay, float duration)
    {
        var start = player.facingDirectionTransformRotation;
        var elapsed = 0f;
        // Time is added before the angle is computed, so the last pass reaches t = 1 and lands on
        // the target. If delay and duration are both 0, the loop doesn't run and the angle is
        // unchanged.
        while (elapsed < delay + duration && !player.Enabled)
        {
            elapsed += QuilTime.deltaTime;
            // With delay 0 and duration 0.5, 0.25 s elapsed gives t = 0.5. The clamp holds the
            // start angle during a delay, and a duration of 0 skips the division.
            var t = duration > 0f ? Math.Clamp((elapsed - delay) / duration, 0f, 1f) : 1f;
            player.facingDirectionTransformRotation = SafeMath.LerpAngle(start, targetAngle, t);
            player.UpdateRotation(false);
            yield return null;
        }
    }

    /// <summary>
    /// Called through the level's hook with the parameters by reference, which it changes in place;
    /// without environmentParams they pass through unchanged.
    /// </summary>
    public void EnvironmentOverrideFunc(ref EnvironmentManager.ShaderParams shaderParams) =>
        environmentParams?.ApplyToShaderParams(environmentFadeInAmount, 0f, ref shaderParams);

    private Effect? StartPooledEffect(Effect? template, Vector3 position)
    {
        if (template is null || ObjectPool.instance is not { } pool)
            return null;
        var effect = pool.GetFromPool(template, null);
        // Placed before it starts, so that a reused effect doesn't begin at its previous position.
        effect.Object.Position = position;
        effect.StartEffect(Object);
        return effect;
    }
}
