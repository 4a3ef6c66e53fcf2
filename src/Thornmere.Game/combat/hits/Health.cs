using Thornmere.Core;
using Thornmere.DevTools;

namespace Thornmere.Combat;

/// <summary>
/// The vitals of a creature: hit points, energy (stamina), accumulated stagger with its thresholds, the stagger
/// shield, stun and immunity timers, blocking, near-death resistance and the active status effects. Its owner sets
/// every limit and rate in code and then calls <see cref="Init"/>; the entity steps it in each fixed step.
/// </summary>
public sealed class Health : RootBehaviour
{
    /// <summary>Seconds that energy does not regenerate after damage, a drain or an over-time tick.</summary>
    private const float StaminaRegenerationPauseAfterDamage = 1f;

    /// <summary>Seconds that a filled stagger shield holds its refill countdown at.</summary>
    private const float StaggerShieldFullResetTime = 30f;

    /// <summary>Seconds without stun after which the stun-chain hit count returns to 0.</summary>
    private const float StunlockResetTime = 0.5f;

    /// <summary>Health that the invulnerability switch keeps the player at, at the least.</summary>
    private const float InvulnerableMinimumHealth = 0.1f;

    /// <summary>Factor on the player's stagger while truly invulnerable.</summary>
    private const float RealInvulnerabilityStaggerFactor = 0.1f;

    /// <summary>Above the near-death line a cutscene lifts health by this much.</summary>
    private const float NearDeathLift = 0.1f;

    public float maxHealth;

    /// <summary>Per second.</summary>
    public float healthRegenerationRate;

    /// <summary>Ceiling for healing by the leech ring and for the restorable bar.</summary>
    public float maxRestorableHealth;
    public float maxStamina;

    /// <summary>Per second.</summary>
    public float staminaRegenerationRate;

    /// <summary>Scales the damage this creature receives.</summary>
    public float damageMultiplier = 1f;
    public bool immuneToStagger;

    /// <summary>Accumulated stagger at which a hit staggers; 0 means never a normal stagger.</summary>
    public float staggerThreshold;

    /// <summary>Accumulated stagger above which a stagger is heavy; also the divisor of the heavy-stagger chance.</summary>
    public float heavyStaggerThreshold;

    /// <summary>Scales incoming stagger; returns to 1 after a while without stun.</summary>
    public float staggerResistanceMultiplier = 1f;

    /// <summary>Per second, proportional.</summary>
    public float staggerDecreaseRate;

    /// <summary>Seconds without stun after which the stagger resistance returns to 1.</summary>
    public float staggerResistanceResetTime;

    /// <summary>Hits without an attacking creature are refused.</summary>
    public bool ignoresTrapHits;

    /// <summary>Seconds: the longest refill countdown once stunned while the stagger shield is empty.</summary>
    public float staggerShieldResetTime;
    public bool stunsWhenStaggerShieldDepleted;

    /// <summary>0 means no shield.</summary>
    public float maxStaggerShield;

    /// <summary>Fraction of max health: the near-death line; 0 turns near-death resistance off.</summary>
    public float damageResistanceThreshold;

    /// <summary>Set when this health belongs to the level's player; the developer switches apply only then.</summary>
    [RunTime]
    public bool isPlayer;

    private float _health;
    private float _stamina;
    private float _stagger;
    private float _immunityTime;
    private float _stunTimeRemaining;
    private float _staggerShield;
    private bool _stunned;

    public float staminaRegenerationDisabledTime;
    public float immunityDamageThreshold;
    public float immunityStaggerThreshold;
    public bool isDead;

    /// <summary>Full immunity whatever the timers say (cutscenes, spawns, boss phases).</summary>
    public bool forceImmune;
    public bool isBlocking;

    /// <summary>0 blocks both sides; otherwise the side faced, −1 or +1.</summary>
    public int blockDirection;
    public float timeUntilStaggerShieldReset;
    public int stunlockHitCount;
    public float timeSinceReceivedImpactHit;
    public float timeSinceStagger;
    public float timeStunned;
    public float timeSinceStunned;
    public List<HealthModifier>? modifiers;

