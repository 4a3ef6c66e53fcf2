using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>The particle stream that flies collected fragments from a pile into the player, one flash per arrival.</summary>
public sealed class LootCollectionEffect : RootBehaviour, IPoolableObject
{
    public const int MaxParticles = 100;

    /// <summary>Up to this many particles, one per fragment; beyond it the stream grows by the square root.</summary>
    private const int LinearParticleCount = 5;

    public Effect? reachedTargetEffectTemplate;

    /// <summary>Seconds before the particles start steering toward the target.</summary>
    public float timeUntilAccelerationStarts = 0.5f;
    public float accelerationSpeed = 10f;
    public float interpolationSpeed = 5f;

    /// <summary>Seconds between arrival flashes of all streams together.</summary>
    public float minTimeUntilNextReachedEffect = 0.2f;

    /// <summary>Seconds after the last particle before the stream goes back to its pool.</summary>
    public float finishDelay = 1f;
    public LootCollectionEffect? template;

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    /// <summary>Particles for an amount of fragments: 3 give 3, 30 give 10, 500 give 15.</summary>
    public static int ParticleCountForAmount(float amount)
    {
        var count = (int)Math.Min(MaxParticles, MathF.Ceiling(amount));
        return count > LinearParticleCount
            ? (int)MathF.Ceiling(MathF.Sqrt(count - LinearParticleCount)) + LinearParticleCount
            : count;
    }

    // TODO: the steered stream needs per-particle access to the engine's particle systems.
    public void Launch(EngineObject origin, EngineObject target, int particleCount, Action<float> onReachedTarget) =>
        throw new NotImplementedException("The fragment collection stream is not written yet.");

    public IPoolableObject Instantiate()
    {
        var copy = Clone(this);
        copy.template = this;
        copy.Object.Name = Object.Name;
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    public bool ResetToInitialState() => true;
}
