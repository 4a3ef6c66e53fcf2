using Thornmere.Core;

namespace Thornmere.Combat;

/// <summary>An aim point that aimed player attacks bend toward.</summary>
public sealed class AutoAimTarget : Component
{
    [RunTime]
    public bool started;

    /// <summary>The aim point in the object's local space.</summary>
    public Vector3 localPosition;

    [RunTime]
    public AutoAimTargetCollection? addedToCollection;

    public Vector3 GetWorldPosition() => Object.TransformPoint(localPosition);

    public void AddToTargets()
    {
        if (addedToCollection is not null)
            return;
        var scene = Object.GetSceneController();
        if (!scene.Exists())
            return;
        addedToCollection = scene!.autoAimTargets;
        addedToCollection.AddTarget(this);
    }

    public void RemoveFromTargets()
    {
        if (addedToCollection is null)
            return;
        addedToCollection.RemoveTarget(this);
        addedToCollection = null;
    }

    /// <summary>
    /// A direction between the given aim and this target: straight at it inside the inner part of the cone, the
    /// given aim at and beyond its edge, and a pull that fades out quadratically across the outer part.
    /// </summary>
    public Vector3 GetDirectionWithFalloff(Vector3 origin, Vector3 originalDirection, float maxAngle, float falloff)
    {
        var v = GetWorldPosition() - origin;
        var d = MathF.Abs(SafeMath.DeltaAngle(Angle2D(originalDirection), Angle2D(v)));
        if (d >= maxAngle)
            return originalDirection;
        var inner = (1f - falloff) * maxAngle;
        if (d < inner)
            return v;
        var t = SafeMath.InverseLerp(inner, maxAngle, d);
        return Vectors.Slerp(v, originalDirection, t * t);
    }

    internal static float Angle2D(Vector3 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    protected override void OnStart()
    {
        started = true;
        AddToTargets();
    }

    protected override void OnEnable()
    {
        if (started)
            AddToTargets();
    }

    protected override void OnDisable() => RemoveFromTargets();

    protected override void OnDestroy() => RemoveFromTargets();
}
