using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Presentation;

/// <summary>A pooled visual effect.</summary>
public partial class Effect : RootBehaviour, IPoolableObject
{
    /// <summary>A particle-system template spread over a creature's bones, or none.</summary>
    public EngineObject? externalParticleSystems;

    public MaterialModifier? materialModifier;

    // TODO: waits on the effects of presentation.
    public void StartEffect(EngineObject source) => throw new NotImplementedException("Effects are not written yet.");

    /// <summary>Seconds after its start at which the effect ends by itself; 0 for one that runs until stopped.</summary>
    public float finishTime = 1f;

    public Effect? template;

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    // TODO: the pooling of effects waits on the effects of presentation.
    public IPoolableObject Instantiate() => throw new NotImplementedException("Effects are not written yet.");

    public IPoolableObject? GetTemplate() => template;

    public bool ResetToInitialState() => throw new NotImplementedException("Effects are not written yet.");
}
