using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>
/// A pooled modifier added to a weapon for a while: it overrides the weapon's effects, adds a looping and a
/// material effect, and carries attack-property overrides. The numbers of its enumerations are stored in assets.
/// </summary>
public sealed partial class WeaponModifier : DataAsset, IPoolableObject
{
    public WeaponModifier? template;
    public Duration duration;
    public Type type;
    public EffectMode effectMode;

    public Effect? swingEffect;
    public Effect? hitEffect;
    public Effect? groundHitEffect;
    public TrailEffect? trailEffect;

    /// <summary>Attack values the owner applies over the attack's own when it computes its effective attack.</summary>
    public AttackProperties overrideProperties = new();

    /// <summary>The weapon it is on.</summary>
    public MeleeWeapon? weapon;

    public enum Duration
    {
        Permanent = 0,
        CurrentAttack = 1,
        NextAttack = 2,
        NextComboAttack = 3,
    }

    public enum Type
    {
        Generic = 0,
        ChargedAttack = 1,
    }

    public enum EffectMode
    {
        OnAttack = 0,
        Always = 1,
    }

    /// <summary>Seconds an effect goes on after it stops emitting.</summary>
    private const float EffectFinishDelay = 1f;

    private const int PreloadedLoops = 3;
    private const int PreloadedHits = 5;

    /// <summary>On the template, the looping effect's template; on an instance, the running effect, or none.</summary>
    public Effect? effect;

    /// <summary>The material effect's asset, and the instance that this modifier made of it.</summary>
    public MaterialModifierAsset? effectMaterialModifierAsset;

    [RunTime]
    public MaterialModifier? effectMaterialModifier;

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    private Duration templateDuration;

    public IPoolableObject Instantiate()
    {
        var copy = Clone(this);
        copy.template = this;
        copy.effect = null;
        copy.templateDuration = duration;
        copy.effectMaterialModifier = effectMaterialModifierAsset?.InstantiateModifier();
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    /// <summary>Gives back a running effect and restores the duration and the two multipliers of the template.</summary>
    public bool ResetToInitialState()
    {
        if (effect.Exists())
            ObjectPool.instance?.ReturnToPool(effect!);
        effect = null;
        duration = templateDuration;
        if (template is not null)
        {
            overrideProperties.damageMultiplier = template.overrideProperties.damageMultiplier;
            overrideProperties.staggerMultiplier = template.overrideProperties.staggerMultiplier;
        }
        return true;
    }

    /// <summary>On a weapon: in the always mode its endless looping effect and its material effect start now.</summary>
    public void OnAdd()
    {
        if (effectMode != EffectMode.Always || weapon is null)
            return;
        if (!effect.Exists() && template?.effect is { } loop && loop.Exists())
        {
            effect = SceneObjectPool.Get(loop);
            effect.finishTime = 0f;
            weapon.AddEffect(effect);
        }
        if (effectMaterialModifier is not null)
            weapon.AddMaterialModifier(effectMaterialModifier);
    }

    /// <summary>In the on-attack mode the looping effect runs for the attack and a second after.</summary>
    public void OnAttackStarted()
    {
        if (effectMode != EffectMode.OnAttack || weapon is null)
            return;
        if (!effect.Exists() && template?.effect is { } loop && loop.Exists())
        {
            effect = SceneObjectPool.Get(loop);
            weapon.AddEffect(effect);
        }
        if (effect.Exists())
        {
            effect!.emissionEnabled = true;
            effect.finishTime = effect.timeElapsed + EffectFinishDelay;
        }
        if (effectMaterialModifier is not null)
            weapon.AddMaterialModifier(effectMaterialModifier);
    }

    public void OnAttackFinished()
    {
        if (effectMode != EffectMode.OnAttack)
            return;
        if (effect.Exists())
            effect!.StopEmittingAndFinishAfter(EffectFinishDelay);
        effectMaterialModifier?.FadeOutAndFinish();
    }

    /// <summary>Taken off the weapon: the effect fades out and is forgotten, and so does the material effect.</summary>
    public void Finish()
    {
        if (effect.Exists())
            effect!.StopEmittingAndFinishAfter(EffectFinishDelay);
        effect = null;
        if (effectMaterialModifier is { isFinished: false } material)
            material.FadeOutAndFinish();
    }

    /// <summary>Once a frame: forgets an effect that went back to its pool.</summary>
    public void UpdateModifier()
    {
        if (effect is not null && (!effect.Exists() || !effect.Object.ActiveInHierarchy))
            effect = null;
    }

    public void ReturnToPool()
    {
        if (ObjectPool.instance is { } pool && pool.Exists() && template is not null)
            pool.ReturnToPool(this);
    }

    public void PreloadPoolableObjects()
    {
        if (ObjectPool.instance is not { } pool || !pool.Exists())
            return;
        pool.Preload(effect, PreloadedLoops);
        pool.Preload(swingEffect, PreloadedLoops);
        pool.Preload(hitEffect, PreloadedHits);
        pool.Preload(groundHitEffect, PreloadedHits);
        pool.Preload(trailEffect, PreloadedHits);
    }
}