    public event Action<HealthModifier>? modifierAddedEvent;
    public event Action<HealthModifier>? modifierRemovedEvent;
    public event Action<HealthModifier>? modifierFinishedEvent;
    public event Action<HealthModifier>? modifierTickEvent;
    public event Action<Health>? updateEvent;
    public event Action? staggerShieldDepletedEvent;

    public float health
    {
        get => _health;
        set
        {
            var clamped = Math.Clamp(value, 0f, MathF.Max(0f, maxHealth));
            if (isPlayer && DebugSettings.realInvulnerability)
                clamped = maxHealth;
            else if (isPlayer && DebugSettings.invulnerability)
                clamped = MathF.Max(clamped, InvulnerableMinimumHealth);
            _health = clamped;
        }
    }

    public float stamina
    {
        get => _stamina;
        set => _stamina = Math.Clamp(value, 0f, MathF.Max(0f, maxStamina));
    }

    public float stagger
    {
        get => _stagger;
        set => _stagger = MathF.Max(0f, value);
    }

    public float immunityTime
    {
        get => _immunityTime;
        set => _immunityTime = MathF.Max(0f, value);
    }

    public float stunTimeRemaining
    {
        get => _stunTimeRemaining;
        set => _stunTimeRemaining = MathF.Max(0f, value);
    }

    public float staggerShield
    {
        get => _staggerShield;
        set => _staggerShield = MathF.Max(0f, value);
    }

    /// <summary>Set by the entity when it staggers. Becoming stunned with an empty shield shortens the shield's refill.</summary>
    public bool isStunned
    {
        get => _stunned;
        set
        {
            if (value && !_stunned && maxStaggerShield > 0f && staggerShield <= 0f)
                timeUntilStaggerShieldReset = MathF.Min(timeUntilStaggerShieldReset, staggerShieldResetTime);
            _stunned = value;
        }
    }

    public bool staminaRegenerationDisabled => staminaRegenerationDisabledTime > 0f;

    public bool isImmune => forceImmune || (immunityTime > 0f && immunityDamageThreshold == float.MaxValue);

    public bool staggerShieldActive => staggerShield > 0f;

    public bool shouldStagger => stagger >= staggerThreshold;

    public bool isHealthFull => health >= maxHealth;

    public bool isStaminaFull => stamina >= maxStamina;

    public float fractionalHealth => health / maxHealth;

    public bool isNearDeath => damageResistanceThreshold > 0f && fractionalHealth < damageResistanceThreshold;

    /// <summary>Fills the creature up for a (re)spawn. The immunity thresholds are left alone.</summary>
    public void Init()
    {
        health = maxHealth;
        stamina = 0f;
        stagger = 0f;
        isDead = false;
        _stunned = false;
        isBlocking = false;
        blockDirection = 0;
        immunityTime = 0f;
        stunTimeRemaining = 0f;
        staggerResistanceMultiplier = 1f;
        stunlockHitCount = 0;
        timeSinceReceivedImpactHit = float.MaxValue;
        staggerShield = MathF.Max(0f, maxStaggerShield);
        staminaRegenerationDisabledTime = 0f;
        forceImmune = false;
        RemoveAllModifiers();
    }

    /// <summary>One step of the game's fixed step.</summary>
    public void ChildFixedUpdate(float deltaTime)
    {
        var staminaRegenerationFactor = UpdateModifiers(deltaTime);
        health += healthRegenerationRate * deltaTime;
        if (staminaRegenerationDisabledTime > 0f)
            staminaRegenerationDisabledTime -= deltaTime;
        else
            stamina += staminaRegenerationFactor * staminaRegenerationRate * deltaTime;
        UpdateStaggerShield(deltaTime);
        UpdateStun(deltaTime);
        timeSinceReceivedImpactHit += deltaTime;
        timeSinceStagger += deltaTime;
        if (immunityTime >= 0f)
            immunityTime -= deltaTime;
        if (immunityTime <= 0f)
        {
            immunityDamageThreshold = 0f;
            immunityStaggerThreshold = 0f;
        }
        if (stunTimeRemaining >= 0f)
            stunTimeRemaining -= deltaTime;
        updateEvent?.Invoke(this);
    }

