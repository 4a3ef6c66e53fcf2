using Thornmere.Combat;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>
/// A pooled modifier added to a weapon for a while: it overrides the weapon's effects, adds a looping and a
/// material effect, and carries attack-property overrides. The numbers of its enumerations are stored in assets.
/// </summary>
public sealed partial class WeaponModifier : DataAsset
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

    // TODO: the modifier's effects wait on the effect pools and material effects of presentation.
    public void OnAdd() => throw new NotImplementedException("Weapon modifier effects are not written yet.");

    public void OnAttackStarted() => throw new NotImplementedException("Weapon modifier effects are not written yet.");

    public void OnAttackFinished() => throw new NotImplementedException("Weapon modifier effects are not written yet.");

    public void Finish() => throw new NotImplementedException("Weapon modifier effects are not written yet.");

    public void UpdateModifier() => throw new NotImplementedException("Weapon modifier effects are not written yet.");

    public void ReturnToPool() => throw new NotImplementedException("Weapon modifier pooling is not written yet.");
}
