/*
 * Gives birth to particles, both those the cycle calls for and those a caller places through Emit.
 * Advance calls EmitDuring after Move in each slice, so newborns miss that slice's motion and
 * Birth ages them itself. EmitDuring cuts the slice at the cycle's end and hands each stretch to
 * EmitSegment, which finds the moment of each burst and rate birth. Birth and Emit both store
 * through Append and then call Refresh for the present size and colour. The shared state is the
 * cycle time, the delay, the rate's carry, the particle count and one random stream.
 */
namespace Quillmoor.Particles;

internal sealed partial class ParticleSimulator
{
    /// <summary>Lets a carried fraction that rounding left a hair below a whole birth count as one.</summary>
    private const float CarryTolerance = 1e-4f;

    /// <summary>Births of one slice: the cycle's time moves on, bursts fire as their time passes, and the rate carries its fraction over.</summary>
    private void EmitDuring(
        ParticleSettings settings,
        float slice,
        EmitterPose pose,
        Vector3 pathStart,
        Vector3 pathEnd
    )
    {
        // Seconds of the slice already spent, on the delay and on earlier segments; it places each
        // birth within the slice.
        float offset = 0;
        if (delayLeft > 0)
        {
            float waited = MathF.Min(delayLeft, slice);
            delayLeft -= waited;
            offset = waited;
            if (offset >= slice)
                return;
        }
        float duration = Duration(settings);
        bool looping = settings.cycle.looping;
        float left = slice - offset;
        while (left > 0)
        {
            // A finished cycle stays pinned at its duration, which Advance reads to stop the
            // system once its last particle is gone.
            if (!looping && time >= duration)
            {
                time = duration;
                return;
            }
            // No segment crosses the cycle's end. With a duration of 5, a time of 4.99 and 0.03
            // left, a looping system runs 4.99 to 5, then 0 to 0.02.
            float end = MathF.Min(time + left, duration);
            EmitSegment(settings, time, end, offset, slice, pose, pathStart, pathEnd);
            float used = end - time;
            offset += used;
            left -= used;
            time = end;
            if (time >= duration && looping)
                time = 0;
            // A remainder too small to change the float time would otherwise loop forever.
            if (used <= 0)
                break;
        }
    }

