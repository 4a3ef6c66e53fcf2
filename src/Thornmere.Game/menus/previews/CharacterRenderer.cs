/*
 * Builds a stand-alone body from the player's prefab and films it for menu pictures. Init makes
 * the copy, switches off the parts that would act in the level, dresses it and leaves it inactive.
 * A preview then calls ResetToInitialState and Enable, refreshes the gear with UpdateWeapons, and
 * calls Render for each picture until it calls Disable. The methods that change the copy share the
 * entity field and return quietly while it is empty or destroyed. Gear comes from the saved
 * equipment rather than from the live player's hands.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;

namespace Thornmere.Menus;

/// <summary>
/// Keeps an inert copy of the player's body, dressed in the saved weapons and armour, and draws it with its own
/// camera into a texture for the menus. The copy is switched off except while a preview shows it.
/// </summary>
public sealed class CharacterRenderer : Component
{
    /// <summary>Seconds over which an equipped weapon dissolves back into view.</summary>
    private const float EquipDissolveDuration = 0.8f;

    private static readonly Vector4 NoTint = Vector4.Zero;

    public Camera rtCamera = null!;

    private WeaponItem? weapon1Item;
    private WeaponItem? weapon2Item;
    private PlayerEntity? entity;
    private EntityInterjectionController? entityInterjectionController;
    private Shader? entityInventoryShader;
    /// <summary>
    /// The wanted state, not the actual one: after a deferred Disable this is false while the copy
    /// stays active until the next OnFrame.
    /// </summary>
    private bool isEnabled;

    /// <summary>The copy of the body, or none before <see cref="Init"/>.</summary>
    public PlayerEntity? copy => entity;

    public WeaponItem? primaryWeapon => weapon1Item;

    public WeaponItem? secondaryWeapon => weapon2Item;

    public EntityInterjectionController? interjections => entityInterjectionController;

    /// <summary>
    /// Needs to run before the other methods can have an effect. Without a prefab it returns with
    /// no copy, and they then do nothing to it.
    /// </summary>
    public void Init(Player player)
    {
        entityInventoryShader = Assets.Get<Shader>(GameShaderGlobals.EntityInventoryShader);
        if (!player.entityPrefab.Exists())
            return;
        var body = Clone(player.entityPrefab);
        entity = body;
        if (player.entity.Exists() && player.entity.entityConfiguration is { } configuration)
            body.ApplyEntityConfiguration(configuration);

        if (body.movementController is { } movement && movement.Exists())
            movement.Enabled = false;
        // Only the component is disabled here; the object stays active for the rest of the setup
        // and is switched off at the end.
        body.Enabled = false;
        body.SetCollidersEnabled(false);
        if (body.Object.GetComponentInChildren<PerPixelDynamicLight>(includeInactive: true) is { } light)
            light.Enabled = false;
        body.automaticFacingDirectionTransformRotation = false;

        body.Object.SetParent(Object, keepWorldPlacement: false);
        body.facingDirection = 0;
        // Animator, appearance and particles all run on unscaled time, so the copy keeps moving
        // while a menu has game time stopped.
        if (body.actionController.Exists() && body.actionController.animator.Exists())
            body.actionController.animator.updateMode = AnimatorUpdateMode.Unscaled;
        body.appearance.updateMode = EntityAppearanceController.UpdateMode.UnscaledTime;

        entityInterjectionController = body.Object.GetComponentInChildren<EntityInterjectionController>(
            includeInactive: true
        );
        if (body.movementController is { } walking)
            walking.isOnSolidGround = true;

        // Relies on the entity field set above. It returns early when there is no catalogue or
        // saved equipment, so the renderers are looked up again afterwards to cover that case too.
        UpdateWeaponItems(player);
        body.appearance.FindRenderers();
        body.Object.SetActive(false);
    }

    /// <summary>The preview look: its own shader, no dissolve and one fixed rim and colour.</summary>
    public void ResetToInitialState()
    {
        if (entity is not { } body || !body.Exists())
            return;
        body.appearance.SetOverrideShader(entityInventoryShader);
        body.appearance.SetDissolve(0f, Vector4.One, 0f, -1f, NoTint);
        // Runs at each showing of the preview, so the earlier modifier has to go first. Otherwise
        // the multiplied rim power would compound: 0.95 once, 0.9025 after a second showing.
        body.appearance.RemoveAllMaterialModifiers();
        body.appearance.AddMaterialModifier(
            new MaterialModifier
            {
                order = 0,
                floatProperties =
                [
                    new("_BaseRimIntensity", MaterialModifier.PropertyCombine.Replace, 2.5f),
                    new("_BaseRimPower", MaterialModifier.PropertyCombine.Multiply, 0.95f),
                ],
                colorProperties =
                [
                    new("_BaseRimTint", MaterialModifier.PropertyCombine.Init, new Vector4(1f, 0.9f, 0.8f, 1f)),
                    new("_Color", MaterialModifier.PropertyCombine.Init, new Vector4(0.6f, 0.6f, 0.6f, 1f)),
                ],
            }
        );
    }

    public void Enable()
    {
        isEnabled = true;
        if (entity is { } body && body.Exists() && !body.Object.ActiveSelf)
            body.Object.SetActive(true);
    }

    /// <summary>
    /// A deferred call only clears the flag and lets OnFrame switch the copy off. If Enable follows
    /// before that frame step, the copy stays active without a break.
    /// </summary>
    public void Disable(bool immediately)
    {
        if (immediately)
            DisableImmediately();
        else
            isEnabled = false;
    }

    public void DisableImmediately()
    {
        isEnabled = false;
        if (entity is { } body && body.Exists() && body.Object.ActiveSelf)
            body.Object.SetActive(false);
    }

    public void UpdateWeapons()
    {
        if (LevelController.instance is { } level && level.Exists() && level.player.Exists())
            UpdateWeaponItems(level.player);
    }

    /// <summary>
    /// Creates new item instances from the saved equipment on each call, so references taken
    /// earlier from primaryWeapon or secondaryWeapon no longer point at what the copy holds.
    /// </summary>
    public void UpdateWeaponItems(Player player)
    {
        if (entity is not { } body || !body.Exists())
            return;
        var equipment = PersistenceManager.instance?.character?.equipment;
        var catalogue = player.itemTemplateManager;
        if (catalogue is null || equipment is null)
            return;
        weapon1Item = catalogue.CreateWeaponItem(
            equipment.GetWeaponItem(equipment.primaryWeapon),
            createAbilities: false
        );
        if (equipment.GetWeaponItem(equipment.secondaryWeapon) is { } secondary)
            weapon2Item = catalogue.CreateWeaponItem(secondary, createAbilities: false);
        body.equipmentManager.EquipWeapons(weapon1Item, weapon2Item);
        body.equipmentManager.EquipArmor(catalogue.CreateWeaponItem(equipment.armor, createAbilities: true));

        // The root is set directly because SetLayer skips inactive objects, and the copy itself
        // may be switched off at this point. This comes after equipping so that newly attached
        // gear gets the layer as well.
        body.Object.Layer = StandardLayers.Selected;
        for (var i = 0; i < body.Object.ChildCount; i++)
            SetLayer(body.Object.GetChild(i), StandardLayers.Selected);
        // Equipping changes which renderers hang under the body, so they are collected again
        // before the preview's modifiers are applied to them.
        body.appearance.FindRenderers();
        body.appearance.ApplyModifiers();
        var systems = new List<ParticleSystem>();
        body.Object.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var system in systems)
            system.Simulation.unscaledTime = true;
    }

    /// <summary>The weapon's parts vanish and form again; the body stays solid.</summary>
    public void AnimateWeaponEquip(WeaponItem? weaponItem)
    {
        if (weaponItem is null || entity is not { } body || !body.Exists())
            return;
        var renderers = new List<Renderer>();
        var found = new List<Renderer>();
        foreach (
            var part in (ReadOnlySpan<Component?>)
                [weaponItem.mainHandWeapon, weaponItem.offHandWeapon, weaponItem.attachableEquipment]
        )
        {
            if (!part.Exists())
                continue;
            // Emptied for each part so that one weapon's renderers are not added to the list again
            // with the next.
            found.Clear();
            part!.Object.GetComponentsInChildren(found, includeInactive: true);
            renderers.AddRange(found);
        }
        Renderer[] chosen = [.. renderers];
        // Two calls in order: the first sets full dissolve with zero duration, hiding the parts at
        // once, and the second runs back to 0 over 0.8 seconds. Passing the chosen renderers keeps
        // the body out of both.
        body.appearance.SetDissolve(1f, Vector4.One, 0f, -1f, NoTint, chosen);
        body.appearance.SetDissolve(0f, Vector4.One, EquipDissolveDuration, -1f, NoTint, chosen);
    }

    public void Render(RenderTarget target) => WeaponRenderer.Draw(rtCamera, target);

    /// <summary>
    /// Carries out a deferred Disable. The check repeats on later frames but costs little, since an
    /// inactive copy is left alone.
    /// </summary>
    protected override void OnFrame()
    {
        if (!isEnabled)
            DisableImmediately();
    }

    /// <summary>
    /// An inactive object is skipped together with its whole subtree, so children below it keep
    /// their layer even if they are active themselves.
    /// </summary>
    private static void SetLayer(EngineObject o, int layer)
    {
        if (!o.ActiveSelf)
            return;
        o.Layer = layer;
        for (var i = 0; i < o.ChildCount; i++)
            SetLayer(o.GetChild(i), layer);
    }
}