    /// <summary>Steps the status effects and gives the energy regeneration factor of this step.</summary>
    private float UpdateModifiers(float deltaTime)
    {
        var staminaRegenerationFactor = 1f;
        if (modifiers is null)
            return staminaRegenerationFactor;
        var i = 0;
        while (i < modifiers.Count)
        {
            var modifier = modifiers[i];
            modifier.ChildFixedUpdate(deltaTime);
            if (modifier.isFinished)
            {
                modifierFinishedEvent?.Invoke(modifier);
                modifiers.RemoveAt(i);
                HandleRemovedModifier(modifier);
                continue;
            }
            if (modifier.type == HealthModifier.Type.HealthPotion)
                health += maxHealth * modifier.strength * QuilTime.deltaTime / modifier.duration;
            else if (modifier.type == HealthModifier.Type.StaminaRegeneration)
                staminaRegenerationFactor = modifier.strength;
            var ticks = modifier.tickInterval > 0f && modifier.timeToTick <= 0f;
            if (ticks && !(modifier.type == HealthModifier.Type.DamageOverTime && isImmune))
            {
                modifier.HandleTick();
                modifierTickEvent?.Invoke(modifier);
            }
            i++;
        }
        return staminaRegenerationFactor;
    }

    private void UpdateStaggerShield(float deltaTime)
    {
        if (maxStaggerShield <= 0f)
            return;
        if (staggerShield > 0f)
        {
            timeUntilStaggerShieldReset = StaggerShieldFullResetTime;
            return;
        }
        timeUntilStaggerShieldReset -= deltaTime;
        if (timeUntilStaggerShieldReset <= 0f && health > 0f)
        {
            staggerShield = maxStaggerShield;
            stagger = 0f;
            stunTimeRemaining = 0f;
        }
    }

    private void UpdateStun(float deltaTime)
    {
        if (isStunned)
        {
            timeSinceStunned = 0f;
            timeStunned += deltaTime;
            return;
        }
        stagger -= stagger * staggerDecreaseRate * deltaTime;
        timeStunned = 0f;
        timeSinceStunned += deltaTime;
        if (timeSinceStunned > StunlockResetTime)
            stunlockHitCount = 0;
        if (staggerResistanceMultiplier < 1f && timeSinceStunned > staggerResistanceResetTime)
            staggerResistanceMultiplier = 1f;
    }

    /// <summary>
    /// Takes a hit's damage less the immunity threshold, halved below the near-death line. With an immunity time,
    /// later hits within it deal only what exceeds this one. Returns the health removed.
    /// </summary>
    public float ApplyHitDamage(float damage, float immunityTime)
    {
        if (isPlayer)
            damage *= DebugSettings.playerDamageReceivedPercent / 100f;
        var effective = MathF.Max(0f, damage - immunityDamageThreshold);
        if (!(effective > 0f))
            return effective;
        var removed = DamageAfterReduction(effective);
        health -= removed;
        if (immunityTime > 0f)
            MakeImmuneToDamage(immunityTime, damage);
        SetTimersAfterTakingDamage();
        return removed;
    }

    /// <summary>Damage from a status tick, which never takes health below 1.</summary>
    public float ApplyOverTimeDamage(float damage)
    {
        if (isImmune)
            return 0f;
        if (isPlayer)
            damage *= DebugSettings.playerDamageReceivedPercent / 100f;
        var amount = DamageAfterReduction(damage);
        amount = health <= 1f ? 0f : Math.Clamp(amount, 0f, health - 1f);
        health -= amount;
        SetTimersAfterTakingDamage();
        return amount;
    }

