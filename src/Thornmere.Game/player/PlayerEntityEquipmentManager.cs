/*
 * Keeps the body, its movesets and its action controller in step with the worn items. A weapon
 * change stops the current action, takes off what leaves, stores the new items and has EquipWeapon
 * build a fresh moveset for each slot it touches. UpdateActionControllerWeapons comes after that,
 * because it reads both the items and their movesets, and it destroys the weapons that it doesn't
 * register again. Weapons and armour share one sorted list of attached equipment, from which the
 * visible meshes are worked out anew at each change. OnCreate must run first, as it finds the
 * entity and the action controller.
 */
using Thornmere.Combat;

namespace Thornmere.Players;

/// <summary>
/// Puts equipment on the player's body: three weapon slots each backed by a moveset copied from a template under
/// the actions root, the armour, the worn trinkets and the wearable meshes that weapons and armour bring.
/// </summary>
public sealed partial class PlayerEntityEquipmentManager : Component
{
    /// <summary>Moveset templates are children of the actions root named with this prefix and the moveset name.</summary>
    public const string MovesetPrefix = "moveset_";

    /// <summary>The special moveset that marks gauntlets.</summary>
    private const string GauntletsSpecialMoveset = "gauntlets_special";

    public PlayerEntity entity = null!;
    public EntityActionController actionController = null!;
    public MeleeAttackMoveset? primaryMoveset;
    public MeleeAttackMoveset? secondaryMoveset;
    public MeleeAttackMoveset? specialMoveset;
    public WeaponItem? primaryWeaponItem;
    public WeaponItem? secondaryWeaponItem;
    public WeaponItem? specialWeaponItem;
    public WeaponItem? armorItem;
    public List<TrinketItem>? trinketItems;
    /// <summary>
    /// Sum of requiredSlots over the worn trinkets: two that need 1 and 2 make 3.
    /// </summary>
    public int usedTrinketSlots;
    /// <summary>
    /// Player reads this every frame to choose the swipe angles.
    /// </summary>
    public bool gauntletsEquippedAsSecondaryWeapon;

    /// <summary>Attached wearable equipment, sorted by equip order, each at most once.</summary>
    public readonly List<AttachableEquipment> attachableEquipments = [];

    /// <summary>
    /// Working list of UpdateVisibleAttachableEquipmentMeshes, kept only to be used again; its
    /// content means nothing between calls.
    /// </summary>
    private readonly List<string> usedMeshSlots = [];

    /// <summary>
    /// Raised once the moveset, abilities and attached equipment are in place, but before the
    /// weapons are registered with the action controller. A weapon that stays in one hand while the
    /// other changes raises it again, without willUnequipWeapon before it.
    /// </summary>
    public event Action<WeaponItem>? didEquipWeapon;
    /// <summary>
    /// Raised before anything is taken off, while the slot still holds the item.
    /// </summary>
    public event Action<WeaponItem>? willUnequipWeapon;

    private enum Slot
    {
        Primary,
        Secondary,
        Special,
    }

    protected override void OnCreate()
    {
        entity = Object.GetComponent<PlayerEntity>()!;
        actionController = Object.GetComponent<EntityActionController>()!;
    }

    /// <summary>
    /// The moveset name "axe" leads to the child "moveset_axe". The result is null when there is no
    /// such child or it has no moveset, and EquipWeapon then leaves the slot without one.
    /// </summary>
    public MeleeAttackMoveset? GetMovesetTemplate(string movesetName) =>
        entity.actionsRoot.FindChild(MovesetPrefix + movesetName)?.GetComponent<MeleeAttackMoveset>();

    public MeleeAttackMoveset? GetPrimaryMovesetTemplateForWeapon(WeaponItemTemplate template) =>
        GetMovesetTemplate(template.moveset);

    /// <summary>
    /// The off hand uses the template's special moveset, so the same weapon fights differently
    /// depending on the hand it is worn in.
    /// </summary>
    public MeleeAttackMoveset? GetSecondaryMovesetTemplateForWeapon(WeaponItemTemplate template) =>
        GetMovesetTemplate(template.specialMoveset);

    /// <summary>Equips both hands; false when both are already worn, so callers leave inputs and combos alone.</summary>
    public bool EquipWeapons(WeaponItem? primary, WeaponItem? secondary)
    {
        if (primary == primaryWeaponItem && secondary == secondaryWeaponItem)
            return false;
        // Stopped first, because the current action may belong to a moveset that is destroyed
        // below.
        actionController.StopCurrentAction(false);
        if (primaryWeaponItem is not null && primaryWeaponItem != primary)
            UnequipWeapon(primaryWeaponItem);
        if (secondaryWeaponItem is not null && secondaryWeaponItem != secondary)
            UnequipWeapon(secondaryWeaponItem);
        primaryWeaponItem = primary;
        secondaryWeaponItem = secondary;
        // Both hands are equipped again even when only one changed, so the unchanged weapon gets a
        // new moveset too.
        EquipWeapon(
            primary,
            primary is null ? null : GetPrimaryMovesetTemplateForWeapon(primary.template),
            Slot.Primary
        );
        EquipWeapon(
            secondary,
            secondary is null ? null : GetSecondaryMovesetTemplateForWeapon(secondary.template),
            Slot.Secondary
        );
        // An empty off hand gives null here, which compares as false.
        gauntletsEquippedAsSecondaryWeapon = secondary?.template.specialMoveset == GauntletsSpecialMoveset;
        UpdateActionControllerWeapons();
        // Weapons and wearable meshes have come and gone, so the renderers are looked up after all
        // the changes.
        entity.appearance.FindRenderers();
        return true;
    }

