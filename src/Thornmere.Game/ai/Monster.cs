using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.AI;

/// <summary>
/// Makes a creature a monster of a kind at a level. Every spawner creates monsters through
/// <see cref="CreateFromProperties"/>, which takes a pooled copy of the kind's template and applies the kind, the spawn
/// record and the level: size, health, stagger, rank bonuses, the essence reward, the health bar and the difficulty.
/// </summary>
public sealed partial class Monster : Component, IPoolableObject, IAttackPropertiesController
{
    /// <summary>The level of the monster.</summary>
    public int experienceLevel;

    /// <summary>The level at which it fights, which the stagger rules compare with the attacker's.</summary>
    public int experienceLevelForCombat;

    /// <summary>The authored kind of the monster; a template carries a default one for preloading.</summary>
    public MonsterProperties? properties;

    /// <summary>Health at level factor 1; the kind's health replaces it when that is not 0.</summary>
    public float baseHealth = 5f;

    /// <summary>The health's stagger threshold before rank bonuses.</summary>
    public float baseStaggerThreshold = 1f;

    /// <summary>The essence reward multiplier; the template's value comes back at every reuse.</summary>
    public float essenceMultiplier = 1f;

    /// <summary>The body that fights.</summary>
    public Entities.Entity? entity;

    /// <summary>Where the monster was spawned from; none for one made outside a level's spawn records.</summary>
    public Level.MonsterSpawn? spawn;

    /// <summary>Death drops random loot; spawners of adds and clones clear it.</summary>
    public bool canDropRandomLoot = true;

    /// <summary>Loot the monster carries, or none.</summary>
    public Players.Loot? loot;

    /// <summary>The spawn area that placed or adopted the monster, or none.</summary>
    public MonsterSpawnArea? spawnArea;

    /// <summary>Spawned while its area was first populated.</summary>
    public bool isInitialSpawn;

    /// <summary>Hides the monster's health bar whatever happens to it.</summary>
    public bool hideHealthBar;

    public bool propertiesInitialized;

    /// <summary>The template this copy came from; none for a template.</summary>
    public Monster? template;

    /// <summary>The floating health bar, a child of the monster.</summary>
    public MonsterHealthBar? healthBar;

    /// <summary>The entity's scale as authored.</summary>
    public Vector3 originalEntityScale = Vector3.One;

    public MonsterDifficultyScaler? difficultyScaler;

    /// <summary>The monster's own display name; empty to use its kind's.</summary>
    public string displayName = "";

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    /// <summary>Whether the kind's properties are elite.</summary>
    public bool isElite => properties?.isElite ?? false;

    /// <summary>The kind's properties make it powerful: its death shakes the camera harder.</summary>
    public bool isPowerful => properties?.isPowerful ?? false;

    /// <summary>The display name of the kind's properties.</summary>
    public string? propertiesDisplayName => properties?.displayName;

    /// <summary>The kind's type flags; a monster without a kind is a melee monster.</summary>
    public MonsterType monsterType => properties?.monsterType ?? MonsterType.Melee;

    /// <summary>Whether the spawn record makes it a champion.</summary>
    public bool isChampionSpawn => spawn?.isChampion ?? false;

    /// <summary>Whether the spawn record makes it an arena's boss.</summary>
    public bool isBossSpawn => spawn?.isBoss ?? false;

    /// <summary>Super bosses, boss spawns, elites and champions hold the camera from further away.</summary>
    public bool isStrongCameraFocus =>
        (properties is { } p && (p.isSuperBoss || p.isElite)) || isBossSpawn || isChampionSpawn;

    /// <summary>The spawn area's roam area, when the monster has a spawn area.</summary>
    public Rect? spawnAreaRoamArea => spawnArea.Exists() ? spawnArea!.GetRoamArea() : null;

    /// <summary>The spawn area asks its monsters to go idle.</summary>
    public bool spawnAreaWantsIdle => spawnArea.Exists() && spawnArea!.monstersShouldBecomeIdle;

    /// <summary>How far the dying monster has dissolved: 0 while alive.</summary>
    public float dissolvePhase => entity.Exists() ? entity!.appearance.dissolvePhase : 0f;

