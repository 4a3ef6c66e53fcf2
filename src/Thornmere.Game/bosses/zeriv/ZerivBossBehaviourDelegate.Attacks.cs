/*
 * Runs the fighter's melee answers: a turn about that can break into a shield bash, and the fire
 * bash. Spin180 raises turnCount and zeroes timeSinceTurn, and UpdateTurnPressure, called from
 * OnFrame, reads both to push the fire bash forward once turns come close together. OnFirebash
 * sets turnCount back to zero, which ends that pressure until the fighter turns again. The turn
 * and the fire bash are coroutines that check isCurrentAction after waiting, and give way when
 * another action has taken over.
 */
using System.Collections;
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Bosses;

public sealed partial class ZerivBossBehaviourDelegate
{
    /// <summary>Below this difficulty the fighter never bashes out of a turn.</summary>
    private const float BashMinDifficulty = 0.05f;

    /// <summary>A target estimated nearer than this 0.6 s ahead is bashed out of the turn.</summary>
    private const float BashDistance = 4f;

    private const float BashLookAhead = 0.6f;
    private const float BashSpeedFactor = 1.3f;
    private const float TurnMaxSpeed = 2f;
    private const float TurnSpeedPerTurn = 0.5f;

    /// <summary>The turn's share of the spin action that the body takes to come about.</summary>
    private const float TurnShare = 0.8f;

    /// <summary>
    /// Both thresholds are fractions of the body's turning time, not of the animation: a turn of
    /// 0.5 s may bash after 0.15 s and faces the new way after 0.25 s.
    /// </summary>
    private const float BashAtTurn = 0.3f;
    private const float FlipAtTurn = 0.5f;

    private const float FirebashGlowFadeIn = 1.7f;
    private const float FirebashStep = 1.8f;

    private const float HookRelease = 0.645f;
    private const float HookRange = 25f;
    private const float HookAimProbe = 4f;
    private const float HookMaxAngle = 32f;
    private const float HookMinAngle = -40f;
    private const float HookLifetime = 1000f;
    private const float HookRollLimit = 40f;
    private const float HookSoundFinish = 5f;
    private const float HookReturnSpeed = 0.7f;
    private const float HookGrabRadius = 0.8f;
    private const float HookDragMargin = 0.2f;
    private const float HookContinuationLead = 0.2f;
    private const float HookReleaseDelay = 0.15f;

    /// <summary>
    /// UpdateTurnPressure asks this too, so the same rule gates the raised priority; once
    /// SetupShieldless has cleared blockingWeapon it is false for every variant.
    /// </summary>
    public bool ValidateFirebash(EntityBehaviourActionCombo combo) =>
        (body.monster?.properties is { isElite: true } || isStoryBoss || monsterName == MonsterName.ZerivBossMonsterNGP)
        && actions.blockingWeapon.Exists();

    /// <summary>
    /// Open only at the lowest difficulties. The bash out of a turn does not pass through here:
    /// Spin180 begins it directly, under its own difficulty and distance test.
    /// </summary>
    public bool ShieldBashValidate(EntityBehaviourActionCombo combo) => brain.difficulty < 0.1f;

    public IEnumerator OnShieldBash(EntityAction? action)
    {
        if (action is not null)
            action.speed = 1f;
        yield break;
    }

    /// <summary>Sent by the turning action: a turn about, quicker for each recent one, that may break into a bash.</summary>
    public IEnumerator HandleSpin180(EntityEvent.ActionEventParams args) => ExtendedCoroutine.Run(Spin180(args.action));

    public void HandleSpin180Finish(EntityEvent.ActionEventParams args) { }

