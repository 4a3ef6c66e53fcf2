using Thornmere.Core;

namespace Thornmere.Entities;

/// <summary>How a creature enters the world.</summary>
public partial class EntitySpawnController : RootBehaviour
{
    // TODO: waits on the spawn sequences.
    public void ResetToInitialState() => throw new NotImplementedException("Spawn sequences are not written yet.");
}
