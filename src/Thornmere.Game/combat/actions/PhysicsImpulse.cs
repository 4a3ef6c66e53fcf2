namespace Thornmere.Combat;

/// <summary>A velocity change, either at once or spread over a duration along a curve.</summary>
public sealed class PhysicsImpulse
{
    public Vector3 magnitude;

    /// <summary>Seconds; 0 or less is instantaneous.</summary>
    public float duration;
    public Curve? curve;

    public bool isInstantaneous => duration <= 0f;

    public Vector3 EvaluateMagnitude(float time) =>
        isInstantaneous || curve is null ? magnitude : magnitude * curve.Evaluate(time);
}
