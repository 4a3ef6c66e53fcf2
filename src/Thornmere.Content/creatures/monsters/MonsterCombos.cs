using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Entities;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// A monster's combo as every kind makes one: its own named child under the creature's actions, its reach, its
/// priority and the steps that its script's methods begin, each warned of early in its action.
/// </summary>
internal static class MonsterCombos
{
    public static EntityBehaviourActionCombo Make(
        CreatureBuilder<Entity> creature,
        string name,
        float range,
        float verticalRange,
        int priority,
        float repeatDelay,
        IEnumerable<(EntityAction? action, string method, bool face)> steps
    )
    {
        var combo = new EngineObject(name, creature.Actions).AddComponent<EntityBehaviourActionCombo>();
        combo.maxActionRange = range;
        combo.maxVerticalRange = verticalRange;
        combo.priority = priority;
        combo.minimumRepeatDelay = repeatDelay;
        combo.actions =
        [
            .. steps.Select(s => new EntityBehaviourActionCombo.ComboAction
            {
                action = s.action,
                methodName = s.method,
                changeFacingDirectionToTarget = s.face,
                attackWarningNormalizedTime = 0.1f,
            }),
        ];
        return combo;
    }

    /// <summary>Steps that all turn the monster to its target.</summary>
    public static IEnumerable<(EntityAction? action, string method, bool face)> Facing(
        IEnumerable<(EntityAction? action, string method)> steps
    ) => steps.Select(s => (s.action, s.method, true));
}
