using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>The particle stream that flies collected fragments from a pile into the player, one flash per arrival.</summary>
public sealed class LootCollectionEffect : RootBehaviour, IPoolableObject, ICustomFixedUpdate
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

    /// <summary>Squared metres from the target at which a particle counts as arrived.</summary>
    private const float ArrivalSquaredDistance = 0.16f;

    /// <summary>Seconds a particle lives before it can arrive.</summary>
    private const float MinArrivalAge = 0.2f;

    private const float MinSpeed = 0.00001f;
    private const int PreloadedFlashes = 20;

    /// <summary>Engine time of the last arrival flash of any stream.</summary>
    private static float lastReachedEffectTime = float.NegativeInfinity;

    /// <summary>The stream; the effect's main particle system by default.</summary>
    public ParticleSystem? lootParticleSystem;
    public float timeElapsed;
    public float timeSinceFinished;
    public int reachedTargetCount;
    public Effect? effect;
    public Action<float>? onReachedTarget;
    public EngineObject? origin;
    public EngineObject? target;
    private Particle[] particles = new Particle[MaxParticles];
    private bool registered;

    public override void PreloadPoolableObjects()
    {
        if (reachedTargetEffectTemplate is not null)
            ObjectPool.instance?.Preload(reachedTargetEffectTemplate, PreloadedFlashes);
    }

    protected override void OnEnable()
    {
        if (Clock.AutomaticSimulation || registered || MainController.instance?.fixedUpdateManager is not { } manager)
            return;
        manager.Add(this);
        registered = true;
    }

    protected override void OnDisable()
    {
        if (!registered)
            return;
        MainController.instance?.fixedUpdateManager?.Remove(this);
        registered = false;
    }

    /// <summary>Starts a stream of that many particles from the origin to the target, reporting each arrival.</summary>
    public void Launch(EngineObject from, EngineObject to, int particleCount, Action<float> onReached)
    {
        timeElapsed = 0f;
        timeSinceFinished = 0f;
        reachedTargetCount = 0;
        origin = from;
        target = to;
        onReachedTarget = onReached;
        Object.Position = from.Position;
        lootParticleSystem ??=
            effect?.particleSystems.Count > 0 ? effect.particleSystems[0] : GetComponentInChildren<ParticleSystem>();
        if (lootParticleSystem is { } system)
        {
            system.settings.simulation.maxParticles = Math.Min(particleCount, MaxParticles);
            system.settings.emission.enabled = true;
        }
        effect?.StartEffect(Object);
        lootParticleSystem?.Play();
    }

    public void HandleFixedUpdate()
    {
        if (target is null || lootParticleSystem is not { } system)
            return;
        var deltaTime = QuilTime.deltaTime;
        if (origin is not null)
            Object.Position = origin.Position;
        timeElapsed += deltaTime;
        if (timeElapsed < timeUntilAccelerationStarts)
            return;
        var count = system.GetParticles(particles);
        var goal = target.Position;
        var total = Math.Max(1, system.settings.simulation.maxParticles);
        for (var i = 0; i < count; i++)
        {
            ref var particle = ref particles[i];
            var age = particle.StartLifetime - particle.RemainingLifetime;
            var d = goal - particle.Position;
            if (d.LengthSquared() < ArrivalSquaredDistance && age > MinArrivalAge)
            {
                particle.RemainingLifetime = -1f;
                system.settings.emission.enabled = false;
                ShowArrivalFlash(goal);
                reachedTargetCount++;
                onReachedTarget?.Invoke((float)reachedTargetCount / total);
                continue;
            }
            var s = age - timeUntilAccelerationStarts * particle.StartLifetime / 100f;
            if (s <= 0f)
                continue;
            var toward = d.SafeNormalize();
            var velocity = particle.Velocity + toward * accelerationSpeed * deltaTime;
            var speed = velocity.Length();
            var direction = speed < MinSpeed ? Vector3.Zero : velocity / speed;
            var k = SafeMath.Clamp01(MathF.Min(1f, s * interpolationSpeed));
            direction = (direction + (toward - direction) * k).SafeNormalize();
            particle.Velocity = direction * speed;
        }
        system.SetParticles(particles.AsSpan(0, count));
        if (count == 0 && timeElapsed > timeUntilAccelerationStarts)
        {
            timeSinceFinished += deltaTime;
            if (timeSinceFinished >= finishDelay)
                ObjectPool.instance?.ReturnToPool(this);
        }
    }

    private void ShowArrivalFlash(Vector3 at)
    {
        var now = (float)Clock.Now;
        if (reachedTargetEffectTemplate is null || now - lastReachedEffectTime < minTimeUntilNextReachedEffect)
            return;
        lastReachedEffectTime = now;
        if (ObjectPool.instance is not { } pool)
            return;
        var flash = pool.GetFromPool(reachedTargetEffectTemplate, target);
        flash.Object.Position = at;
        flash.StartEffect(target);
    }

    public IPoolableObject Instantiate()
    {
        var copy = Clone(this);
        copy.template = this;
        copy.Object.Name = Object.Name;
        copy.effect = copy.GetComponentInChildren<Effect>(includeInactive: true);
        copy.particles = new Particle[MaxParticles];
        copy.Object.SetActive(true);
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    public bool ResetToInitialState()
    {
        // A stream that ends before any particle arrived still delivers what it carried.
        if (reachedTargetCount == 0)
            onReachedTarget?.Invoke(1f);
        effect?.StopEffect();
        lootParticleSystem?.Clear();
        timeSinceFinished = 0f;
        origin = null;
        target = null;
        onReachedTarget = null;
        return true;
    }
}