    private IEnumerator Spin180(EntityAction action)
    {
        // Counted before the speed is worked out, so a first turn already gets a factor of 1.5 and
        // the second reaches the cap of 2.
        turnCount++;
        timeSinceTurn = 0f;
        var difficulty = brain.difficulty;
        var targeting = brain.targetingSystem;
        targeting.SnapToTargetPosition();
        var bashing =
            difficulty > BashMinDifficulty && targeting.GetEstimatedHorizontalDistance(BashLookAhead) < BashDistance;
        // The cap covers only the turn-count factor: a second turn at difficulty 0.5 that will
        // bash runs at 2 × 1.25 × 1.3 = 3.25.
        action.speed =
            MathF.Min(TurnMaxSpeed, 1f + TurnSpeedPerTurn * turnCount)
            * Lerp(1f, 1.5f, difficulty)
            * (bashing ? BashSpeedFactor : 1f);
        while (action.isWaitingForAnimation)
        {
            if (!action.isCurrentAction)
                yield break;
            yield return null;
        }
        if (!action.isCurrentAction)
            yield break;
        // From here the routine rotates the body by hand; the finally block hands rotation back
        // however the loop ends, including when the coroutine is disposed.
        body.automaticFacingDirectionTransformRotation = false;
        try
        {
            var newFacing = body.targetFacingDirection;
            var start = body.facingDirectionTransformRotation;
            var goal = start + 180f;
            // Seconds at the raised speed: a 1 s animation at speed 2 that finishes at 0.9 gives
            // 0.45 s, of which the body turns for 0.36 s. The floor of 0.001 avoids a division by
            // zero.
            var duration =
                action.animationLength / MathF.Max(0.001f, action.speed) * action.finishNormalizedTime * TurnShare;
            var elapsed = 0f;
            var bashed = false;
            // A bash replaces the turning action, so shieldbashAttack counts as current too;
            // otherwise the body would stop partway round.
            while (
                Enabled
                && elapsed < duration
                && (action.isCurrentAction || (shieldbashAttack is not null && shieldbashAttack.isCurrentAction))
            )
            {
                var t = duration > 0f ? elapsed / duration : 1f;
                body.facingDirectionTransformRotation = start + (goal - start) * Math.Clamp(t, 0f, 1f);
                if (bashing && !bashed && t > BashAtTurn && action.isCurrentAction && shieldbashAttack is not null)
                {
                    // The flag lets the bash start once per turn, and the facing flips early here
                    // so that the attack begins toward the new side.
                    bashed = true;
                    body.facingDirection = newFacing;
                    actions.StopCurrentAction(true);
                    actions.BeginMeleeAttack(shieldbashAttack, false, true, false);
                }
                if (t > FlipAtTurn)
                    body.facingDirection = newFacing;
                elapsed += objectDeltaTime;
                yield return null;
            }
        }
        finally
        {
            body.automaticFacingDirectionTransformRotation = true;
        }
    }

    /// <summary>The shield catches fire, slams the ground and a line of explosions runs out along it both ways.</summary>
    public IEnumerator OnFirebash(EntityAction? action)
    {
        if (action is not MeleeAttack attack)
            yield break;
        var difficulty = brain.difficulty;
        attack.speed = Lerp(0.85f, 1.6f, difficulty);
        // The action gets one frame to prove itself current. If it is not, clearing turnCount
        // keeps UpdateTurnPressure from forcing the same combo again at once.
        yield return null;
        if (!attack.isCurrentAction)
        {
            turnCount = 0;
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        Effect? flames = null;
        if (firebashShieldEffect.Exists() && actions.blockingWeapon.Exists())
        {
            flames = SceneObjectPool.Get(firebashShieldEffect!);
            flames.Object.SetParent(actions.blockingWeapon!.Object, keepWorldPlacement: false);
            flames.Object.SetToIdentity();
            flames.StartEffect(body.Object);
        }
        if (firebashMaterialModifier is not null)
        {
            firebashMaterialModifier.fadeInTime = FirebashGlowFadeIn;
            body.appearance.AddMaterialModifier(firebashMaterialModifier);
        }
        var swing = attack.swings[0];
        yield return attack.WaitUntilAnimationNormalizedTimeEx(swing.groundHitProperties.normalizedTime);
        // Glow and flames come off before the isCurrentAction check, so a bash interrupted during
        // the wait does not leave them on the fighter.
        if (firebashMaterialModifier is not null)
            body.appearance.RemoveMaterialModifier(firebashMaterialModifier);
        if (flames is not null)
            ObjectPool.instance?.ReturnToPool(flames);
        if (!attack.isCurrentAction)
            yield break;
        turnCount = 0;
        if (!firebashExplosion.Exists())
            yield break;
        var origin = swing.groundHitProperties.hitPosition?.Position ?? body.Object.Position;
        // Odd counts keep the line even about its centre: 7 blasts reach three steps each way, 9
        // reach four and 11 reach five.
        var count =
            difficulty < 0.1f ? 7
            : difficulty < 0.7f ? 9
            : maxFirebashExplosions;
        var right = Vector3.UnitX;
        var forward = Vector3.UnitZ;
        Explosion? chain = null;
        // Halving i and alternating the sign works outward from the centre: i = 1 gives 0, 2 gives
        // +1, 3 gives −1 and 4 gives +2 steps. Five steps are 9 units before the random stretch.
        // One blast starts per frame, which makes the line run.
        for (var i = 1; i <= count; i++)
        {
            var blast = SceneObjectPool.Get(firebashExplosion!);
            if (chain is null)
                chain = blast;
            else
                chain.AddChild(blast);
            blast.attackPropertiesController = body.Object.GetInterfaceComponent<IAttackPropertiesController>();
            var r = Rng.Shared.Range(0.93f, 1.1f);
            var side = i % 2 == 1 ? -1f : 1f;
            blast.Object.Position =
                origin + right * (FirebashStep * r * (i / 2) * side) + forward * Rng.Shared.Range(-0.5f, 0.5f);
            blast.Object.Rotation = Rotations.AngleAxis(Rng.Shared.Range(40f, 140f), Vector3.UnitY);
            blast.Object.LocalScale = new Vector3(Rng.Shared.Range(1.3f, 1.7f));
            blast.Explode(body);
            yield return null;
        }
    }
}
