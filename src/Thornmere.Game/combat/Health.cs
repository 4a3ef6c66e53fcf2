using Thornmere.Core;

namespace Thornmere.Combat;

/// <summary>A creature's vitals: health, stagger and stun, immunity and status effects.</summary>
public partial class Health : RootBehaviour
{
    private float _health = 1f;
    private float _stagger;
    private float _stunTimeRemaining;

    public float maxHealth = 1f;

    public bool stunned;

    /// <summary>Seconds since the stun began; 0 while not stunned.</summary>
    public float timeStunned;

    /// <summary>Seconds since the last stagger.</summary>
    public float timeSinceStagger;

    /// <summary>1 normally.</summary>
    public float staggerResistanceMultiplier = 1f;

    /// <summary>Blocks all damage.</summary>
    public bool forceImmune;

    public readonly List<HealthModifier> modifiers = [];

    private float damageImmunityTime;
    private float damageImmunityThreshold;
    private float staggerImmunityTime;
    private float staggerImmunityThreshold;

    public event Action<HealthModifier>? modifierAddedEvent;

    public event Action<HealthModifier>? modifierRemovedEvent;

    public event Action<HealthModifier>? modifierFinishedEvent;

    public event Action<HealthModifier>? modifierTickEvent;

    public bool isDead { get; set; }

    internal void RaiseModifierAdded(HealthModifier modifier) => modifierAddedEvent?.Invoke(modifier);

    internal void RaiseModifierRemoved(HealthModifier modifier) => modifierRemovedEvent?.Invoke(modifier);

    internal void RaiseModifierFinished(HealthModifier modifier) => modifierFinishedEvent?.Invoke(modifier);

    internal void RaiseModifierTick(HealthModifier modifier) => modifierTickEvent?.Invoke(modifier);

    public float health
    {
        get => _health;
        // TODO: the developer invulnerability switches wait on the health of combat.
        set => _health = Math.Clamp(value, 0f, maxHealth);
    }

    /// <summary>Accumulated stagger, never below 0.</summary>
    public float stagger
    {
        get => _stagger;
        set => _stagger = MathF.Max(0f, value);
    }

    /// <summary>Seconds, never below 0.</summary>
    public float stunTimeRemaining
    {
        get => _stunTimeRemaining;
        set => _stunTimeRemaining = MathF.Max(0f, value);
    }

    public bool isStunned
    {
        get => stunned;
        // TODO: shortening an empty stagger shield's refill waits on the health of combat.
        set => stunned = value;
    }

    public float damageImmunityTimeLeft => damageImmunityTime;

    public float staggerImmunityTimeLeft => staggerImmunityTime;

    public void MakeImmuneToDamage(float time, float damageThreshold)
    {
        damageImmunityTime = MathF.Max(damageImmunityTime, time);
        damageImmunityThreshold = MathF.Max(damageImmunityThreshold, damageThreshold);
    }

    public void MakeImmuneToStagger(float time, float staggerThreshold)
    {
        staggerImmunityTime = MathF.Max(staggerImmunityTime, time);
        staggerImmunityThreshold = MathF.Max(staggerImmunityThreshold, staggerThreshold);
    }

    // TODO: the bodies below wait on the health of combat.
    public bool staggerShieldActive => throw new NotImplementedException("The stagger shield is not written yet.");

    public void ResetStaggerShield() => throw new NotImplementedException("The stagger shield is not written yet.");

    public void ChildFixedUpdate(float deltaTime) =>
        throw new NotImplementedException("The health's own step is not written yet.");

    public float ApplyOverTimeDamage(float damage) =>
        throw new NotImplementedException("Damage over time is not written yet.");

    public void AddModifier(HealthModifier modifier) =>
        throw new NotImplementedException("Status effects are not written yet.");

    public void RemoveAllModifiers() => throw new NotImplementedException("Status effects are not written yet.");
}
