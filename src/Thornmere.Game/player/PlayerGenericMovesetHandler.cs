using System.Collections;
using Thornmere.Combat;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>
/// Methods of a moveset object called by name from its attacks' events. The names are part of the authored data.
/// </summary>
public sealed class PlayerGenericMovesetHandler : Component
{
    /// <summary>Seconds between two hover ticks of a held air attack.</summary>
    private const float HoverTick = 0.05f;

    /// <summary>Seconds an air attack runs before holding it hovers.</summary>
    private const float HoverStartTime = 0.2f;

    /// <summary>Metres per second: the body never hovers slower than this.</summary>
    private const float HoverMinimumSpeed = 0.05f;

    /// <summary>Metres per second lost each second of hovering.</summary>
    private const float HoverDeceleration = 30f;

    /// <summary>Seconds of paused gravity each tick.</summary>
    private const float HoverGravityPause = 0.1f;

    /// <summary>Kept for authored data; nothing reads it while playing.</summary>
    public Effect? chargeEffectPrefab;

    /// <summary>Kept for authored data; nothing reads it while playing.</summary>
    public WeaponModifier? chargeWeaponModifier;
    public MeleeAttackMoveset? moveset;

    protected override void OnCreate() => moveset = Object.GetComponent<MeleeAttackMoveset>();

    public IEnumerator OnMeleeAttack(EntityEvent.ActionEventParams args)
    {
        yield break;
    }

    /// <summary>A held air attack slows the body and keeps it from falling while it lasts.</summary>
    public IEnumerator OnAirAttack(EntityEvent.ActionEventParams args)
    {
        var attack = args.action;
        var entity = attack.controller?.entity;
        if (entity is null)
            yield break;
        var walking = entity.movementController as WalkingEntityMovementController;
        while (attack.isCurrentAction)
        {
            var movementAllowed = walking is null || !walking.movementDisabledInAir;
            if (attack.timeElapsed > HoverStartTime && attack.holdingInputs && movementAllowed)
            {
                if (entity.rigidbody is { } body)
                {
                    var velocity = body.Velocity;
                    var speed = velocity.Length();
                    if (speed > HoverMinimumSpeed)
                        body.Velocity =
                            velocity / speed * MathF.Max(HoverMinimumSpeed, speed - HoverDeceleration * HoverTick);
                }
                entity.disableGravityTime = HoverGravityPause;
            }
            yield return Wait.Seconds(HoverTick);
        }
    }
}
