using Thornmere.Combat;
using Thornmere.Entities;
using Thornmere.Inputs;

namespace Thornmere.Players;

/// <summary>
/// A weapon's moveset: its attack combos and the bones its weapons hang on. It wires the attacks to the equipped
/// weapon objects, scales every attack's playback by the wielder's attack speed and computes the damage figures
/// shown for a weapon.
/// </summary>
public class MeleeAttackMoveset : Component
{
    /// <summary>Playback speed of an attack at attack speed 0 and 1 when no range is authored.</summary>
    private const float DefaultSpeedMin = 0.9f;
    private const float DefaultSpeedMax = 1.1f;

    /// <summary>Seconds of finish delay at attack speed 0 and 1 when no speed range is authored.</summary>
    private const float DefaultFinishDelayMin = 0.12f;
    private const float DefaultFinishDelayMax = 0.02f;

    /// <summary>Seconds added to every attack's duration: one frame at 30 per second.</summary>
    private const float DurationFrame = 1f / 30f;

    /// <summary>A template copy hides itself when created.</summary>
    public bool isTemplate = true;

    /// <summary>Per weapon slot, the bone the weapon is held on during attacks.</summary>
    public EngineObject[] attackBones = [];
    public EngineObject?[] primaryIdleBones = [];
    public EngineObject?[] secondaryIdleBones = [];
    public EngineObject[] abilityComboContainers = [];
    public Entity? entity;

    /// <summary>Inputs the moveset may use; combos that need others are switched off.</summary>
    public int inputMask = -1;
    public MeleeWeapon[] weapons = [];

    /// <summary>The wielder's attack speed, 0 to 1.</summary>
    public float attackSpeed;
    public EntityInputActionCombo[]? combos;

    /// <summary>The first combo of the basic attack chain.</summary>
    public EntityInputActionCombo? primaryCombo;

    /// <summary>Playback speed at attack speed 0 (min) and 1 (max); a max of 0 uses the defaults.</summary>
    public FloatRange attackAnimationSpeed;

    /// <summary>Seconds of finish delay at attack speed 0 and 1; used only with a speed range.</summary>
    public FloatRange attackAnimationFinishDelay;

    /// <summary>A range of floats.</summary>
    public record struct FloatRange(float min, float max);

    protected override void OnCreate()
    {
        if (isTemplate)
            Object.SetActive(false);
    }

    public void UpdatePropertiesInCombos()
    {
        if (combos is null)
        {
            var found = new List<EntityInputActionCombo>();
            Object.GetComponentsInChildren(found, includeInactive: true);
            combos = [.. found];
        }
        foreach (var combo in combos)
        {
            foreach (var step in combo.actions)
            {
                foreach (var input in step.inputs)
                {
                    var mask = EntityInputActionCombo.InputMaskForInput(input);
                    combo.Object.SetActive((mask & inputMask) == mask);
                }
                if (step.action is not MeleeAttack attack)
                    continue;
                AssignWeapons(attack);
                attack.willStartEvent -= UpdateMeleeAttackStats;
                attack.willStartEvent += UpdateMeleeAttackStats;
            }
        }
    }

    private void AssignWeapons(MeleeAttack attack)
    {
        var slots = Math.Min(attackBones.Length, weapons.Length);
        var taken = new bool[weapons.Length];
        foreach (var swing in attack.swings)
        {
            var slot = weapons.Length - 1;
            for (var i = 0; i < slots; i++)
            {
                if (attackBones[i] == swing.weaponBoneTransform)
                {
                    slot = i;
                    break;
                }
            }
            if (slot < 0)
                continue;
            swing.weapon = weapons[slot];
            taken[slot] = true;
        }
        for (var i = 0; i < weapons.Length; i++)
        {
            // The wiring runs again after every equip; an idle weapon already listed is not listed twice.
            if (!taken[i] && !HasIdleEntry(attack, weapons[i], i < attackBones.Length ? attackBones[i] : null))
                attack.idleWeapons.Add(
                    new MeleeAttack.IdleWeaponEntry
                    {
                        weapon = weapons[i],
                        bone = i < attackBones.Length ? attackBones[i] : null,
                    }
                );
        }
    }

