using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Entities;

/// <summary>
/// A creature's corpse, enabled at death on the creature or on its ragdoll: it starts the death effects, drops the
/// loot, waits while loot rests on the corpse, dissolves the body's materials and finally returns the creature to its
/// pool or destroys it.
/// </summary>
public sealed partial class EntityDeath : RootBehaviour
{
    /// <summary>Seconds that loot rests on a corpse that is not a ragdoll before it is thrown off.</summary>
    private const float LootHoldTime = 0.5f;

    /// <summary>The most seconds that letting loot go adds to the wait before the dissolve.</summary>
    private const float LootReleaseExtraWait = 0.5f;

    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 SuperBossDissolveColor = new(1f, 0.54f, 0.08f, 1f);

    public Effect? effectPrefab;

    public Effect[]? additionalEffects;

    /// <summary>Where death effects, explosions and loot start.</summary>
    public EngineObject? effectRootTransform;

    public SkeletonEffectRoot? skeletonEffectRoot { get; set; }

    public Entity? entity { get; set; }

    public bool isSuperBoss { get; set; }

    /// <summary>The death effect started last.</summary>
    public Effect? effect;

    public bool dropEnergy { get; set; }

    public int essenceAmount { get; set; }

    /// <summary>Seconds since enabling before which the dissolve does not start.</summary>
    public float waitTimeBeforeDissolve { get; set; }

    /// <summary>Death does not enable this component; a cutscene does it later.</summary>
    public bool dontEnableOnDeath { get; set; }

    public RagdollEntity? ragdollEntity;

    public Renderer?[]? renderers;

    public Material?[]? originalMaterials;

    public float dissolveDelay { get; set; } = 0.3f;

    public float dissolveDuration { get; set; } = 0.4f;

    public float timeElapsed;

    public float dissolveTimeElapsed;

    public bool lootCreated;

    public bool spewingLoots;

    public readonly List<Effect> effects = [];

    public bool effectsStopped;

    public EntityAppearanceController? appearance;

    /// <summary>The loot to drop, or none.</summary>
    public Players.Loot? loot { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        ragdollEntity = Object.GetComponent<RagdollEntity>();
        Enabled = false;
        // The death's sounds are made with the body, behind the loading screen, not at the first death.
        if (effectPrefab.Exists())
            effectPrefab!.PrepareSounds();
        if (additionalEffects is not null)
        {
            foreach (var additional in additionalEffects)
            {
                if (additional.Exists())
                    additional.PrepareSounds();
            }
        }
    }

