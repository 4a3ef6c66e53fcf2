using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>
/// Draws one item at a time with its own camera into a texture that a menu widget shows: a weapon with its
/// hands and wearable, a quest item's model, or a flat picture. Everything it shows is staged high above the
/// world on the layer that only the preview cameras draw, so the level stays out of the picture.
/// </summary>
public sealed partial class WeaponRenderer : Component
{
    /// <summary>Height above the world origin at which the preview is staged.</summary>
    public const float StagingHeight = 500f;

    /// <summary>Distance of the camera in front of the staged item.</summary>
    private const float CameraDistance = 5f;

    /// <summary>Side of the picture quad, which fills a view of about 20 degrees from the camera's distance.</summary>
    private const float ImageSize = 1.75f;

    /// <summary>Tilt of a single main-hand part and of a main hand beside an off hand, degrees about z.</summary>
    private const float SingleTilt = -55f;

    private const float PairedTilt = -75f;
    private static readonly Vector3 OffHandEuler = new(0f, 50f, -125f);
    private static readonly Vector3 OffHandShift = new(0f, -0.05f, -0.05f);

    /// <summary>Share of the fitted size at which items are drawn, and the melee movesets' further share.</summary>
    private const float FitShare = 0.9f;

    private const float MeleeShare = 0.95f;
    private const float QuestItemShare = 0.7f;

    /// <summary>The background effect turns by this share of the item's turn.</summary>
    private const float EffectTurnShare = 0.2f;

    private static readonly Colour Tint = new(1f, 1f, 0.9f, 1f);

    public Camera rtCamera = null!;
    public ImageRendererSprite imageSprite = null!;

    private Shader? entityInventoryShader;
    private EngineObject itemsPivot = null!;
    private Effect? particleFx;
    private Bloom? _bloom;
    private SunShafts? _sunShafts;
    private EngineObject sunTransform = null!;
    private readonly List<Renderer> allRenderers = [];
    private readonly List<EngineObject> preparedObjects = [];
    private float offsetY = StagingHeight;

    /// <summary>The level player's renderer, or none outside a level.</summary>
    public static WeaponRenderer? current =>
        LevelController.instance is { } level && level.Exists() && level.player.Exists()
            ? level.player.weaponRenderer is { } r && r.Exists()
                ? r
                : null
            : null;

    /// <summary>The parking parent of preview models owned by the inventory lists.</summary>
    public EngineObject root => Object;

    public Bloom? bloom => _bloom.Exists() ? _bloom : _bloom = rtCamera.Object.GetComponent<Bloom>();

    private SunShafts? sunShafts =>
        _sunShafts.Exists() ? _sunShafts : _sunShafts = rtCamera.Object.GetComponent<SunShafts>();

    protected override void OnCreate()
    {
        offsetY = StagingHeight;
        rtCamera.Object.SetParent(root, keepWorldPlacement: false);
        rtCamera.Object.Position = new Vector3(0f, offsetY, -CameraDistance);
        rtCamera.Object.LocalScale = Vector3.One;
        entityInventoryShader = Assets.Get<Shader>(GameShaderGlobals.EntityInventoryShader);
        itemsPivot = new EngineObject("WeaponsPivot", Object);
        PlaceImageQuad();
        imageSprite.Init();
        imageSprite.Object.Layer = StandardLayers.Selected;
        imageSprite.Object.SetActive(false);
        sunTransform = new EngineObject("SunTransform", root) { Position = new Vector3(0f, offsetY, 0f) };
        sunTransform.LocalScale = Vector3.One;
        if (sunShafts is { } shafts)
            shafts.sun = sunTransform;
    }

    public void Init(bool showParticleEffect)
    {
        if (showParticleEffect && particleFx is null)
        {
            if (EffectTemplates.instance?.ui.weaponRendererEffect is not { } template || !template.Exists())
                return;
            var effect = SceneObjectPool.Get(template);
            effect.Object.SetParent(root, keepWorldPlacement: false);
            effect.Object.Position = new Vector3(0f, offsetY, 0f);
            effect.Object.Rotation = Quaternion.Identity;
            effect.useUnscaledDeltaTime = true;
            effect.StartEffect(null);
            particleFx = effect;
        }
        else if (!showParticleEffect && particleFx is not null)
            ReturnParticleEffect();
    }

    public void Deinit()
    {
        ClearPreparedObjects();
        ReturnParticleEffect();
        allRenderers.Clear();
    }

    private void ReturnParticleEffect()
    {
        if (particleFx.Exists())
            ObjectPool.instance?.ReturnToPool(particleFx!);
        particleFx = null;
    }

    private void ClearPreparedObjects()
    {
        foreach (var o in preparedObjects)
            if (o.Exists())
                o.SetActive(false);
        preparedObjects.Clear();
    }

    public void PrepareWeapon(WeaponItem? weapon)
    {
        ClearPreparedObjects();
        allRenderers.Clear();
        ResetWeaponParents(weapon);
        if (weapon is null)
            return;
        foreach (var part in (ReadOnlySpan<MeleeWeapon?>)[weapon.mainHandWeapon, weapon.offHandWeapon])
        {
            if (!part.Exists())
                continue;
            PrepareModel(part!.Object, SetMaterialParamsForWeapon);
            if (part.sheath.Exists())
                part.sheath!.SetActive(false);
        }
        if (weapon.attachableEquipment is { } equipment && equipment.Exists())
        {
            equipment.Object.SetActive(true);
            equipment.PrepareForRendering();
            PrepareModel(equipment.Object, SetMaterialParamsForAttachableEquipment);
        }
        StartLook();
    }

