using Thornmere.Combat;
using Thornmere.Presentation;

namespace Thornmere.AI;

/// <summary>A monster that fights purely by the framework and its authored combos.</summary>
public sealed class PixieWarriorBehaviourDelegate : EntityBehaviourDelegate
{
    /// <summary>Carried by the template; no code reads them.</summary>
    public MeleeAttack? sequence1_attack12;

    public MeleeAttack? sequence1_attack3;
    public MeleeAttack? blinkAttack;
    public Effect? blinkInIndicatorTemplate;
    public Effect? blinkInTemplate;
    public Effect? blinkOutTemplate;
    public EntityAction? blockAction;
}