    public bool EquipSpecialWeapon(WeaponItem? special)
    {
        if (special == specialWeaponItem)
            return false;
        actionController.StopCurrentAction(false);
        if (specialWeaponItem is not null)
            UnequipWeapon(specialWeaponItem);
        specialWeaponItem = special;
        // Takes the template's normal moveset; specialMoveset is for the off hand, not for this
        // slot.
        EquipWeapon(special, special is null ? null : GetMovesetTemplate(special.template.moveset), Slot.Special);
        UpdateActionControllerWeapons();
        entity.appearance.FindRenderers();
        return true;
    }

    /// <summary>
    /// Armour has no moveset, so no action is stopped and no weapon event is raised. The old
    /// armour's equipment is detached before the new one claims its mesh slots.
    /// </summary>
    public bool EquipArmor(WeaponItem? armor)
    {
        if (armor == armorItem)
            return false;
        if (armorItem?.attachableEquipment is { } old)
            DetachEquipment(old);
        armorItem = armor;
        if (armor?.attachableEquipment is { } equipment)
            AttachEquipment(equipment);
        entity.appearance.FindRenderers();
        return true;
    }

    /// <summary>Replaces the worn trinkets; the menus check the slot limit, not this.</summary>
    public void EquipTrinkets(List<TrinketItem> items)
    {
        trinketItems ??= [];
        foreach (var worn in trinketItems)
        {
            // Remove gets the entity while the trinket is still attached to it; only then is the
            // object unparented and destroyed.
            worn.trinket.Remove(entity);
            worn.trinket.Object.SetParent(null);
            worn.trinket.Object.Destroy();
        }
        // Empties the list in place, so the caller must pass a list of its own and not
        // trinketItems itself.
        trinketItems.Clear();
        usedTrinketSlots = 0;
        foreach (var item in items)
        {
            item.trinket.Equip(entity);
            item.trinket.Object.SetParent(entity.Object);
            trinketItems.Add(item);
            usedTrinketSlots += item.requiredSlots;
        }
    }

    /// <summary>
    /// Raises the event and detaches the wearable equipment, nothing more. The slot field is
    /// changed by the caller, the moveset goes in EquipWeapon and the weapons in
    /// UpdateActionControllerWeapons.
    /// </summary>
    public void UnequipWeapon(WeaponItem item)
    {
        willUnequipWeapon?.Invoke(item);
        if (item.attachableEquipment is { } equipment)
            DetachEquipment(equipment);
    }

    public WeaponItem? GetWeaponItemForWeapon(MeleeWeapon? weapon)
    {
        // Needed for more than speed: an item without an off-hand weapon would otherwise match a
        // null weapon.
        if (weapon is null)
            return null;
        foreach (var item in (ReadOnlySpan<WeaponItem?>)[primaryWeaponItem, secondaryWeaponItem, specialWeaponItem])
        {
            if (item is not null && (item.mainHandWeapon == weapon || item.offHandWeapon == weapon))
                return item;
        }
        return null;
    }

    private void EquipWeapon(WeaponItem? item, MeleeAttackMoveset? movesetTemplate, Slot slot)
    {
        // A reference to the slot's field, so the assignments to moveset below change
        // primaryMoveset, secondaryMoveset or specialMoveset directly.
        ref var moveset = ref SlotMoveset(slot);
        if (moveset is not null)
        {
            moveset.Object.SetActive(false);
            moveset.Object.Destroy();
            moveset = null;
        }
        // The old moveset is already gone at this point. An item without a template therefore gets
        // no moveset, no attached equipment and no event, and its weapons are not registered
        // later.
        if (item is null || movesetTemplate is null)
            return;

        // Works on a copy, so that abilities and weapons never alter the template. The copy is
        // marked and given its entity before it is set active.
        var copy = Component.Clone(movesetTemplate, entity.actionsRoot);
        copy.isTemplate = false;
        copy.entity = entity;
        copy.Object.LocalPosition = Vector3.Zero;
        copy.Object.LocalRotation = Quaternion.Identity;
        copy.Object.LocalScale = Vector3.One;
        copy.Object.SetActive(true);
        moveset = copy;

        copy.weapons = item.weapons;
        foreach (var weapon in item.weapons)
            weapon.Object.SetParent(copy.Object);
        // Abilities hang under the copy and so go away with it; they are applied before the combos
        // are updated, so that the update sees their changes.
        foreach (var ability in item.abilities)
        {
            ability.Object.SetParent(copy.Object);
            ability.ApplyToMoveset(copy);
        }
        // The copy can be active itself and still lie under an inactive parent; the combos are
        // then left as they are.
        if (copy.Object.ActiveInHierarchy)
            copy.UpdatePropertiesInCombos();
        if (item.attachableEquipment is { } equipment)
            AttachEquipment(equipment);
        didEquipWeapon?.Invoke(item);
    }

