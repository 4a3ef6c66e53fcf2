using Thornmere.Players;

namespace Thornmere.Combat;

// TODO: waits on the action controller of combat; these are the members the combo engine and the equipment use.
public partial class EntityActionController
{
    /// <summary>Rays of the wall-clip check of velocity changes.</summary>
    public int wallClipRaycastCount = 1;
    public List<WeaponInfo> weapons = [];

    public bool CanBeginAction(EntityAction action, bool cancelsCurrentAction, bool cancelsStun) =>
        throw new NotImplementedException("The action controller is not written yet.");

    public bool CanBeginNonCancellingAction() =>
        throw new NotImplementedException("The action controller is not written yet.");

    public bool BeginMeleeAttack(MeleeAttack attack, bool isComboAttack, bool cancelCurrentAction, bool cancelStun) =>
        throw new NotImplementedException("The action controller is not written yet.");

    public bool CancelCurrentAction() => throw new NotImplementedException("The action controller is not written yet.");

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