    /// <summary>A monster of the kind, from its pool, set up for the spawn record and the level.</summary>
    public static Monster? CreateFromProperties(MonsterProperties properties, Level.MonsterSpawn? spawn, int expLevel)
    {
        var prefab = GetMonsterPrefab(properties);
        if (prefab is null)
            return null;
        var monster = ObjectPool.instance.Exists()
            ? (Monster)ObjectPool.instance!.GetFromPool(prefab, properties)
            : (Monster)prefab.Instantiate();
        monster.properties = properties;
        monster.Object.Name = properties.Name;
        monster.InitProperties(spawn, expLevel);
        return monster;
    }

    /// <summary>
    /// The resource name of the monster template of that name. Templates live apart from the kinds, which bear the
    /// kind's own name.
    /// </summary>
    public static string TemplateResourceName(string prefabName) => "monsters/" + prefabName;

    /// <summary>The template of the kind: the monster resource named by its template name.</summary>
    public static Monster? GetMonsterPrefab(MonsterProperties properties)
    {
        var name = properties.prefabName;
        if (PersistenceManager.instance?.clientData is { arachnofobiaMode: true })
        {
            if (name == "ArachnidHuge")
                name = "BatBoss";
            else if (name == "ArachnidSpiderling")
                name = "Batling";
        }
        var resource = TemplateResourceName(name);
        return ResourceCache.Instance.Exists()
            ? ResourceCache.Instance!.GetResource<Monster>(resource)
            : Assets.Get<Monster>(resource);
    }

