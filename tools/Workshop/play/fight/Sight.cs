using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// What the hero sees of its foe in one frame: where the foe stands from it, the blow it has on its way, and, for a
/// hero that defends, a live explosion that holds it and the shot on its way to it.
/// </summary>
internal readonly record struct Sight(PlayerEntity Hero, Entity Foe, MeleeAttack? Attack, float? Explosion, Shot? Shot)
{
    /// <summary>Share of health below which the hero drinks, when it has a charge.</summary>
    public const float DrinkBelow = 0.4f;

    public float At => Hero.Object.Position.X;

    /// <summary>Metres from the hero to the foe along x, positive when the foe stands to the right.</summary>
    public float Dx => Foe.Object.Position.X - At;

    public float Distance => MathF.Abs(Dx);

    /// <summary>Metres that the foe stands above the hero's feet, negative below them.</summary>
    public float Rise => Foe.Object.Position.Y - Hero.Object.Position.Y;

    /// <summary>The side the foe stands on, -1 or 1, or 0 straight over the hero.</summary>
    public int Toward => MathF.Sign(Dx);

    /// <summary>The side that a dash clear of the foe takes.</summary>
    public int Away => Moves.Away(Hero, Dx);

    /// <summary>Whether the hero is worn low and has a flask left.</summary>
    public bool ShouldDrink(float below = DrinkBelow) =>
        Hero.health.health < Hero.health.maxHealth * below
        && LevelController.instance?.player is { currentHealingCharges: > 0 };

    /// <summary>The foe, what it does and where it stands, for the hero's sight of it.</summary>
    public static Sight Of(PlayerEntity hero, Entity foe, bool defend) =>
        new(
            hero,
            foe,
            defend ? FoeSigns.LiveAttack(foe) : null,
            defend ? FoeSigns.LiveExplosionNear(hero) : null,
            defend ? FoeSigns.ShotComing(hero) : null
        );

    /// <summary>A roll or a dash of the hero's that is still its current action, also in its last frames.</summary>
    public static bool Dodging(PlayerEntity hero) =>
        hero.actionController.Exists()
        && hero.actionController.currentAction is GenericEntityAction action
        && hero.dodgeActions.Contains(action);
}
