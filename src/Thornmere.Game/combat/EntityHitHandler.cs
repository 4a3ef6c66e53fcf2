using Thornmere.Core;

namespace Thornmere.Combat;

/// <summary>Takes the hits a creature receives.</summary>
public partial class EntityHitHandler : RootBehaviour
{
    // TODO: waits on the hit handling of combat.
    public void ResetToInitialState() => throw new NotImplementedException("The hit handler is not written yet.");
}
