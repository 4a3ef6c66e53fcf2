namespace Thornmere.Presentation;

/// <summary>Names the root of a particle-system tree and caches its systems.</summary>
public sealed class ParticleSystemRoot : Component
{
    private ParticleSystem? _rootParticleSystem;
    private List<ParticleSystem>? _particleSystems;

    /// <summary>The first particle system in the object or its children; looked up again while missing.</summary>
    public ParticleSystem? rootParticleSystem
    {
        get
        {
            if (!_rootParticleSystem.Exists())
                FindParticleSystems();
            return _rootParticleSystem;
        }
    }

    /// <summary>Every particle system under the root system, itself included.</summary>
    public List<ParticleSystem> particleSystems
    {
        get
        {
            if (_particleSystems is null || !_rootParticleSystem.Exists())
                FindParticleSystems();
            return _particleSystems!;
        }
    }

    private void FindParticleSystems()
    {
        _rootParticleSystem = Object.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        _particleSystems = [];
        _rootParticleSystem?.Object.GetComponentsInChildren(_particleSystems, includeInactive: true);
    }
}
