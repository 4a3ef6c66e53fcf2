using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>Scatters particles over the band that a trail sweeps, in proportion to how far it swept.</summary>
public sealed class TrailParticleEmitter : RootBehaviour
{
    /// <summary>A range drawn uniformly; a maximum below the minimum counts as the minimum.</summary>
    public readonly record struct FloatRange(float min, float max)
    {
        public float Draw() => Rng.Presentation.Range(min, MathF.Max(min, max));
    }

    /// <summary>Seconds after the trail's end for which its particles still live.</summary>
    public float finishDelay = 1f;

    /// <summary>Particles over the whole trail.</summary>
    public int emissionCount = 100;

    /// <summary>Emission factor over the trail's phase 0 … 1.</summary>
    public Curve emissionCurve = new();

    /// <summary>Above 1 draws particles towards the band's inner edge.</summary>
    public float emissionDistancePower = 1f;

    /// <summary>The band's edges as shares of the inner-to-outer span beyond the inner and outer points.</summary>
    public float innerPointRelativeOffset;
    public float outerPointRelativeOffset;

    /// <summary>Metres off the swept surface, either way.</summary>
    public float maxNormalOffset;

    /// <summary>Metres per second outwards along the blade.</summary>
    public FloatRange escapeSpeed;

    /// <summary>Metres per second along the swing.</summary>
    public FloatRange travelDirectionSpeed;

    /// <summary>Metres per second in a random direction; only with a minimum above 0.</summary>
    public FloatRange randomDirectionSpeed;

    /// <summary>Metres the particle starts ahead along its velocity.</summary>
    public float offsetInVelocityDirection;

    [RunTime]
    public ParticleSystem? particleSystem;

    [RunTime]
    public bool started;

    [RunTime]
    public float prevPhase;

    [RunTime]
    public Vector3 prevInnerPoint;

    [RunTime]
    public Vector3 prevOuterPoint;

    [RunTime]
    public Vector3 prevTravelDirection;

    [RunTime]
    public int totalParticlesEmitted;

    protected override void OnCreate()
    {
        base.OnCreate();
        particleSystem = Object.GetComponent<ParticleSystem>();
        if (particleSystem is not null)
            particleSystem.Emission.enabled = false;
    }

    /// <summary>Not started, its particles cleared, nothing emitted.</summary>
    public void ResetEmitter()
    {
        started = false;
        particleSystem?.Clear();
        totalParticlesEmitted = 0;
        prevTravelDirection = Vector3.Zero;
    }

    public void EmitParticles(Vector3 nextInnerPoint, Vector3 nextOuterPoint, float nextPhase)
    {
        if (!started)
        {
            started = true;
            Remember(nextInnerPoint, nextOuterPoint, nextPhase, prevTravelDirection);
            return;
        }
        var factor = emissionCurve.Count > 0 ? emissionCurve.Evaluate((prevPhase + nextPhase) / 2f) : 1f;
        var count = (int)MathF.Ceiling(factor * (nextPhase - prevPhase) * emissionCount);
        var travel = (nextOuterPoint - prevOuterPoint).SafeNormalize();
        var normal = Vector3.Cross(nextOuterPoint - prevOuterPoint, nextOuterPoint - nextInnerPoint).SafeNormalize();
        totalParticlesEmitted += Math.Max(0, count);
        for (var i = 0; i < count && particleSystem is not null; i++)
        {
            var c = Rng.Presentation.Value();
            var inner = Vectors.Lerp(prevInnerPoint, nextInnerPoint, c);
            var outer = Vectors.Lerp(prevOuterPoint, nextOuterPoint, c);
            var span = outer - inner;
            var a = inner + span * innerPointRelativeOffset;
            var z = outer + span * outerPointRelativeOffset;
            var position = Vectors.Lerp(
                a,
                z,
                SafeMath.Clamp01(MathF.Pow(Rng.Presentation.Value(), emissionDistancePower))
            );
            if (maxNormalOffset > 0f)
                position += normal * Rng.Presentation.Range(-maxNormalOffset, maxNormalOffset);
            var velocity = Vector3.Zero;
            if (escapeSpeed.min != 0f || escapeSpeed.max != 0f)
                velocity += span.SafeNormalize() * escapeSpeed.Draw();
            if (travelDirectionSpeed.min != 0f || travelDirectionSpeed.max != 0f)
                velocity += Vectors.Lerp(prevTravelDirection, travel, c).SafeNormalize() * travelDirectionSpeed.Draw();
            if (randomDirectionSpeed.min > 0f)
                velocity += Rng.Presentation.OnUnitSphere() * randomDirectionSpeed.Draw();
            if (offsetInVelocityDirection != 0f)
                position += velocity.SafeNormalize() * offsetInVelocityDirection;
            particleSystem.Emit(position, velocity);
        }
        Remember(nextInnerPoint, nextOuterPoint, nextPhase, travel);
    }

    private void Remember(Vector3 inner, Vector3 outer, float phase, Vector3 travel)
    {
        prevPhase = phase;
        prevInnerPoint = inner;
        prevOuterPoint = outer;
        prevTravelDirection = travel;
    }
}
