using System.Runtime.InteropServices;

namespace Quillmoor.Particles;

internal sealed partial class ParticleSimulator
{
    /// <summary>
    /// Ages, moves and turns every live particle by one slice, then works out their sizes and colours. Each is one
    /// pass over the live particles, in this order: ageing (which drops the dead, keeping the oldest first), the
    /// velocity (gravity and drag, then turbulence), the position, the spin, and the size and colour over life. Each
    /// particle's value comes from the same expressions of the same inputs as it would one particle at a time.
    /// </summary>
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
        // Without drag the exponent is a zero, whose exponential is 1.
        float keep = motion.drag > 0f || float.IsNaN(motion.drag) ? MathF.Exp(-MathF.Max(0f, motion.drag) * slice) : 1f;
        float swirl = motion.turbulence * slice;
        Age(slice);
        int n = count;
        if (n == 0)
            return;
        Span<Vector3> velocity = velocities.AsSpan(0, n);
        Span<Vector3> position = positions.AsSpan(0, n);
        ReadOnlySpan<float> left = remaining.AsSpan(0, n);
        ReadOnlySpan<float> lifetime = startLifetimes.AsSpan(0, n);
        ParticlePasses.AddThenScale(velocity, pull, keep);
        if (swirl != 0)
        {
            float frequency = motion.turbulenceFrequency;
            for (int i = 0; i < velocity.Length; i++)
                velocity[i] += Swirl(position[i], lifetime[i] - left[i], frequency) * swirl;
        }
        ParticlePasses.AddScaled(
            MemoryMarshal.Cast<Vector3, float>(position),
            MemoryMarshal.Cast<Vector3, float>(velocity),
            slice
        );
        Span<float> turn = rotations.AsSpan(0, n);
        ParticleScalar spin = motion.spin;
        if (spin.mode == ScalarMode.Constant)
        {
            // Every particle's spin is the constant, so each turns by the same product.
            ParticlePasses.Add(turn, spin.constant * slice);
        }
        else
        {
            Span<float> life = lives.AsSpan(0, n);
            Span<float> factor = factors.AsSpan(0, n);
            ReadOnlySpan<float> random = randoms.AsSpan(0, n);
            // Only a curve reads the share of life, which the spin divides by the start lifetime as it stands.
            if (spin.mode == ScalarMode.Curve)
                ParticlePasses.ShareOfLife(left, lifetime, life, guarded: false);
            spin.EvaluateAll(life, random, factor);
            ParticlePasses.AddScaled(turn, factor, slice);
        }
        RefreshAll(settings);
    }

    /// <summary>Takes a slice off each remaining lifetime and drops those that it ends, keeping the oldest first.</summary>
    private void Age(float slice)
    {
        int alive = 0;
        for (int i = 0; i < count; i++)
        {
            float left = remaining[i] - slice;
            if (left <= 0)
                continue;
            if (alive != i)
                MoveSlot(i, alive);
            remaining[alive] = left;
            alive++;
        }
        count = alive;
    }

    /// <summary>Present sizes and colours of every live particle, as <see cref="Refresh"/> gives each.</summary>
    private void RefreshAll(ParticleSettings settings)
    {
        int n = count;
        ReadOnlySpan<float> left = remaining.AsSpan(0, n);
        ReadOnlySpan<float> lifetime = startLifetimes.AsSpan(0, n);
        ReadOnlySpan<float> random = randoms.AsSpan(0, n);
        Span<float> life = lives.AsSpan(0, n);
        ParticlePasses.ShareOfLife(left, lifetime, life, guarded: true);
        ParticleOverLifetime over = settings.overLifetime;
        Span<float> factor = factors.AsSpan(0, n);
        over.size.EvaluateAll(life, random, factor);
        ParticlePasses.Multiply(startSizes.AsSpan(0, n), factor, sizes.AsSpan(0, n));
        ReadOnlySpan<Colour> startColour = startColours.AsSpan(0, n);
        Span<Colour> colour = colours.AsSpan(0, n);
        if (!over.colourEnabled)
        {
            startColour.CopyTo(colour);
            return;
        }
        over.colour.EvaluateAll(life, random, colour);
        ParticlePasses.MultiplyInto(startColour, colour);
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
