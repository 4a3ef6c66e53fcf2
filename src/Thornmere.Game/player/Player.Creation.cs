using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.Saves;

namespace Thornmere.Players;

/// <summary>The player's companions and body, built when the player object is created at a level start.</summary>
public sealed partial class Player
{
    /// <summary>Relative offset, angle and forward look angle of the camera's focus on the body.</summary>
    private static readonly Vector2 FocusRelativeOffset = new(0.25f, 0.15f);
    private const float FocusAngle = 9f;
    private const float FocusForwardLookAngle = 6f;

    /// <summary>The visible area around the body, in metres.</summary>
    private static readonly Vector2 CameraArea = new(16f, 9f);

    /// <summary>Aspects between which narrow screens see a little less to the sides.</summary>
    private const float NarrowAspect = 4f / 3f;
    private const float WideAspect = 16f / 9f;
    private const float NarrowAreaWidthShare = 0.9375f;

    public PlayerEntity entityPrefab = null!;
    public ItemTemplateManager itemTemplateManagerPrefab = null!;
    public ItemTemplateManager? itemTemplateManager;

    /// <summary>Played once at death; may be empty.</summary>
    public SoundEffect? deathSound;

    /// <summary>The portrait that the interface shows.</summary>
    public Texture? portrait;

    /// <summary>Raised for every monster death reported to the player.</summary>
    public event Action<AI.Monster?>? monsterDiedEvent;

    /// <summary>A one-shot spawn position set by cutscenes and portals, cleared when used.</summary>
    public Levels.SceneSpawnPoint? overrideSpawnPoint;
    public AI.NavigationMarker? navMarker;

    /// <summary>A handler whose timed routine replaces the death sequence.</summary>
    public CustomPlayerDeathHandler? customPlayerDeath;

    public readonly List<Texture> weaponIconsForPrewarm = [];

    /// <summary>Added to the body when the player is created.</summary>
    public PlayerEntityTargetingSystem? targetingSystem;

    protected override void OnCreate()
    {
        if (itemTemplateManagerPrefab.Exists())
            itemTemplateManager = Companion(itemTemplateManagerPrefab);
        if (scoreSystemPrefab.Exists())
            scoreSystem = Companion(scoreSystemPrefab!);
        if (lootGeneratorPrefab.Exists())
            lootGenerator = Companion(lootGeneratorPrefab!);
        // A player assembled in code brings its body along.
        if (!entityPrefab.Exists())
            return;

        entity = Companion(entityPrefab);
        // The developer switches that keep health up apply to this body's health alone.
        entity.health.isPlayer = true;
        var character = PersistenceManager.instance?.character;
        if (character is not null)
        {
            var configName = (CharacterName)character.characterName + "Config";
            if (ResourceCache.Instance?.GetResource<EntityConfiguration>(configName) is { } configuration)
                entity.ApplyEntityConfiguration(configuration);
        }

        var light = entity.Object.GetComponentInChildren<PerPixelDynamicLight>(includeInactive: true);
        if (light is not null)
        {
            var animator = entity.actionController.animator;
            light.rendererForLightProbes = animator.Exists()
                ? animator.Object.GetComponentInChildren<Renderer>(includeInactive: true)
                : null;
            if (LevelController.instance?.environmentManager is { } environment)
                environment.characterLight = light.Object;
        }

        navMarker = entity.Object.GetComponentInChildren<AI.NavigationMarker>(includeInactive: true);
        if (navMarker is not null)
        {
            var body = navMarker.Object.GetComponent<PhysicsBody>(createIfNecessary: true)!;
            body.IsKinematic = true;
            navMarker.Object.SetParent(null);
            navMarker.Object.Rotation = Quaternion.Identity;
        }

        entity.Object.SetActive(false);
        targetingSystem = entity.Object.AddComponent<PlayerEntityTargetingSystem>();
        entity.targetingSystem = targetingSystem;
        entity.sceneBoundsTracker.trackMultipleAreas = true;
        inputController.entity = entity;
        inputController.Initialize();
        entity.inputController = inputController;

        if (character?.stats is { } saved)
            stats = new PlayerStats(saved.strength, saved.dexterity, saved.magic, saved.vitality);

        // Until the first spawn sets it up, the body reads as whole, as the health bar shows it.
        entity.health.maxHealth = stats.health;
        entity.health.Init();

        _achievements = new EngineObject("Achievements", Object).AddComponent<Services.Achievements>();

        UpdatePlayerCameraSize();
        var focus = entity.Object.GetComponent<CameraFocusHelper>();
        if (focus is not null)
        {
            focus.relativeOffset = FocusRelativeOffset;
            focus.angle = FocusAngle;
            focus.forwardLookAngle = FocusForwardLookAngle;
        }
        if (LevelController.instance?.mainCameraController is { } follow)
            follow.visibleAreaSizeAdjustFunc = AdjustVisibleArea;
        PreloadWeaponIcons();
        CreatePreviewRenderers();
    }

    /// <summary>Narrow screens keep most of the width; wide ones keep the area as it is.</summary>
    public static Vector2 AdjustVisibleArea(Camera camera, Vector2 area)
    {
        var aspect = camera.Aspect;
        if (aspect > WideAspect)
            return area;
        var width = SafeMath.Lerp(
            NarrowAreaWidthShare * area.X,
            area.X,
            SafeMath.InverseLerp(NarrowAspect, WideAspect, aspect)
        );
        return new Vector2(width, width / aspect);
    }

    private T Companion<T>(T template)
        where T : Component
    {
        var instance = Clone(template, Object);
        instance.Object.Name = template.Object.Name;
        return instance;
    }

    /// <summary>The body's camera focus covers 16 × 9 metres.</summary>
    public void UpdatePlayerCameraSize()
    {
        if (entity.Object.GetComponent<CameraFocusHelper>() is { } focus)
            focus.areaSize = CameraArea;
    }

    /// <summary>Icons of the saved whole weapons, kept for prewarming.</summary>
    public void PreloadWeaponIcons()
    {
        var records = PersistenceManager.instance?.character?.equipment?.weaponItems;
        if (records is null || itemTemplateManager is null)
            return;
        foreach (var record in records)
        {
            if (record.hidden || record.parts > 0)
                continue;
            var template = itemTemplateManager.GetWeaponTemplateWithName((ItemTemplateName)record.templateName);
            if (itemTemplateManager.LoadWeaponIcon(template, record.deprecatedUpgradeLevel) is { } icon)
                weaponIconsForPrewarm.Add(icon);
        }
    }

    /// <summary>Hands the icons to the prewarm manager and forgets them.</summary>
    public void PrewarmWeaponIcons()
    {
        if (PrewarmManager.instance is { } prewarm && prewarm.Exists())
            prewarm.PrewarmTextures(weaponIconsForPrewarm);
        weaponIconsForPrewarm.Clear();
    }
}