    /// <summary>
    /// Warms the pools with one more of each death effect and of the essence pile that a death leaves, so that the
    /// piles are made while the scene loads rather than in the fight.
    /// </summary>
    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (!pool.Exists())
            return;
        if (EffectTemplates.instance?.monster.essenceLootPile is { } pile)
            pool!.Preload(pile, 1, additive: true);
        if (effectPrefab.Exists())
            pool!.Preload(effectPrefab as IPoolableObject, 1, true);
        if (additionalEffects is null)
            return;
        foreach (var additional in additionalEffects)
        {
            if (additional.Exists())
                pool!.Preload(additional as IPoolableObject, 1, true);
        }
    }

    public void AddEffect(Effect effect) => effects.Add(effect);

    protected override void OnEnable()
    {
        if (renderers is null)
        {
            var found = new List<Renderer>();
            Object.GetComponentsInChildren(found);
            renderers = [.. found];
            originalMaterials = new Material?[found.Count];
            for (var i = 0; i < found.Count; i++)
                originalMaterials[i] = found[i].SharedMaterial;
        }
        dissolveDelay = isSuperBoss ? 0f : 0.3f;
        dissolveDuration = isSuperBoss ? 5.5f : 0.4f;
        var onEntity = entity.Exists() && entity!.Object == Object;
        if (onEntity)
        {
            appearance = entity!.appearance;
        }
        else if (entity.Exists())
        {
            appearance = Object.GetComponent<EntityAppearanceController>(createIfNecessary: true);
            entity!.appearance.MoveAllMaterialModifiersToController(appearance!);
        }
        for (var i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Exists())
                continue;
            var shared = renderer!.SharedMaterial;
            if (EntityAppearanceController.IsEntityMaterial(shared) && !IsPlayersBody())
            {
                appearance?.PrepareRenderersForDissolve(White, -1f, Vector4.Zero);
                appearance?.BeginDissolve(0.01f, 0f);
                var material = renderer.Material!;
                material.DisableKeyword("DISSOLVE_OFF");
                material.EnableKeyword("DISSOLVE_ON");
                material.SetColor("_DissolveTintColor", White);
                if (isSuperBoss)
                {
                    material.SetColor("_DissolveColor", SuperBossDissolveColor);
                    material.SetFloat("_DissolveColorThreshold", 0.1f);
                }
                else
                {
                    material.SetColor("_DissolveColor", White);
                    material.SetFloat("_DissolveColorThreshold", 0f);
                    material.SetFloat("_DissolveNoiseFactor", 1f);
                }
            }
            else if (
                EntityAppearanceController.IsParticleMaterial(shared)
                && renderer.Object.GetComponentInParent<Effect>().Exists()
            )
            {
                renderers[i] = null;
            }
        }
        if (effectPrefab.Exists() && effectRootTransform.Exists())
            effect = StartDeathEffect(effectPrefab!);
        if (additionalEffects is not null)
        {
            foreach (var additional in additionalEffects)
            {
                if (additional.Exists())
                    effect = StartDeathEffect(additional);
            }
        }
    }

    private bool IsPlayersBody() => entity.Exists() && entity!.isPlayer && entity.Object == Object;

    private Effect StartDeathEffect(Effect template)
    {
        var started = SceneObjectPool.Get(template);
        if (effectRootTransform.Exists())
            started.Object.SetParent(effectRootTransform, false);
        started.Object.LocalPosition = Vector3.Zero;
        started.Object.LocalRotation = Quaternion.Identity;
        started.useObjectTimeScale = true;
        started.StartEffect(Object);
        return started;
    }

    /// <summary>The body's velocity: the creature's or the ragdoll's, zero without a body.</summary>
    public Vector3 GetCurrentVelocity()
    {
        var body = ragdollEntity.Exists()
            ? ragdollEntity!.Object.GetComponent<PhysicsBody>()
            : entity?.Object.GetComponent<PhysicsBody>();
        return body.Exists() ? body!.Velocity : Vector3.Zero;
    }

    protected override void OnFrame()
    {
        var dt = QuilTime.deltaTime;
        timeElapsed += dt;
        if (!lootCreated)
            CreateLoot();
        if (!HoldLaunchableLoot())
            return;
        if (spewingLoots || timeElapsed < waitTimeBeforeDissolve)
            return;
        dissolveTimeElapsed += dt;
        if (dissolveTimeElapsed >= dissolveDelay + dissolveDuration)
        {
            Finish();
            return;
        }
        if (!effectsStopped)
        {
            effectsStopped = true;
            foreach (var started in effects)
                started.StopEmittingAndFinishAfter(dissolveDelay + dissolveDuration);
            effects.Clear();
        }
        if (renderers is null)
            return;
        for (var i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Exists())
                continue;
            var material = renderer!.Material!;
            if (EntityAppearanceController.IsEntityMaterial(material))
            {
                var phase = Math.Clamp((dissolveTimeElapsed - dissolveDelay) / dissolveDuration, 0f, 1f);
                material.SetFloat("_DissolvePhase", phase);
            }
            else if (EntityAppearanceController.IsParticleMaterial(material) && originalMaterials?[i] is { } original)
            {
                var fade = Math.Clamp(1f - dissolveTimeElapsed / (dissolveDelay + dissolveDuration), 0f, 1f);
                material.SetFloat("_Intensity", fade * original.GetFloat("_Intensity"));
            }
        }
    }

    /// <summary>The corpse is gone: the creature returns to its pool or is destroyed; the player's body stays.</summary>
    private void Finish()
    {
        DropHeldLoot();
        Enabled = false;
        if (!entity.Exists())
            return;
        var creature = entity!;
        if (ragdollEntity.Exists())
        {
            creature.ragdoll = null;
            if (!creature.isPlayer)
                Entity.RemoveBody(creature.Object);
            ObjectPool.instance?.ReturnToPool(ragdollEntity!);
        }
        else if (!creature.isPlayer)
        {
            Entity.RemoveBody(creature.Object);
        }
    }

    public void ResetToInitialState()
    {
        loot = null;
        essenceAmount = 0;
        dropEnergy = false;
        launchableLoot = null;
        spewingLoots = false;
        waitTimeBeforeDissolve = 0f;
        dontEnableOnDeath = false;
        effectsStopped = false;
        lootCreated = false;
        timeElapsed = 0f;
        dissolveTimeElapsed = 0f;
        effects.Clear();
        appearance?.ResetToInitialState();
    }
}
