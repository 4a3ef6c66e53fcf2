using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Combat;

/// <summary>Begins, cancels and stops a creature's actions.</summary>
// TODO: waits on the action controller of combat.
public sealed partial class EntityActionController : RootBehaviour
{
    public Entity entity = null!;

    /// <summary>Rays of the wall-clip check of velocity changes.</summary>
    public int wallClipRaycastCount = 1;

    public EntityAction? currentAction =>
        throw new NotImplementedException("The action controller is not written yet.");

    public bool CanBeginAction(EntityAction action, bool cancelsCurrentAction, bool cancelsStun) =>
        throw new NotImplementedException("The action controller is not written yet.");

    public bool CanBeginNonCancellingAction() =>
        throw new NotImplementedException("The action controller is not written yet.");

    public bool BeginAction(EntityAction action, bool cancelCurrentAction, bool cancelStun, bool forceBegin = false) =>
        throw new NotImplementedException("The action controller is not written yet.");

    public bool BeginMeleeAttack(MeleeAttack attack, bool isComboAttack, bool cancelCurrentAction, bool cancelStun) =>
        throw new NotImplementedException("The action controller is not written yet.");

    public bool CancelCurrentAction() => throw new NotImplementedException("The action controller is not written yet.");

    public void StopCurrentAction(bool cancelled) =>
        throw new NotImplementedException("The action controller is not written yet.");
}
