namespace Thornmere.Presentation;

public sealed partial class ControlledCamera
{
    /// <summary>
    /// Starts a shake unless a stronger one runs. Dampening 1 fades it linearly to nothing over its duration; 0
    /// keeps it at full strength until it stops.
    /// </summary>
    public void Shake(float duration, float intensity, float frequency, float dampening, bool resetPhase)
    {
        var running = GetCurrentRumbleIntensity();
        if (!(intensity > MathF.Abs(running)))
            return;
        rumbleTime = 0f;
        if (resetPhase)
            rumblePhase = Rng.Presentation.Range(0, 2);
        rumbleDuration = duration;
        rumbleDampening = dampening;
        rumbleFrequency = frequency;
        rumbleIntensity = Rng.Presentation.Value() < 0.5f ? -intensity : intensity;
    }

    public void ResetShake() => rumbleDuration = 0f;

    public float GetCurrentRumbleIntensity() =>
        rumbleDuration > 0f && rumbleTime < rumbleDuration
            ? rumbleIntensity * (1f - rumbleTime / rumbleDuration * rumbleDampening)
            : 0f;

    /// <summary>Moves the placed camera by the shake; never stored, so it does not feed back into the smoothing.</summary>
    private void ApplyShake(float dt)
    {
        if (!(rumbleTime < rumbleDuration))
            return;
        rumbleTime += dt;
        rumblePhase += dt;
        var amplitude = GetCurrentRumbleIntensity() * MathF.Abs(Object.Position.Z) / ShakeReferenceDistance;
        Object.Position += Vector3.UnitY * (amplitude * MathF.Sin(rumbleFrequency * ShakeBobFrequency * rumblePhase));
        var roll = ShakeRollDegrees * amplitude * MathF.Sin(rumbleFrequency * ShakeRollFrequency * rumblePhase);
        Object.Rotation = Rotations.AngleAxis(roll, Object.Forward) * Object.Rotation;
    }
}