    private ref MeleeAttackMoveset? SlotMoveset(Slot slot)
    {
        switch (slot)
        {
            case Slot.Primary:
                return ref primaryMoveset;
            case Slot.Secondary:
                return ref secondaryMoveset;
            default:
                return ref specialMoveset;
        }
    }

    /// <summary>Registers the worn weapons at their idle bones; weapons no longer worn are destroyed.</summary>
    private void UpdateActionControllerWeapons()
    {
        // Taken before ClearWeapons empties the controller's list, as it is the only record of the
        // weapons that may have to be destroyed.
        var previous = new List<MeleeWeapon>();
        foreach (var info in actionController.weapons)
        {
            if (info.meleeWeapon is not null)
                previous.Add(info.meleeWeapon);
        }
        actionController.ClearWeapons();

        var usedBones = new HashSet<EngineObject>();
        var registered = new HashSet<MeleeWeapon>();
        if (primaryWeaponItem is not null && primaryMoveset is not null)
        {
            // Weapon and bone are paired by index; a weapon without a bone at its index is not
            // registered.
            for (var k = 0; k < primaryWeaponItem.weapons.Length; k++)
            {
                if (Bone(primaryMoveset.primaryIdleBones, k) is not { } bone)
                    continue;
                Register(primaryWeaponItem.weapons[k], bone);
                usedBones.Add(bone);
            }
        }
        if (secondaryWeaponItem is not null && secondaryMoveset is not null)
        {
            for (var k = 0; k < secondaryWeaponItem.weapons.Length; k++)
            {
                // If the main hand already rests on bone A and the off-hand weapon would too, that
                // weapon goes to the secondary idle bone of the same index instead.
                var bone = Bone(secondaryMoveset.primaryIdleBones, k);
                if (bone is not null && usedBones.Contains(bone))
                    bone = Bone(secondaryMoveset.secondaryIdleBones, k);
                if (bone is null)
                    continue;
                Register(secondaryWeaponItem.weapons[k], bone);
                usedBones.Add(bone);
            }
        }
        // Special weapons neither check nor claim used bones, so one may share a bone with a
        // weapon of the hands.
        if (specialWeaponItem is not null && specialMoveset is not null)
        {
            for (var k = 0; k < specialWeaponItem.weapons.Length; k++)
            {
                if (Bone(specialMoveset.primaryIdleBones, k) is { } bone)
                    Register(specialWeaponItem.weapons[k], bone);
            }
        }

        // A weapon that stayed worn was registered again above and is passed over.
        foreach (var weapon in previous)
        {
            if (registered.Contains(weapon))
                continue;
            weapon.Object.SetActive(false);
            weapon.Object.Destroy();
        }
        actionController.ResetWeaponsToIdleBones(null);

        void Register(MeleeWeapon weapon, EngineObject bone)
        {
            actionController.AddMeleeWeapon(weapon, bone);
            registered.Add(weapon);
        }
    }

    /// <summary>
    /// Null both for an index past the end, as when an item has more weapons than the moveset has
    /// bones, and for an entry that is empty.
    /// </summary>
    private static EngineObject? Bone(EngineObject?[] bones, int index) =>
        index < bones.Length && bones[index].Exists() ? bones[index] : null;

    /// <summary>
    /// May be called again for equipment already attached, as for an unchanged weapon: the list
    /// keeps one entry, but Attach runs each time.
    /// </summary>
    public void AttachEquipment(AttachableEquipment equipment)
    {
        if (!attachableEquipments.Contains(equipment))
            attachableEquipments.Add(equipment);
        equipment.Attach(entity);
        // A stable sort: equal orders keep the order in which they were attached.
        var sorted = attachableEquipments.OrderBy(item => item.equipOrder).ToList();
        // Refilled in place because the list is read-only as a field. The sorted copy was
        // completed by ToList, so clearing its source does not empty it.
        attachableEquipments.Clear();
        attachableEquipments.AddRange(sorted);
        UpdateVisibleAttachableEquipmentMeshes();
    }

    public void DetachEquipment(AttachableEquipment equipment)
    {
        // Taken out before the meshes are worked out, so that the mesh slots it held are free for
        // the equipment that remains.
        attachableEquipments.Remove(equipment);
        equipment.Object.Destroy();
        UpdateVisibleAttachableEquipmentMeshes();
    }

    /// <summary>Earlier equipment claims a shared mesh slot first.</summary>
    public void UpdateVisibleAttachableEquipmentMeshes()
    {
        // Claims are made from nothing each time; slots left from the last call would hide the
        // meshes of the very equipment that had claimed them.
        usedMeshSlots.Clear();
        foreach (var equipment in attachableEquipments)
            equipment.UpdateVisibleMeshes(usedMeshSlots);
    }
}