    /// <summary>Switches the model on, on the preview layer, with the preset on every material but particles'.</summary>
    private void PrepareModel(EngineObject model, Action<Material> preset)
    {
        var renderers = new List<Renderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        allRenderers.AddRange(renderers);
        model.SetActive(true);
        SetLayer(model, StandardLayers.Selected);
        foreach (var renderer in renderers)
        {
            if (EntityAppearanceController.IsParticleMaterial(renderer.SharedMaterial))
                continue;
            foreach (var material in renderer.Materials)
                if (material is not null)
                    preset(material);
        }
        RunUnscaled(model);
        preparedObjects.Add(model);
    }

    private static void RunUnscaled(EngineObject model)
    {
        var systems = new List<ParticleSystem>();
        model.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var system in systems)
            system.Simulation.unscaledTime = true;
    }

    private static void SetLayer(EngineObject o, int layer)
    {
        if (!o.ActiveSelf)
            return;
        o.Layer = layer;
        for (var i = 0; i < o.ChildCount; i++)
            SetLayer(o.GetChild(i), layer);
    }

    private void StartLook()
    {
        if (bloom is { } b)
            b.Enabled = true;
        if (sunShafts is { } s)
            s.Enabled = false;
        if (particleFx.Exists())
            particleFx!.Object.SetActive(true);
    }

    public void PrepareImage(Texture? image)
    {
        ClearPreparedObjects();
        allRenderers.Clear();
        if (imageSprite.Object.GetComponent<MeshRenderer>() is { } quad)
            allRenderers.Add(quad);
        PlaceImageQuad();
        imageSprite.UpdateSprite();
        if (imageSprite.material is { } material)
        {
            material.MainTexture = image;
            material.SetFloat("_Intensity", 1f);
        }
        StartLook();
    }

    private void PlaceImageQuad()
    {
        var quad = imageSprite.Object;
        quad.SetParent(root, keepWorldPlacement: false);
        quad.Rotation = Quaternion.Identity;
        quad.Position = new Vector3(0f, offsetY, 0f);
        quad.LocalScale = Vector3.One;
        imageSprite.origin = new Vector2(0.5f, 0.5f);
        imageSprite.desiredSize = new Vector2(ImageSize, ImageSize);
    }

    public void PrepareQuestItem(CollectableQuestItem? item)
    {
        ClearPreparedObjects();
        allRenderers.Clear();
        if (!item.Exists())
            return;
        var renderers = new List<Renderer>();
        item!.Object.GetComponentsInChildren(renderers, includeInactive: true);
        allRenderers.AddRange(renderers);
        item.Object.SetActive(true);
        SetLayer(item.Object, StandardLayers.Selected);
        foreach (var renderer in renderers)
        foreach (var material in renderer.Materials)
            if (material is not null && entityInventoryShader is not null)
                material.Shader = entityInventoryShader;
        preparedObjects.Add(item.Object);
        StartLook();
    }

    public void SetMaterialParamsForWeapon(Material material) => SetPreset(material, 3f, 0.8f, rimEmission: 0f);

    public void SetMaterialParamsForAttachableEquipment(Material material) =>
        SetPreset(material, 1.5f, 1.6f, rimEmission: 0f);

    public void SetMaterialParamsForTrinket(Material material) => SetPreset(material, 2f, 1.5f, rimEmission: null);

    public void SetMaterialParamsForQuestItem(Material material)
    {
        if (entityInventoryShader is not null)
            material.Shader = entityInventoryShader;
    }

    private void SetPreset(Material material, float rimIntensity, float rimPower, float? rimEmission)
    {
        if (entityInventoryShader is not null)
            material.Shader = entityInventoryShader;
        material.SetFloat("_BaseRimIntensity", rimIntensity);
        material.SetFloat("_BaseRimPower", rimPower);
        var tint = Tint.ToVector4();
        material.SetColor("_BaseRimTint", tint);
        material.SetColor("_Color", tint);
        material.SetColor("_SpecColor", tint);
        if (rimEmission is { } emission)
            material.SetFloat("_RimEmissionIntensity", emission);
    }

    /// <summary>
    /// Parks the weapon's parts under the renderer between renders, where they stand: high above the world, out of
    /// sight of the character camera, which draws the same layer at the origin.
    /// </summary>
    private void ResetWeaponParents(WeaponItem? weapon)
    {
        if (weapon is null)
            return;
        if (weapon.mainHandWeapon.Exists())
            weapon.mainHandWeapon!.Object.SetParent(root, keepWorldPlacement: true);
        if (weapon.offHandWeapon.Exists())
            weapon.offHandWeapon!.Object.SetParent(root, keepWorldPlacement: true);
        if (weapon.attachableEquipment.Exists())
            weapon.attachableEquipment!.Object.SetParent(root, keepWorldPlacement: true);
    }
}
