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
        Span<Vector3> velocity = VelocitySlots[..n];
        Span<Vector3> position = PositionSlots[..n];
        ReadOnlySpan<float> left = RemainingSlots[..n];
        ReadOnlySpan<float> lifetime = LifetimeSlots[..n];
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
        Span<float> turn = RotationSlots[..n];
        ParticleScalar spin = motion.spin;
        if (spin.mode == ScalarMode.Constant)
        {
            // Every particle's spin is the constant, so each turns by the same product.
            ParticlePasses.Add(turn, spin.constant * slice);
        }
        else
        {
            Span<float> life = LifeSlots[..n];
            Span<float> factor = FactorSlots[..n];
            ReadOnlySpan<float> random = RandomSlots[..n];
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
        Span<float> remaining = RemainingSlots[..count];
        int alive = 0;
        while (alive < remaining.Length)
        {
            float left = remaining[alive] - slice;
            if (left <= 0)
                break;
            remaining[alive++] = left;
        }
        if (alive < remaining.Length)
            DropTheDead(slice, alive);
    }

    /// <summary>
    /// Ages the particles from the first that the slice ends on and moves each survivor down to the next free slot,
    /// so that the live ones stay oldest first. Sizes and colours are worked out afresh after the move.
    /// </summary>
    private void DropTheDead(float slice, int alive)
    {
        Span<float> remaining = RemainingSlots[..count];
        Span<Vector3> position = PositionSlots;
        Span<Vector3> velocity = VelocitySlots;
        Span<float> lifetime = LifetimeSlots;
        Span<float> startSize = StartSizeSlots;
        Span<float> turn = RotationSlots;
        Span<float> random = RandomSlots;
        Span<Colour> startColour = StartColourSlots;
        for (int i = alive + 1; i < remaining.Length; i++)
        {
            float left = remaining[i] - slice;
            if (left <= 0)
                continue;
            position[alive] = position[i];
            velocity[alive] = velocity[i];
            lifetime[alive] = lifetime[i];
            startSize[alive] = startSize[i];
            turn[alive] = turn[i];
            random[alive] = random[i];
            startColour[alive] = startColour[i];
            remaining[alive] = left;
            alive++;
        }
        count = alive;
    }

    /// <summary>Present sizes and colours of every live particle, as <see cref="Refresh"/> gives each.</summary>
    private void RefreshAll(ParticleSettings settings)
    {
        int n = count;
        ReadOnlySpan<float> left = RemainingSlots[..n];
        ReadOnlySpan<float> lifetime = LifetimeSlots[..n];
        ReadOnlySpan<float> random = RandomSlots[..n];
        Span<float> life = LifeSlots[..n];
        ParticlePasses.ShareOfLife(left, lifetime, life, guarded: true);
        ParticleOverLifetime over = settings.overLifetime;
        Span<float> factor = FactorSlots[..n];
        over.size.EvaluateAll(life, random, factor);
        ParticlePasses.Multiply(StartSizeSlots[..n], factor, SizeSlots[..n]);
        ReadOnlySpan<Colour> startColour = StartColourSlots[..n];
        Span<Colour> colour = ColourSlots[..n];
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
        float lifetime = LifetimeSlots[i];
        float life = lifetime > 0 ? 1f - RemainingSlots[i] / lifetime : 1f;
        ParticleOverLifetime over = settings.overLifetime;
        float random = RandomSlots[i];
        SizeSlots[i] = StartSizeSlots[i] * over.size.Evaluate(life, random);
        ColourSlots[i] = over.colourEnabled
            ? StartColourSlots[i] * over.colour.Evaluate(life, random)
            : StartColourSlots[i];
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
