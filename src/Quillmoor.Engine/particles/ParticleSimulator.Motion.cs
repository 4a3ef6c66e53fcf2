namespace Quillmoor.Particles;

internal sealed partial class ParticleSimulator
{
    /// <summary>Ages, moves and turns every live particle by one slice, then drops the dead, keeping the oldest first.</summary>
    private void Move(ParticleSettings settings, float slice, Quaternion rotation)
    {
        if (count == 0)
            return;
        version++;
        ParticleMotion motion = settings.motion;
        Vector3 gravity = Gravity * motion.gravityFactor;
        if (settings.simulation.space == SimulationSpace.Local)
            gravity = Vector3.Transform(gravity, Quaternion.Conjugate(rotation));
        Vector3 pull = gravity * slice;
        float keep = MathF.Exp(-MathF.Max(0f, motion.drag) * slice);
        float swirl = motion.turbulence * slice;
        int alive = 0;
        for (int i = 0; i < count; i++)
        {
            float left = remaining[i] - slice;
            if (left <= 0)
                continue;
            Vector3 velocity = (velocities[i] + pull) * keep;
            if (swirl != 0)
                velocity += Swirl(positions[i], startLifetimes[i] - left, motion.turbulenceFrequency) * swirl;
            float life = 1f - left / startLifetimes[i];
            if (alive != i)
                MoveSlot(i, alive);
            remaining[alive] = left;
            velocities[alive] = velocity;
            positions[alive] += velocity * slice;
            rotations[alive] += motion.spin.Evaluate(life, randoms[alive]) * slice;
            Refresh(settings, alive);
            alive++;
        }
        count = alive;
    }

    /// <summary>Present size and colour from the start values and the factors over life.</summary>
    private void Refresh(ParticleSettings settings, int i)
    {
        float life = startLifetimes[i] > 0 ? 1f - remaining[i] / startLifetimes[i] : 1f;
        ParticleOverLifetime over = settings.overLifetime;
        sizes[i] = startSizes[i] * over.size.Evaluate(life, randoms[i]);
        colours[i] = over.colourEnabled ? startColours[i] * over.colour.Evaluate(life, randoms[i]) : startColours[i];
    }

    /// <summary>A smooth field of unit strength that changes with place and age; the same for the same input.</summary>
    private static Vector3 Swirl(Vector3 p, float age, float frequency)
    {
        Vector3 q = p * (frequency * MathF.Tau);
        return new Vector3(
                MathF.Sin(q.Y + 1.7f * age) + MathF.Cos(q.Z * 0.8f + 0.3f),
                MathF.Sin(q.Z + 1.3f * age) + MathF.Cos(q.X * 0.9f + 1.1f),
                MathF.Sin(q.X + 1.1f * age) + MathF.Cos(q.Y * 0.7f + 2.3f)
            ) * 0.5f;
    }
}
