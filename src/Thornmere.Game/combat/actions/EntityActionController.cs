using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.Combat;

/// <summary>Begins, cancels and stops a creature's actions.</summary>
// TODO: waits on the action controller of combat.
public sealed partial class EntityActionController : RootBehaviour
{
    public Entity entity = null!;

    /// <summary>Rays of the wall-clip check of velocity changes.</summary>
    public int wallClipRaycastCount = 1;

    public List<WeaponInfo> weapons = [];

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

    public void ClearWeapons() => weapons.Clear();

    public void AddMeleeWeapon(MeleeWeapon meleeWeapon, EngineObject? idleBoneTransform) =>
        weapons.Add(new WeaponInfo { meleeWeapon = meleeWeapon, idleBoneTransform = idleBoneTransform });

    /// <summary>Hangs every registered weapon back on its idle bone, except those that the running attack uses.</summary>
    public void ResetWeaponsToIdleBones(MeleeAttack? currentAttack) =>
        throw new NotImplementedException("The action controller is not written yet.");

    /// <summary>A weapon the creature carries and the bone it rests on.</summary>
    public sealed class WeaponInfo
    {
        public MeleeWeapon? meleeWeapon;
        public EngineObject? idleBoneTransform;
    }
}
