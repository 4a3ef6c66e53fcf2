using System.Collections;
using Thornmere.Combat;
using Thornmere.Entities;

namespace Thornmere.AI;

/// <summary>
/// The creeping monster that dashes at the hero, aiming its dash up to 60 degrees off the horizontal and leaning its
/// body along it. A second dash combo is open only while the hero is clearly above it.
/// </summary>
public sealed class CursedCreeperBehaviourDelegate : EntityBehaviourDelegate
{
    /// <summary>The air dash needs the target's centre this far above the creeper's.</summary>
    private const float AirDashMinHeight = 1.5f;

    /// <summary>The dash turns off the horizontal by at most this, in radians (60 degrees).</summary>
    private const float MaxDashTurn = 1.0471976f;

    /// <summary>The dash direction, mirrored into the half plane x ≥ 0.</summary>
    [RunTime]
    public Vector3 dashHorizDir = Vector3.UnitX;

    private EntityBehaviour brain => behaviour!;

    private Entity body => behaviour!.entity;

    public bool DashAttackValidate(EntityBehaviourActionCombo combo) => true;

    public bool AirDashAttackValidate(EntityBehaviourActionCombo combo) =>
        brain.targetingSystem.GetCenterFromTargetObject().Y - body.bounds.Center.Y > AirDashMinHeight;

    /// <summary>Aims the dash that the framework begins.</summary>
    public IEnumerator DashAttackHandler(EntityAction? action)
    {
        if (action is null)
            yield break;
        yield return null;
        var targeting = brain.targetingSystem;
        var facing = targeting.delta.X < 0f ? -1 : 1;
        body.facingDirection = facing;
        body.targetFacingDirection = facing;
        yield return action.WaitUntilAnimationNormalizedTimeEx(action.velocityChangeNormalizedTime);
        if (!action.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        dashHorizDir = Vector3.UnitX;
        // An earlier dash's aim would otherwise stay on the pooled action.
        action.velocityChange.overrideHorizontalDirection = dashHorizDir;
        action.entityRotationOverrideHandler ??= _ =>
        {
            body.targetLeanNormal = Vector3.Cross(dashHorizDir, -Vector3.UnitZ);
            body.UpdateRotation(false);
        };
        yield return action.WaitUntilAnimationNormalizedTimeEx(action.velocityChangeNormalizedTime);
        var n = targeting.delta.SafeNormalize();
        if (n.X * body.facingDirection > 0f)
        {
            if (n.X <= 0f)
                n = -n;
            dashHorizDir = TurnTowards(Vector3.UnitX, n, MaxDashTurn);
            action.velocityChange.overrideHorizontalDirection = dashHorizDir;
        }
    }

    /// <summary>Turns a unit vector toward another in the xy plane by at most the angle.</summary>
    public static Vector3 TurnTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        var a = MathF.Atan2(from.Y, from.X);
        var delta = MathF.Atan2(to.Y, to.X) - a;
        while (delta > MathF.PI)
            delta -= 2f * MathF.PI;
        while (delta < -MathF.PI)
            delta += 2f * MathF.PI;
        var turned = a + Math.Clamp(delta, -maxRadians, maxRadians);
        return new Vector3(MathF.Cos(turned), MathF.Sin(turned), 0f);
    }
}
