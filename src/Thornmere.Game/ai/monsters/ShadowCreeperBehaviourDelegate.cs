using System.Collections;
using Thornmere.Combat;

namespace Thornmere.AI;

/// <summary>The shadow creeper fights exactly by its authored combo actions: its attack routine adds nothing.</summary>
public sealed class ShadowCreeperBehaviourDelegate : EntityBehaviourDelegate
{
    /// <summary>Carried by the template; no code reads them.</summary>
    public HealthModifier? aoeHealthModifier;

    public AttackProperties aoeAttackProperties = new();

    public override void Initialize() => base.Initialize();

    public IEnumerator AttackHandler(EntityAction? action)
    {
        yield break;
    }
}