    private static bool HasIdleEntry(MeleeAttack attack, MeleeWeapon weapon, EngineObject? bone)
    {
        foreach (var entry in attack.idleWeapons)
        {
            if (entry.weapon == weapon && entry.bone == bone)
                return true;
        }
        return false;
    }

    /// <summary>The basic chain: the primary combo's attacks, then with continuations those of each follow-up.</summary>
    public List<MeleeAttack> GetPrimaryComboAttacks(bool continuations)
    {
        var attacks = new List<MeleeAttack>();
        var combo = primaryCombo;
        while (combo is not null)
        {
            foreach (var step in combo.actions)
            {
                if (step.action is MeleeAttack attack)
                    attacks.Add(attack);
            }
            if (!continuations || combo.continuations.Length == 0)
                break;
            combo = combo.continuations[0];
            if (combo == primaryCombo)
                break;
        }
        return attacks;
    }

    public void GetMeleeAttackPropertiesWithAttackSpeed(
        MeleeAttack attack,
        float speedFactor,
        out float animationSpeed,
        out float finishDelay
    )
    {
        if (attackAnimationSpeed.max != 0f)
        {
            animationSpeed = SafeMath.Lerp(attackAnimationSpeed.min, attackAnimationSpeed.max, speedFactor);
            finishDelay = SafeMath.Lerp(attackAnimationFinishDelay.min, attackAnimationFinishDelay.max, speedFactor);
            return;
        }
        animationSpeed = SafeMath.Lerp(DefaultSpeedMin, DefaultSpeedMax, speedFactor);
        finishDelay = SafeMath.Lerp(DefaultFinishDelayMin, DefaultFinishDelayMax, speedFactor);
    }

    /// <summary>Sets the attack's speed and finish delay from the moveset's attack speed, replacing any other speed.</summary>
    public void UpdateMeleeAttackStats(EntityAction action)
    {
        if (action is not MeleeAttack attack)
            return;
        GetMeleeAttackPropertiesWithAttackSpeed(attack, attackSpeed, out var speed, out var delay);
        attack.speed = speed;
        attack.finishDelay = delay;
    }

    /// <summary>Seconds an attack lasts at an attack speed.</summary>
    public float GetMeleeAttackDurationWithAttackSpeed(MeleeAttack attack, float speedFactor)
    {
        float start;
        float finish;
        if (attack.minSpeedVariables.isValid && attack.maxSpeedVariables.isValid)
        {
            start = SafeMath.Lerp(
                attack.minSpeedVariables.startNormalizedTime,
                attack.maxSpeedVariables.startNormalizedTime,
                speedFactor
            );
            finish = SafeMath.Lerp(
                attack.minSpeedVariables.finishNormalizedTime,
                attack.maxSpeedVariables.finishNormalizedTime,
                speedFactor
            );
        }
        else
        {
            start = attack.animationStartNormalizedTime;
            finish = attack.finishNormalizedTime;
        }
        GetMeleeAttackPropertiesWithAttackSpeed(attack, speedFactor, out var speed, out var delay);
        return (finish - start) * attack.animationLength / speed + delay + DurationFrame;
    }

    public static float GetTotalDamage(List<MeleeAttack> attacks)
    {
        var total = 0f;
        foreach (var attack in attacks)
            total += attack.attackProperties.damageMultiplier * attack.swings.Length;
        return total;
    }

    public float GetDamagePerSecond(List<MeleeAttack> attacks, float speedFactor)
    {
        var damage = 0f;
        var duration = 0f;
        foreach (var attack in attacks)
        {
            damage += attack.attackProperties.damageMultiplier;
            duration += GetMeleeAttackDurationWithAttackSpeed(attack, speedFactor);
        }
        return duration > 0f ? damage / duration : 0f;
    }
}