    /// <summary>The part of a hit that falls below the near-death line is halved.</summary>
    public float DamageAfterReduction(float damage)
    {
        if (damageResistanceThreshold <= 0f)
            return damage;
        var line = maxHealth * damageResistanceThreshold;
        if (MathF.Max(0f, health - damage) >= line)
            return damage;
        var above = MathF.Max(0f, health - line);
        return above + (damage - above) * 0.5f;
    }

    public bool IsImmuneToDamage(float damage) => damage <= immunityDamageThreshold;

    public void MakeImmuneToDamage(float time, float damageThreshold)
    {
        immunityTime = MathF.Max(MathF.Max(0f, immunityTime), time);
        immunityDamageThreshold = MathF.Max(immunityDamageThreshold, damageThreshold);
    }

    public void MakeImmuneToStagger(float time, float staggerThreshold)
    {
        immunityTime = MathF.Max(MathF.Max(0f, immunityTime), time);
        immunityStaggerThreshold = MathF.Max(immunityStaggerThreshold, staggerThreshold);
    }

    /// <summary>
    /// Adds stagger. A stagger shield takes the square root of the amount and lets through only what exceeds its
    /// value before the hit.
    /// </summary>
    public void ApplyStagger(float amount)
    {
        if (isPlayer && DebugSettings.realInvulnerability)
            amount *= RealInvulnerabilityStaggerFactor;
        if (staggerShield > 0f)
        {
            var before = staggerShield;
            var root = MathF.Sqrt(amount);
            staggerShield -= root;
            amount = root - before;
            if (staggerShield <= 0f)
                staggerShieldDepletedEvent?.Invoke();
        }
        if (amount > 0f)
            stagger += amount;
    }

    public void DrainStamina(float amount)
    {
        stamina -= amount;
        staminaRegenerationDisabledTime = StaminaRegenerationPauseAfterDamage;
    }

    public void SetTimersAfterTakingDamage() => staminaRegenerationDisabledTime = StaminaRegenerationPauseAfterDamage;

    public void ResetStaggerShield()
    {
        staggerShield = MathF.Max(0f, maxStaggerShield);
        stagger = 0f;
    }

    public void IncreaseHealthAboveNearDeath()
    {
        if (damageResistanceThreshold > 0f && fractionalHealth < damageResistanceThreshold)
            health = damageResistanceThreshold * maxHealth + NearDeathLift;
    }

    /// <summary>Appends a status effect and hangs its object under this one. Creatures add them through the entity.</summary>
    public void AddModifier(HealthModifier modifier)
    {
        modifiers ??= [];
        modifiers.Add(modifier);
        modifier.Object.SetParent(Object, keepWorldPlacement: false);
        modifier.Object.LocalPosition = Vector3.Zero;
        modifier.Object.LocalRotation = Quaternion.Identity;
        modifierAddedEvent?.Invoke(modifier);
    }

    public void RemoveModifier(HealthModifier modifier)
    {
        if (modifiers is null || !modifiers.Remove(modifier))
            return;
        HandleRemovedModifier(modifier);
    }

    public void HandleRemovedModifier(HealthModifier modifier)
    {
        modifier.Finish();
        modifierRemovedEvent?.Invoke(modifier);
        ObjectPool.instance?.ReturnToPool(modifier);
    }

    public void RemoveAllModifiers()
    {
        while (modifiers is { Count: > 0 })
        {
            var modifier = modifiers[0];
            modifiers.RemoveAt(0);
            HandleRemovedModifier(modifier);
        }
    }

    public HealthModifier? GetModifier(HealthModifier.Type type)
    {
        if (modifiers is null)
            return null;
        foreach (var modifier in modifiers)
        {
            if (modifier.type == type)
                return modifier;
        }
        return null;
    }

    public HealthModifier? GetModifierWithTemplate(HealthModifier template)
    {
        if (modifiers is null)
            return null;
        foreach (var modifier in modifiers)
        {
            if (ReferenceEquals(modifier.GetTemplate(), template))
                return modifier;
        }
        return null;
    }
}