    public IPoolableObject Instantiate()
    {
        var copy = EngineObject.Clone(Object).GetComponent<Monster>()!;
        copy.template = this;
        copy.Object.Name = Object.Name;
        copy.CreateHealthBar();
        copy.Object.SetActive(true);
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    protected override void OnCreate()
    {
        entity = Object.GetComponent<Entities.Entity>();
        originalEntityScale = Object.LocalScale;
        canDropRandomLoot = true;
    }

    private void CreateHealthBar()
    {
        if (healthBar.Exists())
            return;
        if (UIOverlay.instance?.sceneWidgets?.monsterHealthBarTemplate is not { } barTemplate)
            return;
        healthBar = Clone(barTemplate, Object);
    }

    /// <summary>Applies the spawn record and the level: size, health, rank, essence, health bar and difficulty.</summary>
    public void InitProperties(Level.MonsterSpawn? spawnRecord, int expLevel)
    {
        spawn = spawnRecord;
        propertiesInitialized = true;
        var kind = properties!;
        var level =
            spawnRecord is { expLevel: >= 1 } ? spawnRecord.expLevel
            : expLevel != 0 ? expLevel
            : ActiveSceneExperienceLevel();
        experienceLevel = experienceLevelForCombat = level;

        difficultyScaler ??= new MonsterDifficultyScaler(this);
        difficultyScaler.baseDifficulty = BaseDifficulty(kind, level);

        var body = entity!;
        body.Object.LocalScale *= kind.size + Rng.Shared.Range(-0.05f, 0.05f);
        body.UpdateEntityScale();
        if (kind.materialModifier is { } modifier)
            body.appearance.AddMaterialModifier(modifier.InstantiateModifier());

        if (kind.health != 0f)
            baseHealth = kind.health;
        var health = body.health;
        var (levelForCombat, scales) = ApplyHealthAndRank(
            health,
            kind,
            spawnRecord,
            level,
            PlayerLevel(),
            baseHealth,
            baseStaggerThreshold
        );
        experienceLevelForCombat = levelForCombat;
        if (scales)
            difficultyScaler.scalesWithMissingHealth = true;
        if (spawnRecord is { isChampion: true } && !kind.isElite && !kind.isSuperBoss)
        {
            if (EffectTemplates.instance?.monster.championMaterialModifier is { } champion)
                body.appearance.AddMaterialModifier(champion.InstantiateModifier());
            body.Object.LocalScale *= 1.3f;
            body.UpdateEntityScale();
        }
        health.Init();

        essenceMultiplier = EssenceMultiplier(essenceMultiplier, kind, spawnRecord);

        CreateHealthBar();
        if (healthBar.Exists())
        {
            if (isBossSpawn)
                healthBar!.DisableHealthBar();
            else
                healthBar!.Init(this);
        }

        difficultyScaler.Init();

        var hurt = body.collider;
        if (hurt.Exists())
        {
            var aim = hurt!.Object.GetComponent<AutoAimTarget>(createIfNecessary: true)!;
            aim.localPosition = hurt switch
            {
                CapsuleCollider capsule => capsule.Center,
                BoxCollider box => box.Center,
                SphereCollider sphere => sphere.Center,
                _ => Vector3.Zero,
            };
        }
    }

    private static int ActiveSceneExperienceLevel() =>
        LevelController.instance?.activeSceneController?.experienceLevel ?? 1;

    private static int PlayerLevel() =>
        LevelController.instance?.player is { } player && player.Exists() ? player.stats.experienceLevel : 1;

    protected override void OnStart()
    {
        if (!propertiesInitialized && properties is not null)
            InitProperties(null, 0);
        if (spawnArea.Exists() && entity.Exists() && entity!.rootObject is { group: null })
            spawnArea!.AddSpawnedMonster(this);
        if (entity.Exists())
            entity!.health.staggerShieldDepletedEvent += OnStaggerShieldDepleted;
    }

    private void OnStaggerShieldDepleted()
    {
        if (EffectTemplates.instance?.combat.staggerShieldDepletedEffect is not { } template || !entity.Exists())
            return;
        var effect = SceneObjectPool.Get(template);
        var parent = entity!.rootBoneTransform ?? entity.Object;
        effect.Object.SetParent(parent, keepWorldPlacement: false);
        effect.Object.LocalPosition = Vector3.Zero;
        effect.Object.LocalRotation = Quaternion.Identity;
        effect.StartEffect(entity.Object);
    }

    protected override void OnEnable()
    {
        if (!propertiesInitialized || !healthBar.Exists())
            return;
        if (entity.Exists() && !isBossSpawn)
            healthBar!.Init(this);
        else
            healthBar!.DisableHealthBar();
    }

    protected override void OnDisable()
    {
        if (healthBar.Exists() && healthBar!.Object.ActiveSelf)
            healthBar.shouldDisable = true;
    }

    protected override void OnFrame() => difficultyScaler?.Update();

    public bool ResetToInitialState()
    {
        spawn = null;
        spawnArea = null;
        if (entity.Exists())
        {
            entity!.Object.LocalScale = originalEntityScale;
            entity.UpdateEntityScale();
        }
        canDropRandomLoot = true;
        essenceMultiplier = template.Exists() ? template!.essenceMultiplier : essenceMultiplier;
        loot = null;
        if (healthBar.Exists() && healthBar!.Object.ActiveSelf)
            healthBar.DisableHealthBar();
        hideHealthBar = false;
        difficultyScaler?.ResetToInitialState();
        return !entity.Exists() || entity!.ResetToInitialState();
    }

    /// <summary>Disables the bar when it is shown, or whatever its state when forced.</summary>
    public void DisableHealthBar(bool force)
    {
        if (healthBar.Exists() && (force || healthBar!.Object.ActiveSelf))
            healthBar!.DisableHealthBar();
    }

    /// <summary>The hit handler flashes the bar.</summary>
    public void OnHit()
    {
        if (healthBar.Exists() && healthBar!.Object.ActiveSelf)
            healthBar.OnHit();
    }

    /// <summary>Tells the active scene's elite handler that the monster became active.</summary>
    public void NotifyActivated() =>
        LevelController.instance?.activeSceneController?.eliteHandler?.OnMonsterActivated(this);

    public AttackProperties GetEffectiveAttackProperties(
        AttackProperties attackProperties,
        AttackProperties? prevEffectiveProperties,
        Players.MeleeWeapon? weapon
    ) =>
        GetEffectiveAttackProperties(
            attackProperties,
            prevEffectiveProperties,
            difficultyScaler?.baseAttackSpeed ?? 0f
        );
}
