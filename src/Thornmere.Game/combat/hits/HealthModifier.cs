using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Combat;

/// <summary>A timed status effect on a creature, pooled and held in its health's list.</summary>
public class HealthModifier : RootBehaviour, IPoolableObject
{
    private const int PreloadedEffects = 5;

    public Type type;

    /// <summary>On the template the looping effect shown while active; on an instance the running one.</summary>
    public Effect? effect;

    /// <summary>Shown on each damaging tick.</summary>
    public Effect? hitEffect;

    /// <summary>Shown when the status runs out.</summary>
    public Effect? finishedEffect;

    /// <summary>Seconds between ticks; 0 means no ticks.</summary>
    public float tickInterval;

    /// <summary>Each interval is scaled by a random factor within this fraction either way.</summary>
    public float tickIntervalRandomness;

    /// <summary>The looping effect stops after this many seconds; 0 keeps it for the whole status.</summary>
    public float effectDuration;

    /// <summary>Seconds that a stopped effect keeps playing out.</summary>
    public float effectFinishDelay;

    /// <summary>The effect's and the tint's intensity follow the square root of the strength's share.</summary>
    public bool strengthAffectsEffectIntensity = true;

    public MaterialModifierAsset? materialModifierAsset;

    [RunTime]
    public MaterialModifier? materialModifier;

    /// <summary>0 means strength does not end the status.</summary>
    public float maxStrength;

    /// <summary>Per second.</summary>
    public float strengthDecreaseRate;

    /// <summary>Seconds; 0 means unlimited.</summary>
    public float duration;

    [RunTime]
    public float timeElapsed;

    [RunTime]
    public float timeToTick;

    /// <summary>The status never finishes by itself.</summary>
    public bool alwaysOn;

    /// <summary>0 means the status has no charges.</summary>
    public int maxCharges;

    [RunTime]
    public int chargesRemaining;

    public event Action? tickEvent;

    [RunTime]
    public HealthModifier? template;

    private float _strength;

    public float strength
    {
        get => _strength;
        set => _strength = Math.Clamp(value, 0f, MathF.Max(0f, maxStrength));
    }

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    public bool isFinished
    {
        get
        {
            if (alwaysOn)
                return false;
            if (maxStrength != 0f && strength <= 0f)
                return true;
            if (duration != 0f && timeElapsed > duration)
                return true;
            return maxCharges > 0 && chargesRemaining <= 0;
        }
    }

    /// <summary>The running effect was started by this status and has not been stopped since.</summary>
    private bool ownsEffect => effect.Exists() && effect != template?.effect && effect!.effectSource == Object;

    public virtual void ChildFixedUpdate(float deltaTime)
    {
        strength = Math.Clamp(strength - strengthDecreaseRate * deltaTime, 0f, MathF.Max(0f, maxStrength));
        timeElapsed += deltaTime;
        if (timeToTick > 0f)
            timeToTick -= deltaTime;
        if (!strengthAffectsEffectIntensity || maxStrength <= 0f)
            return;
        var intensity = MathF.Sqrt(strength / maxStrength);
        if (ownsEffect)
            effect!.intensity = intensity;
        if (materialModifier is not null)
            materialModifier.intensity = intensity;
        if (effectDuration > 0f && timeElapsed > effectDuration)
            StopEffect();
    }

    /// <summary>Schedules the next tick and tells the listeners; the health step decides when a tick is due.</summary>
    public void HandleTick()
    {
        var interval = tickInterval;
        var r = tickIntervalRandomness;
        if (r > 0f)
            interval *= Rng.Shared.Range(1f - r, 1f + r);
        timeToTick += interval;
        tickEvent?.Invoke();
    }

    public virtual Effect? StartEffect(Entity entity)
    {
        var effectTemplate = template is not null ? template.effect : null;
        if (!effectTemplate.Exists())
            return null;
        var started = StartOnRootBone(entity, effectTemplate!, Object, untilStopped: true);
        effect = started;
        return started;
    }

    public virtual void StartHitEffect(Entity entity)
    {
        var hitTemplate = template is not null ? template.hitEffect : hitEffect;
        if (hitTemplate.Exists())
            StartOnRootBone(entity, hitTemplate!, null, untilStopped: false);
    }

    public virtual void StartFinishedEffect(Entity entity)
    {
        var finishedTemplate = template is not null ? template.finishedEffect : finishedEffect;
        if (finishedTemplate.Exists())
            StartOnRootBone(entity, finishedTemplate!, null, untilStopped: false);
    }

    public void StopEffect()
    {
        if (ownsEffect)
            effect!.StopEmittingAndFinishAfter(effectFinishDelay);
        effect = null;
    }

    public virtual void Finish() => StopEffect();

    public virtual IPoolableObject Instantiate()
    {
        var copy = EngineObject.Clone(Object).GetComponent<HealthModifier>()!;
        copy.template = this;
        copy.Object.Name = Object.Name;
        copy.materialModifier = materialModifierAsset?.InstantiateModifier();
        copy.effect = null;
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    public virtual bool ResetToInitialState()
    {
        effect = null;
        timeElapsed = 0f;
        timeToTick = 0f;
        return true;
    }

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (!pool.Exists())
            return;
        foreach (var preloaded in (ReadOnlySpan<Effect?>)[effect, hitEffect, finishedEffect])
        {
            if (preloaded.Exists())
                pool!.Preload(preloaded!, PreloadedEffects);
        }
    }

    private static Effect StartOnRootBone(Entity entity, Effect effectTemplate, EngineObject? source, bool untilStopped)
    {
        var started = SceneObjectPool.Get(effectTemplate);
        var bone = entity.rootBoneTransform.Exists() ? entity.rootBoneTransform! : entity.Object;
        started.Object.SetParent(bone, keepWorldPlacement: false);
        started.Object.LocalPosition = Vector3.Zero;
        started.Object.LocalRotation = Quaternion.Identity;
        if (untilStopped)
        {
            started.finishTime = 0f;
            started.emissionTime = 0f;
        }
        entity.StartEffect(started, source);
        return started;
    }

    /// <summary>What the status is; stored as numbers, and there is no member 5.</summary>
    public enum Type
    {
        Unknown = 0,
        DamageOverTime = 1,
        Frenzy = 2,
        Shield = 3,
        StaminaRegeneration = 4,
        HealthPotion = 6,
        Stun = 7,
        TrapStun = 8,
        StaggerShield = 9,
        Freeze = 10,
        Chill = 11,
        Burn = 12,
        EnergyShield = 13,
        Immunity = 14,
    }
}
