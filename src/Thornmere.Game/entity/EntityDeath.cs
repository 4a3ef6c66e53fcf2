using Thornmere.Core;

namespace Thornmere.Entities;

/// <summary>A creature's death: loot, dissolve and return to the pool.</summary>
public partial class EntityDeath : RootBehaviour
{
    // TODO: waits on death and dissolve.
    public void ResetToInitialState() => throw new NotImplementedException("Death is not written yet.");
}
