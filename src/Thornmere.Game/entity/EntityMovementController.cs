using Thornmere.Core;

namespace Thornmere.Entities;

/// <summary>The base of the creatures' movement controllers.</summary>
// TODO: waits on the entity core's movement controllers.
public abstract partial class EntityMovementController : RootBehaviour
{
    public bool isOnGround;
}
