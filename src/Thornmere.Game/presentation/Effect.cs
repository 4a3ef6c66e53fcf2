using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Presentation;

/// <summary>A pooled visual effect.</summary>
public partial class Effect : RootBehaviour
{
    /// <summary>A particle-system template spread over a creature's bones, or none.</summary>
    public EngineObject? externalParticleSystems;

    public MaterialModifier? materialModifier;

    // TODO: waits on the effects of presentation.
    public void StartEffect(EngineObject source) => throw new NotImplementedException("Effects are not written yet.");
}
