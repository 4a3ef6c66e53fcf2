using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.AI;

/// <summary>
/// The small flying mages: curved and weaving bolts, a short flame, and the blink that dissolves the body, carries
/// it intangible to a new place and brings it back, to flee, to line up a volley or to drop a splitting bolt from
/// above. "Overlord" and "OverlordNGP" glow and have combos of their own, "Coward" keeps its distance; elites carry
/// a light and fire two bolts a cast. The combo-bound methods are named in the authored combos.
/// </summary>
public sealed partial class PixieMageBehaviourDelegate : EntityBehaviourDelegate
{
    public const int BehaviourStateDefault = 0;
    public const int BehaviourStateOverlord = 1;
    public const int BehaviourStateCoward = 2;

    public const string OverlordConfiguration = "Overlord";
    public const string OverlordNGPConfiguration = "OverlordNGP";
    public const string CowardConfiguration = "Coward";

    /// <summary>The hover band above the target, in body scales.</summary>
    private const float MinHoverHeight = 1.5f;

    private const float MaxHoverHeight = 3f;

    /// <summary>The trail while the body travels during a blink.</summary>
    public Effect? blinkEffect;

    /// <summary>The glow at the root bone before casts and blink attacks.</summary>
    public Effect? chargeEffect;

    /// <summary>The magic bolt.</summary>
    public Projectile? projectileTemplate;

    /// <summary>Lit only on elites.</summary>
    public DynamicLight? light;

    /// <summary>The height profile of the curved bolt over its flight, 0 to 1.</summary>
    public Curve? projectileHeightCurve;

    /// <summary>The flame; carries a collision trap.</summary>
    public Effect? flameAttackEffect;

    public EngineObject? overlordParticleSystem;
    public MaterialModifierAsset? overlordMaterialModifier;

    /// <summary>The base of every bolt's attack.</summary>
    public AttackProperties projectileAttackProperties = new();

    [RunTime]
    public bool stopSpinning;

    /// <summary>The mage's particle systems whose emission was on at set-up; blinking switches them off and on.</summary>
    [RunTime]
    public List<ParticleSystem> particleSystems = [];

    private EntityBehaviour brain => behaviour!;

    private Entity body => behaviour!.entity;

    private EntityActionController actions => body.actionController;

    private string configuration => body.monster?.properties?.prefabConfiguration ?? "";

    private bool isOverlord => configuration is OverlordConfiguration or OverlordNGPConfiguration;

    private bool isOverlordNGP => configuration == OverlordNGPConfiguration;

    private bool isElite => body.monster?.properties is { isElite: true };

    public override int behaviourStateCount => 3;

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (pool is null)
            return;
        pool.Preload(chargeEffect, 5);
        pool.Preload(projectileTemplate, 5);
        pool.Preload(blinkEffect, 2);
        pool.Preload(flameAttackEffect, 2);
    }

    public override void InitializeBeforeSpawn()
    {
        base.InitializeBeforeSpawn();
        ApplyConfiguration();
        particleSystems.Clear();
        var all = new List<ParticleSystem>();
        Object.GetComponentsInChildren(all, includeInactive: true);
        foreach (var system in all)
        {
            if (system.settings.emission.enabled)
                particleSystems.Add(system);
        }
        if (isOverlord)
            overlordParticleSystem?.SetActive(true);
    }

    /// <summary>
    /// The state and the elite's light follow the configuration. Every pool reset clears both, so each spawn sets
    /// them again, or a reused overlord or coward would fight as a plain mage and a reused elite would be unlit.
    /// </summary>
    private void ApplyConfiguration()
    {
        if (light.Exists())
            light!.Enabled = isElite;
        brain.currentBehaviourState =
            isOverlord ? BehaviourStateOverlord
            : configuration == CowardConfiguration ? BehaviourStateCoward
            : BehaviourStateDefault;
    }

    public override void PrepareForSpawn()
    {
        base.PrepareForSpawn();
        ApplyConfiguration();
        if (isOverlord && overlordMaterialModifier is not null)
            body.appearance.AddMaterialModifier(overlordMaterialModifier.InstantiateModifier());
    }

    public override void Initialize()
    {
        base.Initialize();
        if (brain.flyingBehaviour is { } flying)
        {
            flying.minHeightFromTarget = body.currentEntityScale * MinHoverHeight;
            flying.maxHeightFromTarget = body.currentEntityScale * MaxHoverHeight;
        }
    }

    public override bool ResetToInitialState()
    {
        if (!base.ResetToInitialState())
            return false;
        if (light.Exists())
            light!.Enabled = false;
        return true;
    }

    public void SetEmissionEnabled(bool value)
    {
        foreach (var system in particleSystems)
        {
            if (system.Exists())
                system.settings.emission.enabled = value;
        }
    }
}
