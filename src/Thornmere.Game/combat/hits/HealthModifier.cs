using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Combat;

/// <summary>A timed status effect on a creature, pooled and held in its health's list.</summary>
// TODO: the status effects' own stepping, ticks and effects wait on the health modifiers.
public class HealthModifier : RootBehaviour, IPoolableObject
{
    public Type type;

    /// <summary>Seconds between ticks; 0 means no ticks.</summary>
    public float tickInterval;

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

    public bool isFinished => throw new NotImplementedException("Status effects are not written yet.");

    public virtual void ChildFixedUpdate(float deltaTime) =>
        throw new NotImplementedException("Status effects are not written yet.");

    public void HandleTick() => throw new NotImplementedException("Status effects are not written yet.");

    public virtual Effect? StartEffect(Entity entity) =>
        throw new NotImplementedException("Status effects are not written yet.");

    public virtual void StartHitEffect(Entity entity) =>
        throw new NotImplementedException("Status effects are not written yet.");

    public virtual void StartFinishedEffect(Entity entity) =>
        throw new NotImplementedException("Status effects are not written yet.");

    public virtual void Finish() => throw new NotImplementedException("Status effects are not written yet.");

    public IPoolableObject Instantiate() => throw new NotImplementedException("Status effects are not written yet.");

    public IPoolableObject? GetTemplate() => template;

    public bool ResetToInitialState() => throw new NotImplementedException("Status effects are not written yet.");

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