    private void EmitSegment(
        ParticleSettings settings,
        float from,
        float to,
        float offset,
        float slice,
        EmitterPose pose,
        Vector3 pathStart,
        Vector3 pathEnd
    )
    {
        ParticleEmission emission = settings.emission;
        if (!emission.enabled)
            return;
        float duration = Duration(settings);
        List<ParticleBurst> bursts = emission.bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            ParticleBurst burst = bursts[b];
            // The range includes its start but not its end, so a burst on the border of two
            // segments fires once, in the later one.
            if (burst.Time < from || burst.Time >= to)
                continue;
            float local = offset + (burst.Time - from);
            Vector3 at = Vector3.Lerp(pathStart, pathEnd, local / slice);
            for (int i = 0; i < burst.Count && count < settings.simulation.maxParticles; i++)
                Birth(settings, burst.Time / duration, slice - local, pose, at);
        }
        // The rate is sampled once, at the segment's start, and holds for all of it.
        float rate = emission.rate.Evaluate(from / duration, rng.Value());
        if (rate <= 0)
            return;
        float carried = rateCarry;
        float total = carried + rate * (to - from);
        // At 10 a second, three slices of 1/30 s may add up to 0.99999; the tolerance makes that
        // one birth, and the carry turns slightly negative to repay it.
        int births = (int)MathF.Floor(total + CarryTolerance);
        rateCarry = total - births;
        for (int k = 1; k <= births; k++)
        {
            // The moment when carry plus rate reaches k. With 0.5 carried and a rate of 60, births
            // fall at 0.0083 and 0.025 s. The clamp stops a birth granted by the tolerance from
            // landing past the segment.
            float since = Math.Clamp((k - carried) / rate, 0f, to - from);
            float local = offset + since;
            Vector3 at = Vector3.Lerp(pathStart, pathEnd, local / slice);
            Birth(settings, (from + since) / duration, slice - local, pose, at);
        }
    }

    /// <summary>One particle from the settings, born a little before the slice's end and aged by that much.</summary>
    private void Birth(ParticleSettings settings, float cycleTime, float age, EmitterPose pose, Vector3 emitterPosition)
    {
        ParticleStart start = settings.start;
        float lifetime = start.lifetime.Evaluate(cycleTime, rng.Value());
        // A particle that would be dead by the slice's end is never stored.
        if (lifetime <= 0 || lifetime <= age)
            return;
        SampleShape(settings.shape, out Vector3 point, out Vector3 direction);
        // Scale stretches the shape only; direction and speed stay unscaled.
        point *= pose.Scale;
        float speed = start.speed.Evaluate(cycleTime, rng.Value());
        Vector3 position,
            velocity;
        if (settings.simulation.space == SimulationSpace.World)
        {
            position = emitterPosition + Vector3.Transform(point, pose.Rotation);
            velocity = Vector3.Transform(direction, pose.Rotation) * speed;
        }
        else
        {
            position = point;
            velocity = direction * speed;
        }
        if (!Append(settings, position + velocity * age, velocity, lifetime, cycleTime))
            return;
        // Append stored the full lifetime. This must precede Refresh, which derives the share of
        // life from what remains.
        RemainingSlots[count - 1] = lifetime - age;
        Refresh(settings, count - 1);
    }

    /// <summary>One particle at a position and velocity in simulation space; the rest from the settings, whatever the state.</summary>
    public bool Emit(ParticleSettings settings, Vector3 position, Vector3 velocity)
    {
        float cycleTime = time / Duration(settings);
        float lifetime = settings.start.lifetime.Evaluate(cycleTime, rng.Value());
        if (!Append(settings, position, velocity, lifetime, cycleTime))
            return false;
        Refresh(settings, count - 1);
        return true;
    }

    /// <summary>
    /// Adds at the end, which keeps the oldest first, and returns false at the maximum. Present
    /// size and colour stay unset until the caller runs Refresh.
    /// </summary>
    private bool Append(ParticleSettings settings, Vector3 position, Vector3 velocity, float lifetime, float cycleTime)
    {
        if (count >= settings.simulation.maxParticles)
            return false;
        // Must come before the count rises, because growing copies as many particles as the count
        // says.
        EnsureCapacity(count + 1, settings.simulation.maxParticles);
        ParticleStart start = settings.start;
        int i = count++;
        version++;
        PositionSlots[i] = position;
        VelocitySlots[i] = velocity;
        LifetimeSlots[i] = lifetime;
        RemainingSlots[i] = lifetime;
        // The order of these draws is part of the result: changing it gives different particles
        // for the same seed.
        StartSizeSlots[i] = start.size.Evaluate(cycleTime, rng.Value());
        RotationSlots[i] = start.rotation.Evaluate(cycleTime, rng.Value());
        StartColourSlots[i] = start.colour.Evaluate(cycleTime, rng.Value());
        RandomSlots[i] = rng.Value();
        return true;
    }

    /// <summary>A point of the emission shape in the object's unscaled space, and the direction of a particle born there.</summary>
    private void SampleShape(ParticleShapeSettings shape, out Vector3 point, out Vector3 direction)
    {
        float radius = MathF.Max(0, shape.radius);
        switch (shape.kind)
        {
            case EmitterShape.Point:
                point = Vector3.Zero;
                direction = rng.OnUnitSphere();
                return;
            case EmitterShape.Sphere:
                direction = rng.OnUnitSphere();
                // The cube root spreads points evenly through the volume: a draw of 0.125 gives
                // half the radius, which encloses an eighth of the ball.
                point = direction * (shape.fromSurface ? radius : radius * MathF.Cbrt(rng.Value()));
                return;
            case EmitterShape.Circle:
            {
                Vector2 disc = OnUnitCircle();
                // The square root does the same for area: a draw of 0.25 gives half the radius.
                float reach = shape.fromSurface ? radius : radius * MathF.Sqrt(rng.Value());
                point = new Vector3(disc * reach, 0);
                direction = new Vector3(disc, 0);
                return;
            }
            case EmitterShape.Cone:
            {
                Vector2 disc = OnUnitCircle();
                // One share sets both distance and tilt, so the centre fires straight along +z and
                // the rim at the full angle. At 25 degrees, a share of 0.5 tilts by 12.5.
                float share = shape.fromSurface ? 1f : MathF.Sqrt(rng.Value());
                point = new Vector3(disc * (radius * share), 0);
                float angle = Math.Clamp(shape.coneAngle, 0f, 90f) * (MathF.PI / 180f) * share;
                direction = new Vector3(disc * MathF.Sin(angle), MathF.Cos(angle));
                return;
            }
            default:
                point = BoxPoint(shape);
                direction = Vector3.UnitZ;
                return;
        }
    }

    private Vector2 OnUnitCircle()
    {
        float angle = rng.Value() * MathF.Tau;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private Vector3 BoxPoint(ParticleShapeSettings shape)
    {
        Vector3 half = shape.boxSize * 0.5f;
        var point = new Vector3(rng.Range(-half.X, half.X), rng.Range(-half.Y, half.Y), rng.Range(-half.Z, half.Z));
        if (!shape.fromSurface)
            return point;
        // Pins one coordinate to a face and leaves the other two spread across it; the axis is
        // drawn without regard to the faces' areas.
        int axis = rng.Range(0, 3);
        float side = rng.Value() < 0.5f ? -1f : 1f;
        return axis switch
        {
            0 => point with { X = half.X * side },
            1 => point with { Y = half.Y * side },
            _ => point with { Z = half.Z * side },
        };
    }
}
