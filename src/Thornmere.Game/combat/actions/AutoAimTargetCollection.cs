using Thornmere.Core;

namespace Thornmere.Combat;

/// <summary>The live aim targets of a scene, in order of registration.</summary>
public sealed class AutoAimTargetCollection
{
    public readonly List<AutoAimTarget> targets = [];

    public void AddTarget(AutoAimTarget target)
    {
        if (!targets.Contains(target))
            targets.Add(target);
    }

    public void RemoveTarget(AutoAimTarget target) => targets.Remove(target);

    /// <summary>
    /// The target that deviates least from the aim, within the angle and the distance, whose distance along the aim
    /// line is free of ground; on equal deviation the earlier one. The radius is accepted and not used.
    /// </summary>
    public bool FindTarget(
        Vector3 origin,
        Vector3 direction,
        float radius,
        float maxAngleDelta,
        float maxDistance,
        out AutoAimTarget? bestTarget
    )
    {
        var a = AutoAimTarget.Angle2D(direction);
        bestTarget = null;
        var limit = maxAngleDelta;
        foreach (var target in targets)
        {
            var offset = target.GetWorldPosition() - origin;
            var d = MathF.Abs(SafeMath.DeltaAngle(a, AutoAimTarget.Angle2D(offset)));
            if (d >= limit)
                continue;
            var distance = offset.Length();
            if (distance >= maxDistance)
                continue;
            if (
                PhysicsWorld.Current.Raycast(
                    origin,
                    direction,
                    out _,
                    distance,
                    GameObjectExtensions.groundMask,
                    TriggerHits.Ignore
                )
            )
                continue;
            bestTarget = target;
            limit = d;
        }
        return bestTarget is not null;
    }
}
